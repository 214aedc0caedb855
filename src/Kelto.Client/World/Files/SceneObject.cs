using Kelto.Client.World.Descriptors;

namespace Kelto.Client.World.Files;

/// <summary>One object of a scene file, as opposed to the engine's object that shows it.</summary>
public sealed class SceneObject : INumbered
{
    public uint phaseId { get; set; }

    public uint itemId { get; set; }

    public uint id { get; set; }

    /// <summary>The row in the table of its type.</summary>
    public uint npcTableId { get; set; }

    public uint bossId { get; set; }

    public uint[]? activeGroup { get; set; }

    public uint isRemove { get; set; } = 1;

    /// <summary>How far a pet roams, in world units.</summary>
    public float range { get; set; }

    public SceneObjectType type { get; set; } = SceneObjectType.Npc;

    public string name { get; set; } = "";

    public float positionX { get; set; }

    public float positionY { get; set; }

    public float scaleX { get; set; }

    public float scaleY { get; set; }

    public float vectorX { get; set; }

    public float vectorY { get; set; }

    public uint ai { get; set; }

    public uint isInteract { get; set; } = 1;

    public bool isCollision { get; set; } = true;

    public uint probability { get; set; } = 100;

    public bool isLoop { get; set; }

    public Vector2 hotArea { get; set; }

    public bool isExecuteDeath { get; set; }

    public uint HotFuncParameter { get; set; }

    public uint isHaveStar { get; set; }

    public uint isclick { get; set; }

    public uint hotAreaStartLimit { get; set; }

    public uint hotAreaTips { get; set; }
}
