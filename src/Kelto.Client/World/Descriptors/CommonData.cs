namespace Kelto.Client.World.Descriptors;

/// <summary>What a scene object is created from. Its actor then keeps it up to date for life. Lengths are in world units.</summary>
public class CommonData
{
    public string? name { get; set; }

    public SceneObjectType npcType { get; set; }

    /// <summary>The row in the table of its kind.</summary>
    public uint tableID { get; set; }

    public Vector2 pos { get; set; }

    public Vector2 scale { get; set; } = Vector2.One;

    public Vector2 face { get; set; }

    public uint isRemove { get; set; } = 1;

    public uint isInteract { get; set; } = 1;

    /// <summary>Its Ai row, or 0.</summary>
    public uint ai { get; set; }

    /// <summary>World units a second.</summary>
    public float speed { get; set; }

    public bool isCollision { get; set; } = true;

    public bool isShoingInCamera { get; set; }

    public int hp { get; set; }

    /// <summary>The server's uid, or below <see cref="AppConst.MIN_SERVER_UID"/> an id of the client's own.</summary>
    public uint serverUid { get; set; }

    /// <summary>The scene items that it activates.</summary>
    public uint[]? activeItem { get; set; }

    /// <summary>With <see cref="canNotWalkSize"/>, the rectangle of the walk grid that it blocks.</summary>
    public Vector2 canNotWalkOffset { get; set; }

    public Vector2 canNotWalkSize { get; set; }

    /// <summary>The path type that the blocked cells take.</summary>
    public uint changePathType { get; set; }

    public bool haveColliderRect { get; set; }

    public Vector2 colliderOffset { get; set; }

    public Vector2 colliderSize { get; set; }

    public uint ownerUserId { get; set; }

    /// <summary>Half the width and half the height of the hot area round it.</summary>
    public Vector2 hotArea { get; set; }

    /// <summary>Whether the hero is inside its hot area.</summary>
    public bool isTouchHotArea { get; set; }

    public float distanceToHero { get; set; } = AppConst.DEFAULT_DISTANCE_HERO;

    public uint scenePhaseId { get; set; }

    public uint sceneItemId { get; set; }

    public uint sceneObjectId { get; set; }

    public uint bossId { get; set; }

    public bool isDeath { get; set; }

    /// <summary>What entering its hot area does.</summary>
    public uint HotFuncParameter { get; set; }

    public uint isHaveStar { get; set; }

    /// <summary>The amount that it takes to start the hot area. Short of it, the tip <see cref="hotAreaTips"/> is shown.</summary>
    public uint hotAreaStartLimit { get; set; }

    public uint hotAreaTips { get; set; }
}
