using Kelto.Client.World.Files;

namespace Kelto.Client.World.Events;

/// <summary>Evaluates the phases, items and touch conditions of the scene's script.</summary>
public sealed partial class SceneEventManager
{
    private SceneData? _sceneData;

    public void SetSceneItem(SceneData? sceneData) => _sceneData = sceneData;

    public SceneData? CurrSceneData() => _sceneData;

    public void StartCurrentScene()
    {
        // TODO: open the scene's phases.
    }

    public void OnFrameUpdate()
    {
        // TODO: check the touch conditions.
    }

    public void RemoveReset(uint uid)
    {
        // TODO: forget the touch state of this unit.
    }

    public void Reset()
    {
        // TODO: forget all touch state.
    }
}
