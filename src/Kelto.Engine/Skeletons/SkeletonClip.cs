namespace Kelto.Engine.Skeletons;

/// <summary>A named moment of an animation, such as the one at which a throw lets go.</summary>
public sealed record SkeletonEvent(string Name, float Time);

/// <summary>One animation. Its keys are changes to the setup pose, so figures of different build can share it.</summary>
public sealed class SkeletonClip : INamed
{
    internal SkeletonClip(string name, float duration) => (Name, Duration) = (name, duration);

    public string Name { get; }

    /// <summary>In seconds.</summary>
    public float Duration { get; }

    internal List<Timeline> Timelines { get; } = [];

    /// <summary>The attachment names that slots show from some time on; null for none.</summary>
    internal List<(int Slot, Keyed<string?>[] Keys)> Showings { get; } = [];

    /// <summary>In order of time.</summary>
    internal List<SkeletonEvent> Events { get; } = [];

    internal void Apply(Skeleton skeleton, float time)
    {
        skeleton.DropAnimation();
        var bones = skeleton.Poses;
        foreach (var timeline in Timelines)
        {
            var value = timeline.Sample(time);
            switch (timeline.Channel)
            {
                case Channel.Move:
                    bones[timeline.Target].Position += value.AsVector2();
                    break;
                case Channel.Rotate:
                    bones[timeline.Target].Angle += value.X;
                    break;
                case Channel.Scale:
                    bones[timeline.Target].Scale *= value.AsVector2();
                    break;
                case Channel.Color:
                    skeleton.Tints[timeline.Target] = Color.FromVector4(value);
                    break;
            }
        }

        foreach (var (slot, keys) in Showings)
        {
            if (Timeline.CountUntil(keys, time) is > 0 and var count)
                skeleton.Show(slot, keys[count - 1].Value);
        }
    }
}
