using Kelto.Client.Core;
using Kelto.Client.World.Descriptors;
using Kelto.Engine.Scenes;

namespace Kelto.Client.World.Events;

/// <summary>Marks touch conditions as met when an awaited scene object has been created, or has died.</summary>
public sealed class SceneCreateDeathCallback
{
    // A wait counts until its object has been seen this many times.
    private const uint Seen = 2;

    private readonly List<CreateDeathCallbackData> _createDatas = [];
    private readonly List<CreateDeathCallbackData> _deathDatas = [];

    public SceneCreateDeathCallback()
    {
        Listen();
        ListenForDeaths();
    }

    public static SceneCreateDeathCallback Instance => Instances.Get<SceneCreateDeathCallback>();

    /// <summary>A condition is awaited once: a second wait for it is ignored.</summary>
    public void RegisterCreateData(CreateDeathCallbackData data)
    {
        Register(data, _createDatas);
        Listen();
    }

    public void RegisterDeathData(CreateDeathCallbackData data)
    {
        Register(data, _deathDatas);
        ListenForDeaths();
    }

    public void PrefabLoadComplete(SceneObject? go, uint uid) => DealCallback(uid, _createDatas);

    public void DeathCallback(uint id) => DealCallback(id, _deathDatas);

    public void DealCallback(uint id, List<CreateDeathCallbackData> datas)
    {
        for (var i = datas.Count - 1; i >= 0 && i < datas.Count; i--)
        {
            var data = datas[i];
            if (data.id != id || data.num >= Seen)
                continue;

            var condition = Util.SceneMgr.GetCurrentSceneData()?.GetSceneItemById(data.itemId)?.GetTouchConditionById(data.touchConditionId);
            condition?.isTouch = true;
            RemoveData(data, datas);
        }
    }

    /// <summary>Removes the first wait for the same condition.</summary>
    public void RemoveData(CreateDeathCallbackData data, List<CreateDeathCallbackData> datas)
    {
        var index = datas.FindIndex(wait => wait.touchConditionId == data.touchConditionId);
        if (index >= 0)
            datas.RemoveAt(index);
    }

    // Each time a wait comes, because the map forgets its listeners when it is cleared. Listening twice is listening once.
    private void Listen() => Util.MapMgr.RegisterPrefabLoadCompleteCallback(PrefabLoadComplete);

    // Actors, map items and effects tell their deaths only to the map's death listeners; without this a death wait would never be met.
    private void ListenForDeaths() => Util.MapMgr.RegisterDeathCallbackCallback(DeathCallback);

    private static void Register(CreateDeathCallbackData data, List<CreateDeathCallbackData> datas)
    {
        if (!datas.Exists(wait => wait.touchConditionId == data.touchConditionId))
            datas.Add(data);
    }
}

/// <summary>A touch condition that waits for a scene object to be created or to die.</summary>
public sealed class CreateDeathCallbackData
{
    /// <summary>The uid of the awaited object.</summary>
    public uint id { get; set; }

    public SceneObjectType type { get; set; }

    public uint num { get; set; }

    public uint touchConditionId { get; set; }

    public uint itemId { get; set; }
}
