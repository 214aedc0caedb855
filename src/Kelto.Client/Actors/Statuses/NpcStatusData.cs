using DataManager;

namespace Kelto.Client.Actors.Statuses;

/// <summary>One status of an actor.</summary>
// TODO: its effect.
public sealed class NpcStatusData
{
    public SceneStatusItem? item { get; set; }

    /// <summary>In the server's seconds.</summary>
    public uint endTime { get; set; }
}
