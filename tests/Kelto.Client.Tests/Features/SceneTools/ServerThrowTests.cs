/*
 * Checks what the client plays and reports when the server announces that an item or a character
 * has been thrown or put down. Each test enters a map, pushes the announcement and waits for the
 * thrower's actions, the landing and the client's report. Thrown builds the item messages, and
 * FollowFlight times a flight from the hand to the landing point. The pebble's table row is loaded
 * by the constructor and the crate's by the one test that throws it, in both cases before the map
 * is entered.
 */
using DataManager;
using Kelto.Client.Actors;
using Kelto.Client.Core;
using Kelto.Client.Features.SceneTools;
using Kelto.Client.Tables;
using Kelto.Client.Tests.Tables;
using Kelto.Client.Tests.World;
using Kelto.Engine.Scenes;
using onlineproto;

namespace Kelto.Client.Tests.Features.SceneTools;

public sealed class ServerThrowTests : WorldScene
{
    // Thrown four units sideways at full stretch.
    private const uint Pebble = 91_201;
    private const uint Crate = 91_202;
    private const uint Other = 4_321;
    /// <summary>
    /// Equal to the throwRadius of "4" in both table rows, so an aim of length 1 is a full throw.
    /// The rows and this number must change together.
    /// </summary>
    private const float Reach = 4;

    /// <summary>
    /// The item rows already known are passed along with the pebble's, so that the loaded table
    /// holds both.
    /// </summary>
    public ServerThrowTests() =>
        TableFiles.Load([.. TableManager.Instance.GetItemDataList(), new ItemItem { id = Pebble, name = "Pebble", resource = "item_apple", throwRadius = "4" }]);

    [Fact]
    public void AFullThrowFliesSixTenthsOfASecondOnAnArcAndTheNextThrowThatArrivedMeanwhilePlaysAfterIt()
    {
        Enter(Announcement());
        var start = Hero.Position;

        Remote.Push(Thrown(HeroId, 1, new Vector2(1, 0), start));
        Client.PlayUntil(() => Hero.CurrActionName == "zarnThrowTwo");

        // Aiming again meanwhile takes no hand object away, and leaves the unit in the hand alone.
        ThrowManager.Instance.RemoveGoForPack(Hero);
        // Half of Reach to the left, so this one lands two units from the start, on the other side
        // from the first.
        Remote.Push(Thrown(HeroId, 2, new Vector2(-0.5f, 0), start));
        Client.Play(3);
        // The message has arrived, but the map knows no such unit yet: its creation waits along
        // with the throw.
        Assert.Null(Map.GetServerCreateNpcDataByUid(FirstUid + 2));
        var (seconds, rise, first) = FollowFlight(FirstUid + 1, start + new Vector2(Reach, 0));

        Assert.Equal(0.6, seconds, 0.07);
        Assert.Equal(2.7, rise, 0.1);
        Assert.InRange(Vector3.Distance(new Vector3(start + new Vector2(Reach, 0), 0), first.Transform.Position), 0, 0.001f);
        Client.PlayUntil(() => Sent<cs_throw_item_over>().Count == 1);

        // The second waited for the first action's end, and only then took the hero's hand.
        var (half, _, _) = FollowFlight(FirstUid + 2, start - new Vector2(Reach / 2, 0));
        // The time goes with the distance: two units take 0.3 s where four took 0.6 s.
        Assert.Equal(0.3, half, 0.07);
        // Each of the hero's two landings is reported once, so the count goes from 1 to 2 here.
        Client.PlayUntil(() => Sent<cs_throw_item_over>().Count == 2 && Hero.CurrBehaviorStatus == BehaviorStatus.None);
        Assert.Equal(PlayerConst.Direction.left, Hero.Move.Direction);
    }

    [Fact]
    public void AnothersThrowAndPutDownPlayForAllAndSendNothing()
    {
        var announcement = Announcement();
        announcement.player_data_list.Add(Person(Other));
        Enter(announcement);
        var other = Util.PlayerMgr.GetPlayerByUserId(Other)!;
        Client.PlayUntil(() => other.IsLoadedSpineComplete);

        // An aim of zero is a put-down: it plays zarnPutTwo, and the unit ends where the thrower
        // stands.
        Remote.Push(Thrown(Other, 1, Vector2.Zero, other.Position));
        Client.PlayUntil(() => other.CurrActionName == "zarnPutTwo");
        Client.PlayUntil(() => other.CurrBehaviorStatus == BehaviorStatus.None && other.CurrActionName == "await");
        Assert.InRange(Vector3.Distance(new Vector3(other.Position, 0), Map.GetGameObjectByUid(FirstUid + 1)!.Transform.Position), 0, 0.001f);

        Remote.Push(Thrown(Other, 2, new Vector2(0, 1), other.Position));
        var (seconds, _, _) = FollowFlight(FirstUid + 2, other.Position + new Vector2(0, Reach), other);
        Assert.Equal(0.6, seconds, 0.07);
        // Time for a report to go out, if there were one. Landings are reported for the hero's own
        // throws, not for another player's.
        Client.Play(30);
        Assert.Empty(Sent<cs_throw_item_over>());
    }

