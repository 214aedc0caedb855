using Kelto.Client.Actors.MapObjects;
using Kelto.Client.Assets.Pools;
using Kelto.Client.Core;
using Kelto.Engine.Rendering;
using Kelto.Engine.Scenes;

namespace Kelto.Client.Actors.Shadows;

/// <summary>One shadow. Its offsets are those that it was made with; each placement brings its own.</summary>
public sealed record ShadowData(Transform trans, SpriteRenderer? sr, float offsetY, float offsetX);

/// <summary>The pooled shadows under actors, by server uid or user id. Each actor places its own in every frame.</summary>
public sealed class ShadowManager
{
    private const string ShadowSprite = "PlayerShadow";

    private readonly DictionaryList<uint, ShadowData> _dic = new();

    public static ShadowManager Instance => Instances.Get<ShadowManager>();

    /// <summary>An id that has a shadow keeps it, at the new width. The id 0 gets none.</summary>
    public void AddShadow(uint uidOrUserId, Transform target, float offsetY, float offsetX, float scale)
    {
        if (uidOrUserId == 0 || (_dic.GetValue(uidOrUserId) ?? Create(uidOrUserId, offsetY, offsetX)) is not { } shadow)
            return;

        shadow.trans.LocalScale = new Vector3(scale, 1, 1);
        shadow.trans.Position = target.Position;
    }

    /// <summary>Lays a shadow <paramref name="posx"/> to the left of a place and <paramref name="posy"/> below it.</summary>
    public void SetSortOrder(Vector3 pos, int order, uint uidOrUserId, float posx, float posy)
    {
        if (_dic.GetValue(uidOrUserId) is not { sr: { IsDestroyed: false } renderer } shadow)
            return;

        renderer.SortingOrder = order;
        shadow.trans.Position = pos - new Vector3(posx, posy, 0);
    }

    public void RemoveShadow(uint uidOrUserId)
    {
        if (_dic.GetValue(uidOrUserId) is not { } shadow)
            return;

        _dic.Remove(uidOrUserId);
        shadow.trans.Object.SetActive(false);
        Util.LoadObjectPoolMgr.Push(LoadObjectPoolManager.TransparentPool, shadow.trans.Object);
    }

    public ShadowData? GetShadowByUidOrUserId(uint uidOrUserId) => _dic.GetValue(uidOrUserId);

    public void Reset()
    {
        for (var i = _dic.Count - 1; i >= 0; i--)
            RemoveShadow(_dic.GetKeyAt(i));
    }

    private ShadowData? Create(uint id, float offsetY, float offsetX)
    {
        if (Util.LoadObjectPoolMgr.Pop(LoadObjectPoolManager.TransparentPool) is not { } obj)
            return null;

        var renderer = obj.GetComponent<SpriteRenderer>();
        renderer?.Sprite = MapItemsManager.Instance.ItemAsset.GetValueOrDefault(ShadowSprite);
        renderer?.SortingLayer = MapLayerConst.ActiveLayer;
        obj.SetActive(true);
        obj.Name = $"shadow_{id}";
        obj.Transform.SetParent(Util.MapMgr.Shadow);
        obj.Transform.Rotation = Quaternion.Identity;

        var shadow = new ShadowData(obj.Transform, renderer, offsetY, offsetX);
        _dic.Add(id, shadow);
        return shadow;
    }
}
