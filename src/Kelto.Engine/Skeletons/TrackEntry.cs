namespace Kelto.Engine.Skeletons;

/// <summary>One playing of an animation.</summary>
public sealed class TrackEntry
{
    internal TrackEntry(SkeletonClip animation, bool loop) => (Animation, Loop) = (animation, loop);

    public SkeletonClip Animation { get; }

    public bool Loop { get; }

    /// <summary>The seconds since this cycle began.</summary>
    public float Time { get; internal set; }

    /// <summary>Whether it has played once and now holds its last pose; never so for a loop.</summary>
    public bool IsFinished { get; internal set; }

    internal int NextEvent { get; set; }
}
