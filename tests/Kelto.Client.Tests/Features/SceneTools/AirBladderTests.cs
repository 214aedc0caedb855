/*
 * Plays the bladders of the sea map: a hero inside one may cross the deep channel until it bursts.
 * Arrive sets the times, enters the sea and pushes the bladders in; the tests then push server
 * notices or call TriggerNpc, and compare the client's bladder list, the walkability of a channel
 * cell and the messages sent. Network effects arrive over several frames, so changes are awaited
 * with PlayUntil, while claims that nothing happens are checked after some frames have been
 * played.
 */
using DataManager;
using Kelto.Client.Features.SceneTools;
using Kelto.Client.Movement.Grid;
using Kelto.Client.Tables;
using Kelto.Client.Tests.Tables;
using onlineproto;

namespace Kelto.Client.Tests.Features.SceneTools;

public sealed class AirBladderTests : SeaScene
{
    private const uint Bladder = 3301;
    private const uint Fish = 3303;
    private const uint Other = 4343;
    private const string WarningEffect = "effect_104";

    // The cells of the channel, in the third row from the bottom, that only a floating hero may cross.
    private const string Channel = "00000000 55550000 00000000 00000000";
    /// <summary>
    /// Column 1 of the third row from the bottom, which is a 5 in Channel, so its walkability shows
    /// whether the channel is open.
    /// </summary>
    private static readonly Vector2 DeepCell = new(1, 2);

    private static AirBladder Bladders => AirBladder.Instance;

    private static uint Uid(uint number) => FirstUid + number;

    /// <summary>Enters the sea with its bladder times, and floats bladders up beside the hero once the map is there.</summary>
    private void Arrive(string times, params (uint Number, float X)[] bladders)
    {
        // Row 39 holds the times and is swapped before the sea is entered, with the other rows
        // passed on as they were.
        TableFiles.Load(
        [
            .. TableManager.Instance.GetGlobalSetDataList().Where(row => row.id != 39),
            new GlobalSetItem { id = 39, name = times },
        ]);
        EnterSea(Channel);
        TableFiles.Load([.. TableManager.Instance.GetMapPathDataList(), new MapPathItem { pathTypeId = 4, walkAble = 1, awaitAnima = "await", walkAnima = "walk" }]);

        var appearing = new sc_update_scene_info();
        appearing.data_list.AddRange(bladders.Select(bladder => AtHalf(Npc(bladder.Number, Bladder, bladder.X))));
        Remote.Push(appearing);
        // Bladders must have their models loaded before a test touches them. With no bladders
        // given, the condition holds at once.
        Client.PlayUntil(() => bladders.All(bladder => ActorOf(bladder.Number) is { IsLoadedSpineComplete: true }));
        Client.Play(2);
    }

    [Fact]
    public void FloatingOpensTheChannelWarnsOnTheThirdTickAndBurstsOnTheFifthClosingItAgain()
    {
        Arrive("0,10,5", (1, 1.5f));
        // The second of the three times is the count a bladder starts with; once the hero floats,
        // the third one, 5, takes over.
        Assert.Equal([10], Bladders.Bladders!.Select(entry => entry.burstTime));

        Remote.Push(new sc_scene_bubble_floating_noti { userid = HeroId, uid = Uid(1) });
        Client.PlayUntil(() => Bladders.GetHeroAirBladderData() is not null);
        var entered = Now;
        Assert.Equal(ActorOf(1)!.Position, Hero.Position);
        Assert.Equal(SeaPlanetConst.CAN_WALKABLE_TYPE, AStar.Instance.PathNodeType(DeepCell));

        // Counting down from 5, the third tick leaves 2. The first tick can fall anywhere within
        // the first second, so the third comes between 2 and 3 seconds after entering, and the
        // fifth between 4 and 5.
        Client.PlayUntil(() => Bladders.GetHeroAirBladderData()?.burstTime == 2);
        Assert.InRange(Now - entered, 2, 3.05);
        Client.PlayUntil(() => ActorOf(1)?.Transform?.Find(WarningEffect) is not null);

        // Timed by the client's own burst: the server hears of it only as soon as the socket brings it.
        Client.PlayUntil(() => Bladders.Bladders is []);
        Assert.InRange(Now - entered, 4, 5.05);
        Client.PlayUntil(() => Sent<cs_scene_bubble_burst>() is [{ uid: var uid }] && uid == Uid(1));
        Assert.Equal(SeaPlanetConst.CANNOT_WALKABLE_TYPE, AStar.Instance.PathNodeType(DeepCell));
        Assert.Empty(Bladders.Bladders!);
        Client.PlayUntil(() => ActorOf(1) is null);
    }

    /// <summary>
    /// The times must be exactly three. With two or four, the object still appears in the scene but
    /// is not listed as a bladder, so touching it sends no request.
    /// </summary>
    [Theory]
    [InlineData("0,10")]
    [InlineData("0,10,5,1")]
    public void WithoutThreeTimesNoBladderIsKnownAndTouchingOneAsksForNothing(string times)
    {
        Arrive(times, (1, 1.5f));

        Assert.Empty(Bladders.Bladders!);
        Bladders.TriggerNpc(ActorOf(1)!.Transform!, HeroCollider);
        Client.Play(5);
        Assert.Empty(Sent<cs_scene_bubble_floating>());
    }

