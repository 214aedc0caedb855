namespace Kelto.Engine.Scenes;

/// <summary>A service of one stage. <see cref="Stage.GetSystem{T}"/> makes it on first use, so what a game never uses costs nothing.</summary>
public abstract class StageSystem
{
    public Stage Stage { get; internal set; } = null!;

    /// <summary>When in each frame <see cref="Run"/> is called; null for a system without per-frame work.</summary>
    protected internal virtual FramePhase? Phase => null;

    protected internal virtual void OnCreate()
    {
    }

    protected internal virtual void Run()
    {
    }

    /// <summary>Called when the stage ends, after its objects have been destroyed.</summary>
    protected internal virtual void OnDispose()
    {
    }
}
