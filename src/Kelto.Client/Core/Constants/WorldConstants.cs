namespace Kelto.Client.Core.Constants;

/// <summary>The world's sorting layers.</summary>
public static class MapLayerConst
{
    public const string MapLayer = "MapLayer";
    public const string MapTopLayer = "MapTopLayer";
    public const string ActiveLayer = "ActiveLayer";
    public const string UpperLayer = "UpperLayer";
    public const string TopLayer = "TopLayer";
}

/// <summary>The kinds of sound source.</summary>
public static class AudioConst
{
    public const string SceneAudioType = "SceneAudioType";
    public const string AnimationAudioType = "AnimationAudioType";
    public const string EffectAudioType = "EffectAudioType";
    public const string WeatherAudioType = "WeatherAudioType";
    public const string MovieAudioType = "MovieAudioType";
}

public static class PlayerConst
{
    public enum Direction
    {
        none,
        left,
        right,
    }
}

public static class SpecialNpcIdConst
{
    /// <summary>The Npc row of the player character.</summary>
    public const uint ZARN = 1;
}

/// <summary>The sea planet, where players float: its lift, its two path types and the air bladder's effects.</summary>
public static class SeaPlanetConst
{
    public const uint PLANET_ID = 3;
    public const float OFFSET_Y = 0.5f;
    public const uint CANNOT_WALKABLE_TYPE = 5;
    public const uint CAN_WALKABLE_TYPE = 4;
    public const uint AIRBLADDER_BURST_TIP_EFFECT = 104;
    public const uint AIRBLADDER_BURST_EFFECT = 105;
}
