using Kelto.Client.Actors;
using Kelto.Client.Tests.Hud;

namespace Kelto.Client.Tests.World;

/// <summary>What the map does in each frame once it stands.</summary>
public sealed class MapFrameTests : HudScene
{
    public MapFrameTests() => RowOf(Stander).interAnimaId = 1;

    // Choosing the target is the cheapest of the checks of the hero's surroundings to watch.
    [Fact]
    public void TheSurroundingsAreCheckedOnlyWhileTheHeroMovesOrWhenAScriptAsks()
    {
        var far = Meet(1, 3f);
        Host.Step(3);
        Assert.False(IsMarked(far));

        Map.Recalculation = true;
        Host.Step();
        Assert.True(IsMarked(far));

        Map.Recalculation = false;
        var near = Meet(2, 1f);
        Host.Step(3);
        Assert.True(IsMarked(far));

        // While the hero is still landing nothing reacts, however he walks.
        Map.isShipOver = false;
        Tap(Start + new Vector2(1.6f, 0.32f));
        Client.PlayUntil(() => IsWalking);
        Host.Step(2);
        Assert.True(IsMarked(far));

        Map.isShipOver = true;
        Host.Step();
        Assert.True(IsWalking && IsMarked(near));
    }

    private static bool IsMarked(BaseSceneUtil actor) => Map.SelectImage?.Transform.Parent == actor.Transform;
}
