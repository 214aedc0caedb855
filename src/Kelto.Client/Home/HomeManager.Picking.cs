using Kelto.Client.Core;
using Kelto.Client.Home.Furniture;
using Kelto.Client.Hud.Effects;
using Kelto.Engine;
using Kelto.Engine.Rendering;
using Kelto.Engine.Scenes;

namespace Kelto.Client.Home;

// Decorate mode: a press on a piece picks it to be moved, or shows the item chosen in the panel on it; the drop settles it.
public sealed partial class HomeManager
{
    private const string CannotPlaceTip = "该位置不能放置!";
    private const uint PlacedSound = 3004;
    private const uint RefusedSound = 3005;

    private static readonly Color RefusedTint = new(1, 0, 0, 0.5f);

    /// <summary>A piece's object was pressed. Only the owner edits, and while a new piece is tried out only that one.</summary>
    public void OnDeviceDownActive(SceneObject pressed)
    {
        if (!IsOnOneSelfHome || pressed.OrNull() is not { } target)
            return;

        deviceDowmOnlyName = target.Name;
        if (IsPreviewState && HomeOperationM.IsClickOrSlide && (PrecreationFur is null || PrecreationFur.OnlyName == target.Name))
            DragOrChange();
    }

    /// <summary>What a press on the piece last pressed does: a covering or window shows the chosen item, any other piece is picked.</summary>
    public void DragOrChange()
    {
        ReductionObjColor();
        Script.Find(JudgeShowFuncPanelFunction)?.Call();
        if (GetDeviceByOnlyName(deviceDowmOnlyName) is not { } piece || IsShowFuncPanel)
            return;

        if (piece.DevicePlaceType is PlaceType.Wall or PlaceType.Floor)
        {
            TryOnCovering(piece);
            return;
        }

        if (piece.DeviceType == HomeDeviceType.Window)
            ClickWindow(piece);
        if (willChangeFur is not null || willChangeWindow is not null || WillChangeuitemId != 0)
            return;

        RememberParent(piece);
        WillDragFur = piece;
        IsCanDrap = true;
        SetDragObj();
        TweenUtil.KillAll();
        BlinkPicked(piece);
        if (PrecreationFur is null)
            Script.Find(ShowPreviewAnimaFunction)?.Call(true);
    }

    /// <summary>The picked piece is drawn above everything while it is being moved.</summary>
    public void SetDragObj()
    {
        if (IsPreviewState && RendererOf(WillDragFur) is { } renderer)
            renderer.SortingLayer = MapLayerConst.TopLayer;
    }

    /// <summary>The finger has let go of the picked piece: it stays where it was dropped if it may stand there, else it goes back.</summary>
    public void ReductionDrapObj()
    {
        if (!IsCanDrap || WillDragFur is not { ItemTransform: { } item } piece || !item.Exists())
            return;

        if (piece.isCanPlace)
            Settle(piece, item);
        else
            Refuse(piece, item);

        if (item.GetComponent<Renderer>() is { } renderer)
        {
            renderer.Material.Color = piece.isCanPlace ? Color.White : RefusedTint;
            if (piece.isCanPlace)
                renderer.SortingLayer = piece.SelfMapLayer ?? SortingLayers.Default;
            Blink(piece, PickedDim, renderer.Material.Color);
        }

        if (piece.DeviceType == HomeDeviceType.Window)
            PlaceWindow(piece);
        IsCanDrap = false;
    }

    private void Settle(FurnitureData piece, Transform item)
    {
        if (willPlaceOnTable is null)
        {
            if (GetDeviceByOnlyName(item.Object.Name) is { } listed)
                PlaceDevice(listed);
        }
        else if (piece.DeviceType is HomeDeviceType.Chair or HomeDeviceType.Ornament)
        {
            PlaceDeviceOnTable(piece, willPlaceOnTable);
        }

        Util.AudioMgr.PlayAudioById(PlacedSound, false);
    }

    private static void Refuse(FurnitureData piece, Transform item)
    {
        item.Position = new Vector3(piece.BeforMove.X, piece.BeforMove.Y, item.Position.Z);
        Util.ShowTip(CannotPlaceTip);
        Util.AudioMgr.PlayAudioById(RefusedSound, false);
    }
}
