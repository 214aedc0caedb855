using DataManager;
using Kelto.Client.Core;
using Kelto.Engine;
using Kelto.Engine.Scenes;

namespace Kelto.Client.Hud.Effects;

// From a record to an object that plays under its parent.
public static partial class EffectUtil
{
    private const string ObjectPrefix = "effect_";
    private const string OwnSize = "1";

    /// <summary>Obtains and places the object of a record, from its pool or else from its bundle.</summary>
    public static void AddEffect(EffectLoadData data)
    {
        var resource = data.effectItem?.resource;
        if (!StringUtil.StringIsValid(resource))
            return;

        if (Util.LoadObjectPoolMgr.Pop(resource) is { } pooled)
        {
            data.IsFromPool = true;
            SetPrefab(pooled, data);
            return;
        }

        Util.ResourceMgr.LoadPrefab(resource, resource, assets =>
        {
            if (data.effectItem is not null && assets is [SceneObject template, ..])
                SetPrefab(Game.Stage.Instantiate(template), data);
            else
                Util.ResourceMgr.UnloadAssetBundle(resource, unloadNow: true); // The answer's reference has nothing to hold.
        });
    }

    private static void SetPrefab(SceneObject go, EffectLoadData data)
    {
        go.Name = ObjectPrefix + data.effectItem!.id;
        data.thisTrans = go.Transform;
        if (!data.parent.Exists())
        {
            // Left on, it would play at the world's origin.
            go.SetActive(false);
            return;
        }

        Place(go, data, data.effectItem);
        Announce(go, data);

        // A callback may have removed the effect already.
        if (data is { playCompleteDestroy: true, effectItem: not null })
            data.destoryEffectCoroutine = Util.ResourceMgr.StartRoutine(DestoryEffect(data));
    }

    private static void Place(SceneObject effect, EffectLoadData data, EffectItem row)
    {
        effect.Transform.SetParent(data.parent);
        effect.SetActive(true);
        SetEffect(effect, row.EffectLoop == 1 || data.isLoop);

        if (row.EffectChange == OwnSize)
            effect.Transform.LocalScale = Vector3.One;
        else
            Resize(effect, StringUtil.StringToFloat(row.EffectChange));

        effect.Transform.LocalPosition = ParseOffset(data.offset);
        effect.Transform.Rotation = Quaternion.Identity;

        var rowLayer = StringUtil.StringIsValid(row.createLayer) ? row.createLayer : MapLayerConst.TopLayer;
        AddUIDepth(effect, StringUtil.StringIsValid(data.sortingLayerName) ? data.sortingLayerName : rowLayer, data.sortingOrder);
    }

    private static void Resize(SceneObject effect, float scale)
    {
        // The component acts only once, and an object that is back from its pool has the scale of its last parent in its own.
        if (effect.GetComponent<ParticleScale>() is not null)
            effect.Transform.LocalScale = new Vector3(scale);
        effect.GetOrAddComponent<ParticleScale>().scale = scale;
    }

    private static Vector3 ParseOffset(string? offset) =>
        Array.ConvertAll((offset ?? "").Split(','), part => StringUtil.StringToFloat(part)) switch
        {
            [var x, var y, var z] => new Vector3(x, y, z),
            [var x, var y, ..] => new Vector3(x, y, 0),
            var parts => new Vector3(parts[0], 0, 0),
        };

    private static void Announce(SceneObject effect, EffectLoadData data)
    {
        var (callback, function) = (data.loadCompleteCallback, data.loadCompleteCallbackLua);
        if (callback is null && function is null)
            return;

        (data.loadCompleteCallback, data.loadCompleteCallbackLua) = (null, null);
        var position = effect.Transform.LocalPosition.AsVector2();
        Util.AudioMgr.PlayAudioByType(AudioConst.EffectAudioType, $"{data.id}", position, id: "0", effect, frame: "0", spine: null);

        // A callback that fails must not keep the effect from being listed, and so from ever being removed.
        Game.Stage.Guard(effect, placed =>
        {
            callback?.Invoke(placed);
            function.CallOnce(placed);
        });
    }

    private static IEnumerator<Wait> DestoryEffect(EffectLoadData data)
    {
        yield return Wait.Seconds(PlayTime(data));

        data.destoryEffectCoroutine = null;
        data.delCallback?.Invoke(data.parent!);
        DestroyEffect(data.id, data.parent);
    }

    private static float PlayTime(EffectLoadData data)
    {
        if (data.duration != 0)
            return data.duration;

        return ParticleSystemLength(data.thisTrans) is > 0 and var seconds ? seconds : AnimatorSystemLength(data.thisTrans);
    }
}
