using Kelto.Client.Actors;
using Kelto.Client.Core;
using Kelto.Client.Features.SceneTools;
using Kelto.Client.Movement;
using Kelto.Client.Movement.Grid;
using Kelto.Client.Tests.World;
using Kelto.Client.World;
using Kelto.Engine.Input;

namespace Kelto.Client.Tests.Features.SceneTools;

/// <summary>The sea planet of the sample, with its own server: the deep channel, and the bladders that float up on its banks.</summary>
public sealed class ChannelCrossingTests : WorldScene
{
    // The deep channel of the sample, in world units along the row where the hero arrives, which holds one bladder on each side.
    private const float ChannelStart = 10.24f;
    private const float ChannelEnd = 13.44f;

    // Longer than gathering takes, and shorter than a bladder lasts.
    private const int LingeringSeconds = 4;

    private static AirBladder Bladders => AirBladder.Instance;

    private static bool IsFloating => Bladders.GetHeroAirBladderData() is not null;

    [Fact]
    public void AHeroSteeredOrTappedIntoABladderCrossesTheChannelAndIsBroughtToTheNearerSandbarWhenItBurstsOverDeepWater()
    {
        Util.ChangeMap(SeaPlanetConst.PLANET_ID);
        Client.PlayUntil(() => Map.PlanetId == SeaPlanetConst.PLANET_ID);
        Client.AwaitMap();
        Client.PlayUntil(() => Bladders.Bladders is [_, _, _] known && known.All(bladder => bladder.spine is { IsLoadedSpineComplete: true }));
        var (hero, row) = (Hero, Hero.Position.Y);
        Assert.True(hero.Position.X < ChannelStart);
        Assert.False(AStar.Instance.IsWalkable(PositionUtil.WorldPositionToGrid(new Vector2(ChannelStart + 0.1f, row))));

        // The key stays down from the open water, through the bladder and over the channel.
        Host.Send(InputEvent.Keyboard(Key.Right, isDown: true));
        Client.PlayUntil(() => IsFloating);
        Client.PlayUntil(() => hero.Position.X > ChannelEnd + 0.3f);
        Host.Send(InputEvent.Keyboard(Key.Right, isDown: false));
        Client.PlayUntil(() => hero.CurrActionStatus != InteractionSceneSpine.ActionStatus.Walk);
        Assert.True(IsFloating);

        // A tap back into the deep water is a road like any other while he floats.
        var inChannel = new Vector2(ChannelEnd - 0.5f, row);
        Client.AwaitServerHeard();
        PlayerManager.Instance.SearchRoad(SearchPathClickType.Ground, inChannel);
        Client.PlayUntil(() => hero.Position == inChannel);

        // The far reef is the nearer, and there the bladder leaves him.
        var reef = Util.SceneMgr.GetCurrentSceneData()!.RecoverPositions!.MaxBy(point => point.X);
        Client.PlayUntil(() => !IsFloating);
        Client.PlayUntil(() => hero.Position == reef);
        Assert.False(AStar.Instance.IsWalkable(PositionUtil.WorldPositionToGrid(inChannel)));

        // A tap on one of this bank's bladders floats him in it too, and a tap across the channel takes him over.
        var bladder = Bladders.Bladders!.Select(entry => entry.spine!).MinBy(spine => spine.Position.Y)!;
        Client.AwaitServerHeard();
        PlayerManager.Instance.SearchRoad(bladder.Transform!.Object, wannaThrow: false);
        Client.PlayUntil(() => IsFloating);

        // He takes his time before the next tap, as a player would: a tapped bladder is floated in, not gathered away under him.
        Client.Play(LingeringSeconds * Host.Stage.Time.TargetFrameRate);
        Assert.True(Bladders.GetHeroAirBladderData() is { spine.NpcData: not null });
        var across = new Vector2(ChannelStart - 0.6f, bladder.Position.Y);
        Client.AwaitServerHeard();
        PlayerManager.Instance.SearchRoad(SearchPathClickType.Ground, across);
        Client.PlayUntil(() => hero.Position == across);
    }
}
