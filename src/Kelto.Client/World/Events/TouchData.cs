using Kelto.Client.Actors;
using Kelto.Client.World.Descriptors;

namespace Kelto.Client.World.Events;

/// <summary>What a distance condition (types 5 to 8) has found out so far. Its key is the phase, the item (0 for a phase) and the condition.</summary>
public sealed class DistanceTouchData
{
    /// <summary>The client id of the object it is measured from; 0 for a fixed point.</summary>
    public uint targetId { get; set; }

    public BaseSceneUtil? target { get; set; }

    /// <summary>In world units.</summary>
    public Vector2 targetPos { get; set; }

    /// <summary>The client id of the character that must come near, for types 6 and 8.</summary>
    public uint npcId { get; set; }

    public BaseSceneUtil? npc { get; set; }

    /// <summary>How many players must be near, the hero among them, for types 5 and 7.</summary>
    public int num { get; set; }

    public float distance { get; set; }

    public uint phaseId { get; set; }

    public uint itemId { get; set; }

    public uint conditionId { get; set; }

    public void Reset() => (target, npc) = (null, null);
}

/// <summary>What a range condition (types 9 and 10) has found out so far.</summary>
public sealed class RangeFellIntoData
{
    public BaseSceneUtil? target { get; set; }

    public Vector2 targetPos { get; set; }

    /// <summary>The kind of object that must come within range.</summary>
    public SceneObjectType sourceFellType { get; set; }

    public uint sourceFellTableId { get; set; }

    /// <summary>The client id of the object it is measured from, for type 10.</summary>
    public uint targetFellId { get; set; }

    public float targetRange { get; set; }

    public uint phaseId { get; set; }

    public uint itemId { get; set; }

    public uint conditionId { get; set; }

    public void Reset() => (target, targetPos) = (null, Vector2.Zero);
}