    [Fact]
    public void AMapChangeInTheMiddleOfAThrowForgetsItAndLeavesTheHeroFreeToThrowAgain()
    {
        Enter(Announcement());
        var start = Hero.Position;
        Remote.Push(Thrown(HeroId, 1, new Vector2(1, 0), start));
        Client.PlayUntil(() => Hero.CurrActionName == "zarnThrowTwo");
        // This throw is still waiting behind the first when the map changes, so one throw is being
        // played and one is queued.
        Remote.Push(Thrown(HeroId, 2, new Vector2(1, 0), start));
        Client.Play(1);

        Enter(Announcement());
        // The throw cut short must not leave its status or its uninterruptible action behind, or
        // the hero could not act on the new map.
        Assert.Equal(BehaviorStatus.None, Hero.CurrBehaviorStatus);
        Assert.True(Hero.Action.ExecuteActionData.canInterrupt);
        Client.Play(60);
        Assert.Null(Map.GetServerCreateNpcDataByUid(FirstUid + 2));

        // A third throw shows that the queue is not stuck: it plays to its end and is reported,
        // and the forgotten second one does not turn up behind it.
        Remote.Push(Thrown(HeroId, 3, new Vector2(1, 0), Hero.Position));
        Client.PlayUntil(() => Sent<cs_throw_item_over>().Count == 1 && Hero.CurrBehaviorStatus == BehaviorStatus.None);
        Assert.Null(Map.GetServerCreateNpcDataByUid(FirstUid + 2));
    }

    [Fact]
    public void AHeldCharacterIsThrownWithOneHandAndTheHeroSaysWhenItHasStopped()
    {
        // Loaded before Enter, since the map announced below already holds a unit with this id.
        // Its handNum of 1 goes with the action zarnThrowOne awaited below, where the pebble is
        // thrown with zarnThrowTwo.
        TableFiles.Load(
        [
            .. TableManager.Instance.GetNpcDataList(),
            new NpcItem
            {
                id = Crate, resource = Kelto.Client.World.MapManager.ZARN_MODEL_NAME, isAnimation = 1, awaitAnimation = "await",
                walkAnimation = "walk", isProhibit = 1, isLoop = 1, moveSpeedRate = "0", handNum = 1, throwRadius = "4",
            },
        ]);
        Enter(Announcement(Npc(1, Crate, x: 14)));
        Client.PlayUntil(() => ActorOf(1) is { IsLoadedSpineComplete: true });
        var start = Hero.Position;
        var landing = start + new Vector2(0, Reach);

        Remote.Push(new sc_throw_npc
        {
            userid = HeroId,
            uid = FirstUid + 1,
            rotate_y = Reach,
            unit_data = new unit_data_t { uid = FirstUid + 1, type = enum_unit_type.unit_type_npc, id = Crate, x = landing.X, y = landing.Y },
        });
        Client.PlayUntil(() => Hero.CurrActionName == "zarnThrowOne");
        // The hero holds the unit's uid from the throwing action on, and it is back to 0 once the
        // throw is over.
        Assert.Equal(FirstUid + 1, Hero.GrabNpcUid);
        Client.PlayUntil(() => Sent<cs_stop_throw_npc>().Count == 1);
        // The report carries zeros and not the landing point, which lies four units above the
        // hero's position.
        Assert.Equal((0f, 0f), (Sent<cs_stop_throw_npc>()[0].x, Sent<cs_stop_throw_npc>()[0].y));
        Assert.InRange(Vector2.Distance(landing, ActorOf(1)!.Transform!.Position.AsVector2()), 0, 0.001f);
        Client.PlayUntil(() => Hero.GrabNpcUid == 0 && Hero.CurrBehaviorStatus == BehaviorStatus.None);
    }

    private static sc_throw_item Thrown(uint userId, uint number, Vector2 aim, Vector2 from)
    {
        // The aim is a share of Reach on each axis: (-0.5, 0) gives the offset (-2, 0). The offset
        // is sent as the rotation and is also added to the starting point, so the announced unit
        // already has its landing position.
        var offset = new Vector2(aim.X * Reach, aim.Y * Reach);
        return new sc_throw_item
        {
            userid = userId,
            item_id = Pebble,
            rotate_x = offset.X,
            rotate_y = offset.Y,
            unit_data = new unit_data_t
            {
                uid = FirstUid + number,
                type = enum_unit_type.unit_type_item,
                id = Pebble,
                x = from.X + offset.X,
                y = from.Y + offset.Y,
            },
        };
    }

    /// <summary>
    /// Watches a thrown unit from the moment it leaves the hand until it lies on its landing point, and tells how long it flew and how far
    /// above the straight line it rose.
    /// </summary>
    private (double Seconds, float Rise, SceneObject Thrown) FollowFlight(uint uid, Vector2 landing, Player? thrower = null)
    {
        thrower ??= Hero;
        SceneObject? thrown = null;
        // The unit hangs under RPalm while it is held, and the flight begins in the frame its
        // parent is another. Without this first wait, a unit not yet in the hand would count as
        // flying, so the method must be called before the unit leaves the hand.
        Client.PlayUntil(() => (thrown = Map.GetGameObjectByUid(uid)) is not null && thrown.Transform.Parent?.Name == "RPalm");
        Client.PlayUntil(() => thrown!.Transform.Parent?.Name != "RPalm");
        var (from, began) = (thrown!.Transform.Position.AsVector2(), Host.Stage.Time.Elapsed);
        var rise = 0f;
        Client.PlayUntil(() =>
        {
            var here = thrown.Transform.Position.AsVector2();
            // The share of the way covered, taken from x, or from y when the throw has no sideways
            // part. On a flight from (0, 0) to (4, 0), a unit at (2, 2.7) has covered 0.5 of it;
            // the straight line is at height 0 there, so the rise is 2.7. For a purely vertical
            // throw, height and progress cannot be told apart, and rise stays 0.
            var along = landing.X == from.X ? (here.Y - from.Y) / (landing.Y - from.Y) : (here.X - from.X) / (landing.X - from.X);
            if (landing.X != from.X)
                rise = Math.Max(rise, here.Y - (from.Y + (landing.Y - from.Y) * along));
            return Vector2.Distance(here, landing) < 0.001f;
        });
        return (Host.Stage.Time.Elapsed - began, rise, thrown);
    }
}
