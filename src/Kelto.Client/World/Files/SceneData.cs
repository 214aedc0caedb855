using DataManager;
using Kelto.Client.Core;

namespace Kelto.Client.World.Files;

/// <summary>A scene file: its settings, and its script of phases, items and objects.</summary>
public sealed class SceneData
{
    private readonly Dictionary<uint, uint> _itemLinkPhaseDic = [];

    public uint id { get; set; }

    public string? name { get; set; }

    /// <summary>The atlases of the scenery.</summary>
    public string[]? resource { get; set; }

    /// <summary>The atlases of the scene's sprite objects.</summary>
    public string[]? sceneObjectItem { get; set; }

    /// <summary>Where the hero starts; the scale and the vector are the hero's size and facing.</summary>
    public float positionX { get; set; }

    public float positionY { get; set; }

    public float scaleX { get; set; }

    public float scaleY { get; set; }

    public float vectorX { get; set; }

    public float vectorY { get; set; }

    /// <summary>Where a stranded hero is put back to.</summary>
    public List<Vector2>? RecoverPositions { get; set; } = [];

    public List<List<int>>? weatherList { get; set; }

    public uint bgmID { get; set; }

    public List<ScreenPlayerLimitItem.PlayerLimitITem>? playerLimits { get; set; }

    public SceneTimeItem? dayNightType { get; set; }

    public List<ScenePhase> phases { get; set; } = [];

    /// <summary>Half the height of the view, in world units.</summary>
    public float cameraScale { get; set; } = AppConst.CAMERA_SCALE;

    public ScenePhase? GetPhaseById(uint id) => phases.WithId(id);

    public SceneItem? GetSceneItemById(uint itemId)
    {
        foreach (var phase in phases)
        {
            if (phase.GetSceneItemById(itemId) is { } item)
                return item;
        }

        return null;
    }

    public SceneObject? GetSceneObject(uint phaseId, uint itemId, uint objectId) =>
        GetPhaseById(phaseId)?.GetSceneItemById(itemId)?.GetSceneObjectById(objectId);

    /// <summary>Looks only in the first phase that was added with that item.</summary>
    public SceneObject? GetSceneObject(uint itemId, uint objectId) =>
        _itemLinkPhaseDic.TryGetValue(itemId, out var phaseId) ? GetSceneObject(phaseId, itemId, objectId) : null;

    public void AddPhase(ScenePhase phase)
    {
        if (phases.Contains(phase))
            return;

        phases.Add(phase);
        foreach (var item in phase.items)
        {
            if (!_itemLinkPhaseDic.TryAdd(item.id, phase.id))
                Debuger.LogError("Scene解析出错，itemid重复：" + item.id);
        }
    }

    public void RemovePhase(ScenePhase phase) => phases.Remove(phase);

    /// <summary>Forgets everything but the camera's scale.</summary>
    public void Reset()
    {
        phases.Clear();
        _itemLinkPhaseDic.Clear();
        (id, bgmID) = (0, 0);
        (name, resource, sceneObjectItem) = (null, null, null);
        (RecoverPositions, weatherList, playerLimits, dayNightType) = (null, null, null, null);
        (positionX, positionY, scaleX, scaleY, vectorX, vectorY) = (0, 0, 1, 1, 0, 0);
    }
}

public static class ScreenPlayerLimitItem
{
    /// <summary>How many players are shown to a hero whose level is in the range.</summary>
    public readonly record struct PlayerLimitITem(uint playerCounts, uint minLevel, uint maxLevel);
}
