using DataManager;
using Kelto.Engine.Scenes;

namespace Kelto.Client.Actors.Statuses;

/// <summary>One status of an actor.</summary>
public sealed class NpcStatusData
{
    public SceneStatusItem? item { get; set; }

    /// <summary>In the server's seconds.</summary>
    public uint endTime { get; set; }

    /// <summary>The status's effect under the actor, once it has loaded.</summary>
    public SceneObject? effect { get; set; }
}
