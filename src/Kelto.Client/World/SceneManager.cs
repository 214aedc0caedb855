using Kelto.Client.Core;
using Kelto.Client.World.Adapters;
using Kelto.Client.World.Events;
using Kelto.Client.World.Files;

namespace Kelto.Client.World;

/// <summary>The scene that plays on the current map: its ids, its script and the manager of that script's events.</summary>
public sealed class SceneManager
{
    public static SceneManager Instance => Instances.Get<SceneManager>();

    public uint MapID { get; private set; }

    public uint SceneId { get; private set; }

    public SceneEventManager SceneEvent { get; } = new();

    public void Init(uint mapId, uint sceneId) => SetScene(mapId, sceneId, MapFiles.ReadScene(mapId, sceneId));

    /// <summary>Reads the scene's script afresh.</summary>
    public void ParseData() => Init(MapID, SceneId);

    /// <summary>Null until a scene has been entered.</summary>
    public SceneData? GetCurrentSceneData() => SceneEvent.CurrSceneData();

    public void StartCurrentScene() => SceneEvent.StartCurrentScene();

    public void Update(float delta) => SceneEvent.OnFrameUpdate();

    /// <summary>Forgets what a unit that has left the scene was touching.</summary>
    public void RemoveReset(uint uid) => SceneEvent.RemoveReset(uid);

    public void Reset() => SceneEvent.Reset();

    /// <summary>No kind of scene needs preparing.</summary>
    public void OnPreEnterScene(SceneType sceneType)
    {
    }

    internal void SetScene(uint mapId, uint sceneId, SceneData? scene)
    {
        (MapID, SceneId) = (mapId, sceneId);
        SceneEvent.SetSceneItem(scene);
    }
}
