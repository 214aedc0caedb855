using Kelto.Engine.Scenes;

namespace Kelto.Engine.Skeletons;

/// <summary>Advances the enabled figures, after the game has chosen their animations and before anything follows their bones.</summary>
internal sealed class SkeletonSystem : StageSystem
{
    public ActiveSet<SkeletonAnimation> Running { get; } = new();

    protected internal override FramePhase? Phase => FramePhase.Skeletons;

    protected internal override void Run()
    {
        foreach (var figure in Running)
            figure.State?.Advance(Stage.Time.Delta * figure.TimeScale);
    }
}
