using Kelto.Client.Core;

namespace Kelto.Client.World;

/// <summary>The scene that plays on the current map.</summary>
// TODO: scene files, phases and triggers.
public sealed partial class SceneManager
{
    public static SceneManager Instance => Instances.Get<SceneManager>();
}
