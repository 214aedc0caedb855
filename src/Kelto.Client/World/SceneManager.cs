using Kelto.Client.Core;
using Kelto.Client.World.Files;

namespace Kelto.Client.World;

/// <summary>The scene that plays on the current map.</summary>
// TODO: scene files, phases and triggers.
public sealed partial class SceneManager
{
    public static SceneManager Instance => Instances.Get<SceneManager>();

    // TODO: the scene that has been entered.
    public SceneData? GetCurrentSceneData() => null;
}
