using Kelto.Client.Actors;
using Kelto.Client.Core;
using Kelto.Client.Hud.Targeting;
using Kelto.Client.World.Descriptors;
using Kelto.Engine.Scenes;
using onlineproto;

namespace Kelto.Client.World;

/// <summary>Enters, runs and leaves maps.</summary>
// TODO: entering maps, and their objects.
public sealed partial class MapManager
{
    public static MapManager Instance => Instances.Get<MapManager>();

    public SceneShowing SceneShowing { get; } = new();

    public void ChangeMap(uint raidId, uint serverId, uint sceneUid, uint mapId, uint sceneId, uint directEnter, bool isRepeatSending)
    {
        // TODO: ask the server for the change.
    }

    public void PrefabLoadCompleteCallback(SceneObject? sceneObject, uint uid)
    {
        // TODO: tell the listeners that the object of this uid has been loaded.
    }

    // TODO: search the registry of server-created objects.
    public unit_data_t? GetServerCreateNpcDataByConfig(uint groupId, uint objectId) => null;

    // TODO: find the actor among those of its kind.
    public BaseSceneUtil? GetSceneUtilByUid(uint uid, SceneObjectType type) => null;

    public void Update(float delta)
    {
        // TODO: run the map and all that is on it.
    }

    public void Clear()
    {
        // TODO: take the map down.
        ClearScenery();
    }

    // TODO: search the registry of server-created objects.
    public unit_data_t? GetServerCreateNpcDataByUid(uint uid) => null;

    // TODO: entering a map sets these, and clearing it calls ClearScenery.
    internal Files.ParseMapData? mapData { get; set; }

    internal Files.SceneData? _sceneData { get; set; }

    public bool IsClear { get; private set; }

    public uint PlanetId { get; private set; }

    public MapType CurrMapType { get; private set; }

    public bool IsSeaPlanet => PlanetId == SeaPlanetConst.PLANET_ID;

    public bool IsCurrentVersion { get; set; } = true;

    private void CheckMainPanel()
    {
        // TODO: go on entering once the main panel is shown.
        SetMapAsset();
    }

    private void LoadSceneNpcComplete()
    {
        // TODO: finish entering once the objects and the hero are there too.
        _ = _mapLoaded;
    }
}
