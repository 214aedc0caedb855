using Kelto.Client.Core;
using Kelto.Client.Tables;
using Kelto.Engine;
using Kelto.Engine.Scenes;
using Kelto.Scripting;

namespace Kelto.Client.Hud.Effects;

/// <summary>Starts and removes the effects of the Effect table. A pooled effect calls back before the call returns.</summary>
public static partial class EffectUtil
{
    private const string NoOffset = "0";
    private const int DefaultOrder = 10;

    private static List<EffectLoadData> Started => Instances.Get<State>().Started;

    public static void AddEffect(
        uint effectId, Transform? parent, Action<SceneObject>? loadCompleteCallback, bool playCompleteDestroy, string? offset,
        Action<Transform>? delCallback, uint duration, bool isChangeMapDestroy, string? sortingLayerName, int sortingOrder, bool isloop,
        uint uid)
    {
        if (effectId == 0)
            return;

        if (TableManager.Instance.GetEffectDataByKey(effectId) is not { } row)
        {
            Debuger.LogError("特效配置不存在：" + effectId);
            return;
        }

        Start(new EffectLoadData
        {
            id = effectId,
            uid = uid,
            effectItem = row,
            parent = parent,
            // Only an effect with a callback plays its sound.
            loadCompleteCallback = loadCompleteCallback ?? (static _ => { }),
            delCallback = delCallback,
            playCompleteDestroy = playCompleteDestroy,
            offset = offset,
            duration = duration,
            isChangeMapDestroy = isChangeMapDestroy,
            sortingLayerName = sortingLayerName,
            sortingOrder = sortingOrder,
            isLoop = isloop,
        });
    }

    public static void AddEffect(
        uint effectId, Transform? parent, Action<SceneObject>? loadCompleteCallback, bool isChangeMapDestroy, bool playCompleteDestroy) =>
        AddEffect(
            effectId, parent, loadCompleteCallback, playCompleteDestroy, NoOffset, delCallback: null, duration: 0, isChangeMapDestroy,
            sortingLayerName: "", DefaultOrder, isloop: false, uid: 0);

    public static void AddEffect(
        uint effectId, Transform? parent, Action<SceneObject>? loadCompleteCallback, string? sortingLayerName, int sortingOrder,
        bool playCompleteDestroy, bool effectLoop, uint duration) =>
        AddEffect(
            effectId, parent, loadCompleteCallback, playCompleteDestroy, NoOffset, delCallback: null, duration, isChangeMapDestroy: true,
            sortingLayerName, sortingOrder, effectLoop, uid: 0);

    /// <summary>An effect that stays until it is removed by its uid, or the map changes.</summary>
    public static void AddEffect(uint effectId, Transform? parent, Action<SceneObject>? loadCompleteCallback, uint uid) =>
        AddEffect(
            effectId, parent, loadCompleteCallback, playCompleteDestroy: false, NoOffset, delCallback: null, duration: 0,
            isChangeMapDestroy: true, sortingLayerName: "", DefaultOrder, isloop: false, uid);

    /// <summary>The scripts' form. Without a callback the effect is silent.</summary>
    /// <param name="isLua">Only tells this form from the others.</param>
    public static void AddEffect(
        uint effectId, Transform? parent, LuaFunction? loadCompleteCallbackLua, bool isChangeMapDestroy, bool playCompleteDestroy,
        bool isLua)
    {
        if (TableManager.Instance.GetEffectDataByKey(effectId) is not { } row)
        {
            Game.Log.Error("找不到特效的配置信息：" + effectId);
            return;
        }

        Start(new EffectLoadData
        {
            id = effectId,
            effectItem = row,
            parent = parent,
            loadCompleteCallbackLua = loadCompleteCallbackLua,
            isChangeMapDestroy = isChangeMapDestroy,
            playCompleteDestroy = playCompleteDestroy,
        });
    }

    /// <summary>Starts a new effect with the values of a record.</summary>
    public static void AffEffect(EffectLoadData data) => AddEffect(
        data.id, data.parent, data.loadCompleteCallback, data.playCompleteDestroy, data.offset, data.delCallback, data.duration,
        data.isChangeMapDestroy, data.sortingLayerName, data.sortingOrder, data.isLoop, data.uid);

    /// <summary>Removes the oldest such effect only.</summary>
    public static void DestroyEffect(uint effectId, Transform? parent)
    {
        if (parent is not null)
            RemoveAt(Started.FindIndex(effect => effect.effectItem?.id == effectId && effect.parent == parent));
    }

    /// <summary>Removes the oldest such effect only. 0 matches those that were given no uid.</summary>
    public static void DestroyEffect(uint uid) => RemoveAt(Started.FindIndex(effect => effect.effectItem is not null && effect.uid == uid));

    /// <summary>At a map change: removes the effects that end with the map, and leaves the others to their parents for good.</summary>
    public static void Destroy()
    {
        var ending = Started.FindAll(effect => effect.isChangeMapDestroy);
        Started.Clear();
        ending.ForEach(DelItem);
    }

    private static void Start(EffectLoadData effect)
    {
        AddEffect(effect);
        Started.Add(effect);
    }

    private static void RemoveAt(int index)
    {
        if (index < 0)
            return;

        var effect = Started[index];
        Started.RemoveAt(index);
        DelItem(effect);
    }

    private static void DelItem(EffectLoadData item)
    {
        var resource = item.effectItem?.resource;
        if (item.thisTrans.OrNull()?.Object is { } effect && resource is not null)
        {
            Util.AudioMgr.RemoveAudioSource(effect);
            if (item.IsFromPool)
                Util.LoadObjectPoolMgr.Push(resource, effect);
            else
                Util.SafeDestroy(effect);
        }

        // A loaded object holds its bundle, also once it has died with its parent.
        if (item.thisTrans is not null && !item.IsFromPool)
            Util.ResourceMgr.UnloadAssetBundle(resource, unloadNow: true);

        item.destoryEffectCoroutine?.Stop();
        (item.destoryEffectCoroutine, item.effectItem, item.parent, item.thisTrans) = (null, null, null, null);
    }

    private sealed class State
    {
        public List<EffectLoadData> Started { get; } = [];
    }
}
