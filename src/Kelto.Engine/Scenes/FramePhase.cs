namespace Kelto.Engine.Scenes;

/// <summary>One frame, in order. Components that are due their first-frame hook get it before each phase.</summary>
public enum FramePhase
{
    /// <summary>Work that other threads have posted, such as finished loads.</summary>
    Dispatch,
    Paths,
    Pointers,
    Triggers,
    Update,
    Routines,
    Tweens,
    Animators,
    Skeletons,
    LateUpdate,
    Particles,
    Layout,
    Audio,
    Render,
    EndOfFrame,
}
