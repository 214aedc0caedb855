namespace Kelto.Client.World.Files;

/// <summary>Something that must hold for a phase or an item to be touched.</summary>
public sealed class SceneTouchCondition : INumbered
{
    /// <summary>Its place in its attribute, from 1.</summary>
    public uint id { get; set; }

    public TouchConditionType type { get; set; }

    public List<string>? parameters { get; set; }

    public bool isTouch { get; set; }

    public void Reset() => (isTouch, parameters) = (false, null);
}

/// <summary>Something that happens when a phase or an item is touched.</summary>
public sealed class SceneTouchResult : INumbered
{
    public uint id { get; set; }

    public SceneTouchResultType type { get; set; }

    public List<string>? parameters { get; set; }

    public void Clear() => parameters = null;
}

public enum TouchConditionType
{
    AUTO_TOUCH = 0,
    PLAYER_DISTANCE_LESS = 5,
    NPC_DISTANCE_LESS = 6,
    PLAYER_DISTANCE_MORE = 7,
    NPC_DISTANCE_MORE = 8,
    RANGE_FELL_INTO_TOUCH = 9,
    RANGE_FELL_INTO_NPC_TOUCH = 10,
}

public enum SceneTouchResultType
{
    AWAKEN_GROUP = 1,
    KILL_OBJECT = 2,
    SHOW_BUBBLE = 8,
    ACTIVITY_STATE = 9,
    AWAKEN_AND_CHANGEPATH = 10,
    CALL_ANIMATION_SEQUENCE = 11,
}
