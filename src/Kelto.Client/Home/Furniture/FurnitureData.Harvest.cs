using Kelto.Client.Assets.Pools;
using Kelto.Client.Core;
using Kelto.Client.Hud;
using Kelto.Engine;
using Kelto.Engine.Rendering;

namespace Kelto.Client.Home.Furniture;

// How far a device has got with its order, and the mark over it once the products are ready to pick up.
public sealed partial class FurnitureData
{
    public const string HarvestSpriteName = "pickup";
    private const int HarvestOrder = 1;
    private static readonly Vector3 HarvestAbove = new(0, 1.5f, 0);

    /// <param name="finishedCount">How many products of the device's order are made.</param>
    /// <param name="allCount">How many were ordered.</param>
    /// <param name="ishave">Whether fewer were picked up than made.</param>
    public void JudgeIsHaveHarvest(int finishedCount, int allCount, bool ishave)
    {
        if (ItemTransform.OrNull() is not { } node)
            return;

        var huds = HUDManager.Instance;
        if (allCount > 0)
        {
            if (finishedCount < allCount)
            {
                if (huds.IsHaveDeviceTipsHud(node))
                    huds.UpdateDeviceTipsState(node, finishedCount, allCount);
                else
                    huds.AddDeviceTipsHud(node, finishedCount, allCount);
            }
            else if (finishedCount == allCount && HarvestTransform.OrNull() is null)
            {
                huds.RemoveDeviceTipsHud(node);
                ShowHarvestIcon(node);
            }
        }

        if (ishave)
            return;

        RemoveHarvestIcon();
        if (finishedCount <= 0 && allCount <= 0)
            huds.RemoveDeviceTipsHud(node);
    }

    public void RemoveHarvestIcon()
    {
        if (HarvestTransform.OrNull() is not { } mark)
        {
            HarvestTransform = null;
            return;
        }

        mark.Object.SetActive(false);
        Util.LoadObjectPoolMgr.Push(LoadObjectPoolManager.TransparentPool, mark.Object);
        HarvestTransform = null;
    }

    // A pooled sprite; without the picture in the device atlas there is no mark, and the object goes back.
    private void ShowHarvestIcon(Engine.Scenes.Transform node)
    {
        if (Util.LoadObjectPoolMgr.Pop(LoadObjectPoolManager.TransparentPool) is not { } mark)
            return;

        if (HomeManager.Instance.HomeResManager.GetDeviceSprite(HarvestSpriteName) is not { } sprite)
        {
            Util.LoadObjectPoolMgr.Push(LoadObjectPoolManager.TransparentPool, mark);
            return;
        }

        var renderer = mark.GetOrAddComponent<SpriteRenderer>();
        (renderer.Sprite, renderer.SortingLayer, renderer.SortingOrder) = (sprite, MapLayerConst.TopLayer, HarvestOrder);
        mark.SetActive(true);
        mark.Transform.SetParent(node);
        mark.Name = HarvestSpriteName;
        (mark.Transform.LocalRotation, mark.Transform.LocalScale, mark.Transform.LocalPosition) =
            (Quaternion.Identity, Vector3.One, HarvestAbove);
        HarvestTransform = mark.Transform;
    }
}
