using Kelto.Engine.Scenes;

namespace Kelto.Engine.Tweening;

/// <summary>One animation of an <see cref="Animator"/>.</summary>
public sealed class AnimatorState
{
    [Stored]
    public string Name { get; set; } = "";

    [Stored]
    public bool Loop { get; set; }

    /// <summary>The integer parameter that starts this state when it changes to <see cref="Equal"/>.</summary>
    [Stored]
    public string When { get; set; } = "";

    [Stored]
    public int Equal { get; set; }

    [Stored]
    public List<AnimatorTrack> Tracks { get; set; } = [];

    /// <summary>The seconds until the last key of any track.</summary>
    public float Length => Tracks.Aggregate(0f, (length, track) => Math.Max(length, track.Length));
}
