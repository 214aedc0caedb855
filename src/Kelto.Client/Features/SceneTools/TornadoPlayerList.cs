using Kelto.Engine.Scenes;

namespace Kelto.Client.Features.SceneTools;

/// <summary>One player that a tornado carries.</summary>
public sealed class TornadoPlayerList
{
    public uint uid { get; set; }

    public uint Tornadouid { get; set; }

    /// <summary>The player's colour; 0 when the player was not in the scene.</summary>
    public uint color { get; set; }

    /// <summary>The items the player wore; empty when the player was not in the scene.</summary>
    public List<uint> equipList { get; set; } = [];

    /// <summary>The circling copy; absent while it loads.</summary>
    public SceneObject? obj { get; set; }

    /// <summary>The point last reached.</summary>
    public int posindex { get; set; }

    /// <summary>The point being approached.</summary>
    public int nextIndex { get; set; }

    /// <summary>Whether the copy is on its way to <see cref="nextIndex"/>.</summary>
    public bool isMove { get; set; }

    /// <summary>The spin angle, in degrees.</summary>
    public float roation { get; set; }

    /// <summary>The tornado's four points, shared by every record.</summary>
    public List<Vector3> posList { get; set; } = [];
}
