using Kelto.Client.Actors;
using Kelto.Client.World.Descriptors;

namespace Kelto.Client.Hud.Bubbles;

public enum BubbleBG
{
    Default,
}

/// <summary>A request for a speech bubble.</summary>
public sealed class BubbleHandleData
{
    /// <summary>The speaker's user id or server uid; for a following pet, its owner's.</summary>
    public uint id { get; set; }

    public SceneObjectType type { get; set; }

    public string? txt { get; set; }

    /// <summary>Whether it replaces a bubble that the id is showing. Otherwise it is dropped then.</summary>
    public bool forced { get; set; }

    public BubbleBG bubbleBgType { get; set; }

    /// <summary>For a speaker that no registry knows, such as the robot.</summary>
    public BaseSceneUtil? Speaker { get; set; }
}