    [Fact]
    public void TouchingASecondBladderWhileFloatingBurstsTheFirstAtOnceAndKeepsTheChannelOpen()
    {
        Arrive("0,10,5", (1, 1.5f), (2, 2.4f));
        Remote.Push(new sc_scene_bubble_floating_noti { userid = HeroId, uid = Uid(1) });
        Client.PlayUntil(() => Bladders.GetHeroAirBladderData() is not null);

        // The first bladder leaves the list during this call and no burst message is sent for it;
        // the request to float in the second one is what goes out. The channel cell stays walkable
        // across the change, so the hero is not left standing in closed water.
        Bladders.TriggerNpc(ActorOf(2)!.Transform!, HeroCollider);

        Client.PlayUntil(() => Sent<cs_scene_bubble_floating>() is [{ uid: var uid }] && uid == Uid(2));
        Assert.Empty(Sent<cs_scene_bubble_burst>());
        Assert.Equal([Uid(2)], Bladders.Bladders!.Select(entry => entry.uid));
        Assert.Equal(SeaPlanetConst.CAN_WALKABLE_TYPE, AStar.Instance.PathNodeType(DeepCell));
        Client.PlayUntil(() => ActorOf(1) is null);
    }

    [Fact]
    public void BumpingIntoAnotherPlayersBladderBurstsNothingAndAsksForNothing()
    {
        Arrive("0,10,5", (1, 1.5f), (2, 2.4f));
        var other = AddPlayer(Other, new Vector2(2, 1));
        Client.PlayUntil(() => other.IsLoadedSpineComplete);
        Remote.Push(new sc_scene_bubble_floating_noti { userid = HeroId, uid = Uid(1) });
        Remote.Push(new sc_scene_bubble_floating_noti { userid = Other, uid = Uid(2) });
        // Both notices must have taken effect first, since the touch is ignored because the second
        // bladder already has a player in it.
        Client.PlayUntil(() => Bladders.Bladders!.Any(entry => entry.player == other) && Bladders.GetHeroAirBladderData() is not null);

        Bladders.TriggerNpc(ActorOf(2)!.Transform!, HeroCollider);
        Client.Play(5);
        Assert.Empty(Sent<cs_scene_bubble_floating>());
        Assert.Empty(Sent<cs_scene_bubble_burst>());
        Assert.Equal(Uid(1), Bladders.GetHeroAirBladderData()?.uid);
    }

    [Fact]
    public void AnotherPlayersBladderFollowsThatPlayerUntilItLeavesTheViewAndABurstNoticeRemovesEvenAnUnknownObject()
    {
        Arrive("0,10,5", (1, 1.5f), (2, 2.4f));
        var other = AddPlayer(Other, new Vector2(2, 1));
        Client.PlayUntil(() => other.IsLoadedSpineComplete);
        Remote.Push(new sc_scene_bubble_floating_noti { userid = Other, uid = Uid(1) });
        Client.PlayUntil(() => Bladders.Bladders!.Any(entry => entry.player == other));

        // The bladder takes its position from the player floating in it, so moving the player is
        // enough to move both. The hero's own entry stays null, because another player's float is
        // not his.
        other.Position = new Vector2(2.2f, 1.2f);
        Client.Play(2);
        Assert.Equal(other.Position, ActorOf(1)!.Position);
        Assert.Null(Bladders.GetHeroAirBladderData());

        // When the player leaves the view, the list entry goes but the object stays in the scene,
        // which is why the count falls from 2 to 1 while actor 1 remains.
        Remote.Push(new sc_player_exit { userid_list = { Other } });
        Client.PlayUntil(() => Bladders.Bladders!.Count == 1);
        Assert.NotNull(ActorOf(1));

        Remote.Push(new sc_update_scene_info { data_list = { Npc(5, Fish, 1) } });
        Client.PlayUntil(() => ActorOf(5) is not null);
        // Object 5 is a fish that was never in the bladder list, and the player named has already
        // left. The notice still removes it, so removal depends on the uid alone.
        Remote.Push(new sc_scene_bubble_burst_noti { userid = Other, uid = Uid(5) });
        Remote.Push(new sc_scene_bubble_burst_noti { userid = Other, uid = Uid(2) });
        Client.PlayUntil(() => ActorOf(5) is null && ActorOf(2) is null);
        Assert.Empty(Bladders.Bladders!);
    }

    [Fact]
    public void AMapChangeWhileFloatingLeavesNoBladderToBurstAndTheNextVisitStartsAfresh()
    {
        Arrive("0,10,5", (1, 1.5f));
        Remote.Push(new sc_scene_bubble_floating_noti { userid = HeroId, uid = Uid(1) });
        Client.PlayUntil(() => Bladders.GetHeroAirBladderData() is not null);

        // Entering the sea again must drop the old entry together with its countdown. Otherwise a
        // burst would be sent for a bladder of the former visit, and the channel could stay open.
        EnterSea(Channel);
        Assert.Empty(Bladders.Bladders!);
        Client.Play(7 * 30);
        Assert.Empty(Sent<cs_scene_bubble_burst>());
        Assert.Equal(SeaPlanetConst.CANNOT_WALKABLE_TYPE, AStar.Instance.PathNodeType(DeepCell));
    }

    /// <summary>
    /// Changes the unit it is given and hands the same one back, so it can be used inside the
    /// Select in Arrive.
    /// </summary>
    private static unit_data_t AtHalf(unit_data_t unit)
    {
        unit.y = 0.5f;
        return unit;
    }

    /// <summary>
    /// Looked up at each use, so it belongs to the hero's current model even after a map change.
    /// </summary>
    private static Kelto.Engine.Physics.Collider HeroCollider => Hero.Transform!.Object.GetComponentInChildren<Kelto.Engine.Physics.Collider>()!;
}
