using Kelto.Client.World.Descriptors;
using Kelto.Engine.Scenes;

namespace Kelto.Client.Movement;

/// <summary>Where the hero has been sent, and what for.</summary>
public sealed class SearchPathData
{
    public SearchPathClickType clickType { get; set; }

    /// <summary>The tapped object, and in <see cref="npcData"/> its record. Both are null for a tap on the ground.</summary>
    public SceneObject? target { get; set; }

    public NPCData? npcData { get; set; }

    /// <summary>True for a tap on the ground, whose arrival nobody waits for.</summary>
    public bool isUseCollision { get; set; }

    public Vector2 targetPos { get; set; }

    /// <summary>The object is to be picked up, not used.</summary>
    public bool wannaGrab { get; set; }

    /// <summary>Forgets all but the position.</summary>
    internal void Reset() => (clickType, target, npcData, isUseCollision, wannaGrab) = (SearchPathClickType.None, null, null, false, false);
}
