using System.Diagnostics.CodeAnalysis;
using Kelto.Engine.Scenes;

namespace Kelto.Engine.Skeletons;

/// <summary>Owns a figure's skeleton and animates it while enabled. Disabled, the figure is frozen but still drawn.</summary>
public class SkeletonAnimation : Component
{
    // The last name given, which need not be an animation of the skeleton.
    private string? _animationName;

    /// <summary>Other data builds a new <see cref="Skeleton"/> and a new <see cref="State"/>, without the old one's handlers.</summary>
    [Stored]
    public SkeletonData? Data
    {
        get;
        set
        {
            if (field == value)
                return;

            State?.Clear();
            (field, Skeleton, State) = (value, null, null);
            if (IsCreated)
                Build();
        }
    }

    /// <summary>The skin that the skeleton is built with.</summary>
    [Stored]
    public string InitialSkin { get; set; } = SkeletonData.DefaultSkin;

    /// <summary>Whether animations that are started by name from now on repeat.</summary>
    [Stored]
    public bool Loop { get; set; }

    [Stored]
    public float TimeScale { get; set => field = FrameTime.LimitScale(value); } = 1;

    /// <summary>The animation on the track, or the one that waits for the skeleton. The same name again changes nothing.</summary>
    [Stored]
    public string? AnimationName
    {
        get => IsValid ? State.Current?.Animation.Name : _animationName;
        set
        {
            if (value != _animationName)
                SetAnimation(value);
        }
    }

    /// <summary>A note for the game, which the engine never reads: the figure may go on idling after one idle cycle.</summary>
    public bool IsPlayAwit { get; set; } = true;

    /// <summary>Also the game's: it was disabled after an idle cycle, so <see cref="IsPlayAwit"/> decides whether it wakes up.</summary>
    public bool IsNeedCheckPlayAwait { get; set; }

    [MemberNotNullWhen(true, nameof(Data), nameof(Skeleton), nameof(State))]
    public bool IsValid => Skeleton is not null;

    public Skeleton? Skeleton { get; private set; }

    public SkeletonTrack? State { get; private set; }

    /// <summary>It is added with this component, unless the object has one.</summary>
    public SkeletonRenderer? Renderer => GetComponent<SkeletonRenderer>();

    /// <summary>Starts an animation from its beginning. No name clears the track; a name that the skeleton lacks leaves it alone.</summary>
    public void SetAnimation(string? name)
    {
        _animationName = name;
        if (string.IsNullOrEmpty(name))
            State?.Clear();
        else if (Data?.FindAnimation(name) is { } animation)
            State?.SetAnimation(animation, Loop);
    }

    /// <summary>Starts an animation, unless it was the last one asked for, with the same loop setting, and is not forced.</summary>
    public void SetAnimation(string? name, bool loop, bool isForced)
    {
        if (!isForced && name == _animationName && loop == Loop)
            return;

        Loop = loop;
        SetAnimation(name);
    }

    /// <summary>Builds the skeleton if it is not built yet: other components may need it before this one is created.</summary>
    internal Skeleton? Build()
    {
        if (IsValid || Data is null)
            return Skeleton;

        Skeleton = new Skeleton(Data, Name);
        State = new SkeletonTrack(this, Skeleton);
        Skeleton.SetSkin(InitialSkin);
        SetAnimation(_animationName);
        return Skeleton;
    }

    protected override void OnCreate()
    {
        Object.GetOrAddComponent<SkeletonRenderer>();
        Build();
    }

    protected override void OnEnable() => Stage.GetSystem<SkeletonSystem>().Running.Add(this);

    protected override void OnDisable() => Stage.GetSystem<SkeletonSystem>().Running.Remove(this);

    protected override void OnDestroy() => State?.Clear();
}
