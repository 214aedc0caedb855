using Kelto.Engine.Scenes;

namespace Kelto.Engine.Skeletons;

/// <summary>
/// Plays one animation at a time on a skeleton. A handler may change the animation or destroy the object; the animation that was
/// playing then reports nothing more. An exception ends only the handler that threw.
/// </summary>
public sealed class SkeletonTrack
{
    // Thirty frames of a thirtieth of a second must count as a second, however their sum rounds.
    private const float TimeTolerance = 1e-4f;

    private readonly Component _owner;
    private readonly Skeleton _skeleton;

    // A fade leaves from the pose last shown rather than from the old animation, so it is smooth even when it cuts into another.
    private readonly BonePose[] _fadePoses;
    private readonly Color[] _fadeTints;
    private float _fadeLeft;
    private bool _hasRun;

    internal SkeletonTrack(Component owner, Skeleton skeleton)
    {
        (_owner, _skeleton) = (owner, skeleton);
        _fadePoses = [.. skeleton.Poses];
        _fadeTints = [.. skeleton.Tints];
    }

    /// <summary>Raised at the end of every cycle of a loop, and once at the end of any other animation.</summary>
    public event Action<TrackEntry>? Complete;

    /// <summary>Raised when the animation passes one of its named moments.</summary>
    public event Action<TrackEntry, SkeletonEvent>? Event;

    public TrackEntry? Current { get; private set; }

    /// <summary>Starts an animation from its beginning, blending over from the one that ran.</summary>
    public TrackEntry SetAnimation(SkeletonClip animation, bool loop)
    {
        if (!_skeleton.Data.Clips.Contains(animation))
            throw new ArgumentException($"The animation \"{animation?.Name}\" is not one of {_skeleton.ResourceName}.");

        Current = new TrackEntry(animation, loop);
        if (_hasRun)
            BeginFade();
        else
            animation.Apply(_skeleton, 0);
        return Current;
    }

    public TrackEntry SetAnimation(string name, bool loop) => SetAnimation(
        _skeleton.Data.FindAnimation(name) ?? throw new ArgumentException($"Animation not found: {name},resName:{_skeleton.ResourceName}"),
        loop);

    /// <summary>Stops, and leaves the pose as it is. The next animation starts without blending.</summary>
    public void Clear() => (Current, _fadeLeft, _hasRun) = (null, 0, false);

    internal void Advance(float seconds)
    {
        if (Current is not { } entry || (entry.IsFinished && _fadeLeft == 0))
            return;

        _hasRun = true;
        entry.Time += seconds;
        _fadeLeft = MathF.Max(0, _fadeLeft - seconds);
        Pose(entry);
        Report(entry);
    }

    private void BeginFade()
    {
        _skeleton.Poses.CopyTo(_fadePoses, 0);
        _skeleton.Tints.CopyTo(_fadeTints, 0);
        _fadeLeft = _skeleton.Data.FadeTime;
    }

    private void Pose(TrackEntry entry)
    {
        var (time, duration) = (entry.Time + TimeTolerance, entry.Animation.Duration);
        entry.Animation.Apply(_skeleton, entry.Loop && duration > 0 ? time % duration : MathF.Min(time, duration));
        if (_fadeLeft == 0)
            return;

        var amount = 1 - _fadeLeft / _skeleton.Data.FadeTime;
        for (var i = 0; i < _fadePoses.Length; i++)
            _skeleton.Poses[i] = BonePose.Lerp(_fadePoses[i], _skeleton.Poses[i], amount);
        for (var i = 0; i < _fadeTints.Length; i++)
            _skeleton.Tints[i] = Color.Lerp(_fadeTints[i], _skeleton.Tints[i], amount);
    }

    private void Report(TrackEntry entry)
    {
        // One long frame may hold several cycles; a still pose, which takes no time, has one in every frame.
        var duration = entry.Animation.Duration;
        do
        {
            RaiseEvents(entry);
            if (Current != entry || entry.IsFinished || entry.Time + TimeTolerance < duration)
                return;

            EndCycle(entry);
            foreach (var handler in Delegate.EnumerateInvocationList(Complete))
                _owner.Stage.Guard((handler, entry), static call => call.handler(call.entry), _owner);
        }
        while (duration > TimeTolerance);
    }

    private static void EndCycle(TrackEntry entry)
    {
        if (entry.Loop)
            (entry.Time, entry.NextEvent) = (MathF.Max(0, entry.Time - entry.Animation.Duration), 0);
        else
            (entry.Time, entry.IsFinished) = (entry.Animation.Duration, true);
    }

    private void RaiseEvents(TrackEntry entry)
    {
        var events = entry.Animation.Events;
        while (Current == entry && entry.NextEvent < events.Count && events[entry.NextEvent].Time <= entry.Time + TimeTolerance)
        {
            var moment = events[entry.NextEvent++];
            foreach (var handler in Delegate.EnumerateInvocationList(Event))
                _owner.Stage.Guard((handler, entry, moment), static call => call.handler(call.entry, call.moment), _owner);
        }
    }
}
