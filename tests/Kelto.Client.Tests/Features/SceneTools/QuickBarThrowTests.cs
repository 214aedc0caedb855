/*
 * Drags an apple out of the quick bar and follows the throw in its two halves: letting go only
 * asks the server, and the hero throws once the answer has come. The copy in the paw is checked
 * between press and release, because it must be gone when the request is out.
 */
using Kelto.Client.Actors;
using Kelto.Client.Tests.World;
using onlineproto;

namespace Kelto.Client.Tests.Features.SceneTools;

public sealed class QuickBarThrowTests : WorldScene
{
    private const string Apples = "MainPanel/QuickBar/1@cell";
    private const uint Apple = 1001;
    private const float AppleReach = 2.5f;

    [Fact]
    public void ADraggedAppleShowsInThePawIsAskedForAndIsThrownWhenTheServerTellsTheScene()
    {
        var start = Hero.Position;
        var cell = Client.PixelOf(Apples);
        Host.Press(cell);
        Host.Step();
        Host.MoveMouse(cell + new Vector2(200, 0));
        Host.Step(2);
        Assert.NotNull(Host.Stage.Find($"throw_{HeroId}_{Apple}", includeInactive: true));
        Host.Release();
        Host.Step(2);

        Client.PlayUntil(() => Sent<cs_throw_item>().Count == 1);
        var asked = Sent<cs_throw_item>()[0];
        // The cell named 1@cell is asked for as index 0, and the drag straight to the right gives
        // an aim of (2.5, 0), so the landing point is start.X + 2.5.
        Assert.Equal((0u, AppleReach, 0f), (asked.index, asked.rotate_x, asked.rotate_y));
        Assert.Equal(start.X + AppleReach, asked.x, 3);
        Assert.Null(Host.Stage.Find($"throw_{HeroId}_{Apple}", includeInactive: true));

        // The server's word makes the apple a unit, which the hero takes up, throws and leaves where he aimed.
        Client.PlayUntil(() => Hero.CurrActionName == "zarnThrowTwo");
        Client.PlayUntil(() => Sent<cs_throw_item_over>().Count == 1 && Hero.CurrBehaviorStatus == BehaviorStatus.None);
        var lying = Map.GetNearestNPC(unit => unit.id == Apple, new Vector2(asked.x, asked.y), 0.01f);
        Assert.NotNull(lying);
    }
}
