/*
 * Tests the net gun at sea: the message a shot sends, the flight of the net when the server
 * announces it, and the lock and status that hold the hero meanwhile. The constructor gives the
 * gun a known reach, enters a sea with two fish and waits for their figures. Outgoing shots are
 * read from the sent messages; incoming ones are built by Shot, pushed, and followed through the
 * manager's list of nets until they close and vanish. Both directions give the landing point as an
 * offset from the shooter, not as a place on the map.
 */
using DataManager;
using Kelto.Client.Actors;
using Kelto.Client.Core;
using Kelto.Client.Core.Scripts;
using Kelto.Client.Features.SceneTools;
using Kelto.Client.Tables;
using Kelto.Client.Tests.Tables;
using onlineproto;

namespace Kelto.Client.Tests.Features.SceneTools;

public sealed class NetGunTests : SeaScene
{
    private const uint Gun = 10010;
    /// <summary>
    /// Written as text into the gun's table row by the constructor, so expected offsets are shares
    /// of 5.
    /// </summary>
    private const uint Reach = 5;
    private const uint Other = 4242;
    private const uint Fish = 3303;

    public NetGunTests()
    {
        // The test framework does not dispose an object whose constructor threw, so a failed
        // set-up has to release the running game itself.
        try
        {
            // Loads the whole table again with one row changed, before the sea is entered and any
            // shot is fired.
            TableFiles.Load([.. TableManager.Instance.GetItemDataList().Select(row => row.id == Gun ? WithReach(row) : row)]);
            EnterSea(units: [Npc(1, Fish, x: 2), Npc(2, Fish, x: 3)]);
            Client.PlayUntil(() => ActorOf(1) is { IsLoadedSpineComplete: true } && ActorOf(2) is { IsLoadedSpineComplete: true });
        }
        catch
        {
            Dispose();
            throw;
        }

        static ItemItem WithReach(ItemItem row)
        {
            row.throwRadius = $"{Reach}";
            return row;
        }
    }

    private static HalieuticsManager Guns => HalieuticsManager.Instance;

    private static bool IsLocked => Util.UIMgr.IsPanelShow(UICtrlNames.LOCK_SCREEN_PANEL_CTRL);

    private static grid_data_t Cell => new() { item_id = Gun, index = 2, location_type = enum_item_location_type.enum_item_location_type_ui };

    /// <summary>
    /// The offset is drag times reach: 1 gives 5 and 600 ms, and 0.5 gives 2.5 and 300 ms.
    /// HEIGHT_RATE shortens the upward offset but not the flight time. A shot without a drag
    /// ignores its vector and goes the full 5 the way the hero faces, here to -5.
    /// </summary>
    public static TheoryData<float, float, bool, PlayerConst.Direction, float, float, uint> Shots => new()
    {
        // A full drag across, a shot ahead while facing left, and half a drag upwards, which the slant of the ground shortens.
        { 1, 0, true, PlayerConst.Direction.left, 5, 0, 600 },
        { 0.3f, 0.3f, false, PlayerConst.Direction.left, -5, 0, 600 },
        { 0, 0.5f, true, PlayerConst.Direction.right, 0, 2.5f * HalieuticsManager.HEIGHT_RATE, 300 },
    };

    [Theory]
    [MemberData(nameof(Shots))]
    public void AShotTellsTheServerTheLandingOffsetAndTheFlightTime(
        float x, float y, bool isDrag, PlayerConst.Direction facing, float offsetX, float offsetY, uint runTime)
    {
        Hero.Move.ChangeDirection(facing);
        // Drops whatever was sent on entering, so that the wait for exactly one shot message
        // counts this shot alone.
        Remote.Received.Clear();

        Guns.Shot(new Vector2(x, y), Cell, isDrag);

        Client.PlayUntil(() => Sent<cs_player_use_spear_gun>() is [_]);
        var shot = Sent<cs_player_use_spear_gun>()[0];
        Assert.Equal((2u, offsetX, offsetY, runTime), (shot.index, shot.place_pos_x, shot.place_pos_y, shot.run_time));
    }

    [Fact]
    public void ATapOfTheQuickBarFiresAheadBeforeTheHeroHasTurnedEitherWay()
    {
        // A hero who has only just arrived faces neither way yet, and is drawn facing right.
        Hero.Move.ForgetDirection();
        Remote.Received.Clear();
        var lua = LuaManager.Instance!.lua!;
        lua.SetGlobal("tappedCell", Cell);

        // The script gets an item with nothing but an id, so the reach has to be looked up from
        // the table row.
        lua.DoString($"require('Logic/NetGun').Fire(tappedCell, {{ id = {Gun} }})");

        Client.PlayUntil(() => Sent<cs_player_use_spear_gun>() is [_]);
        var shot = Sent<cs_player_use_spear_gun>()[0];
        // With no direction set, ahead means right, so the offset is +5 and not 0 or -5.
        Assert.Equal(((float)Reach, 0f, 600u), (shot.place_pos_x, shot.place_pos_y, shot.run_time));
    }

    [Fact]
    public void TheHerosNetFliesFromHimForItsTimeClosesSinksAndGoesAndTheScreenIsHisAgain()
    {
        Remote.Push(Shot(HeroId, 5, 0));
        Client.PlayUntil(() => Guns.Nets is [_]);
        var net = Guns.Nets[0];
        // Time and place are noted as soon as the net is seen, and the later checks measure from
        // them.
        var (thrown, from) = (Now, net.Transform.Position);
        Assert.True(IsLocked);
        Assert.Equal(Hero.Position, new Vector2(from.X, from.Y));
        Assert.Equal(BehaviorStatus.ZarnThrow, Hero.CurrBehaviorStatus);

        Client.PlayUntil(() => net.GetComponent<Kelto.Engine.Skeletons.SkeletonAnimation>()!.AnimationName == "close");
        // The net closes at the end of its flight of about 0.6 seconds, and the margins leave room
        // for whole frames.
        Assert.InRange(Now - thrown, 0.55, 0.7);
        Assert.Equal(from.X + 5, net.Transform.Position.X, 2);

        Client.PlayUntil(() => net.IsDestroyed);
        // About two seconds pass between closing and vanishing, while the net sinks.
        Assert.InRange(Now - thrown, 2.55, 2.8);
        Client.PlayUntil(() => !IsLocked);
        Assert.Equal(BehaviorStatus.None, Hero.CurrBehaviorStatus);
    }

    [Fact]
    public void AnotherPlayersNetLeavesFromThatPlayerAndLocksNothingWhileTheHerosFliesToo()
    {
        var other = AddPlayer(Other, new Vector2(3, 1));
        Client.PlayUntil(() => other.IsLoadedSpineComplete);

        Remote.Push(Shot(Other, -2, 0));
        Remote.Push(Shot(HeroId, 3, 0));
        var starts = new Dictionary<string, Vector2>();
        // Collects the first position seen for each net while the game plays. TryAdd ignores later
        // sightings, so a net's movement cannot overwrite its start, and the nets need not appear
        // in the same frame.
        Client.PlayUntil(() =>
        {
            foreach (var net in Guns.Nets)
                starts.TryAdd(net.Name, new Vector2(net.Transform.Position.X, net.Transform.Position.Y));
            return starts.Count == 2;
        });

        // Sorted from right to left, because the order in which the nets were found says nothing
        // about their shooters.
        Assert.Equal([other.Position, Hero.Position], starts.Values.Order(Comparer<Vector2>.Create((a, b) => b.X.CompareTo(a.X))));
        Assert.Equal(BehaviorStatus.ZarnThrow, other.CurrBehaviorStatus);

        // Both fly to their ends, neither cut short by the other.
        Client.PlayUntil(() => Guns.Nets.Count == 0);
        Assert.False(IsLocked);
    }

    [Fact]
    public void AGunActionCutShortBeforeItsNetLeavesFreesTheHeroAndHisNextNetFliesItsOwnWay()
    {
        Remote.Push(Shot(HeroId, 5, 0));
        Client.PlayUntil(() => Hero.CurrActionName == "zarnNetgun" && IsLocked);

        // Another action replaces the throw before the net has left, so the throw cannot reach the
        // point that would release it.
        Remote.Push(new sc_sync_action { userid = HeroId, action_name = "wave", loop_flag = false });
        Client.PlayUntil(() => !IsLocked);
        Assert.Equal(BehaviorStatus.None, Hero.CurrBehaviorStatus);
        // Gives a net that was wrongly kept thirty frames to appear before the list is checked.
        Client.Play(30);
        Assert.Empty(Guns.Nets);

        Remote.Push(Shot(HeroId, -3, 0));
        Client.PlayUntil(() => Guns.Nets is [_]);
        var net = Guns.Nets[0];
        var from = net.Transform.Position.X;
        Client.PlayUntil(() => net.GetComponent<Kelto.Engine.Skeletons.SkeletonAnimation>()!.AnimationName == "close");
        // The second net lands 3 to the left. Had the target of the broken-off shot been kept, it
        // would have gone 5 to the right.
        Assert.Equal(from - 3, net.Transform.Position.X, 2);
        Client.PlayUntil(() => Guns.Nets is [] && !IsLocked);
    }

    [Fact]
    public void ACatchSinksWhatIsThereAndSkipsWhatIsNot()
    {
        var fish = ActorOf(2)!.Transform!;
        var depth = fish.LocalPosition.Y;

        // The unknown uid comes first on purpose: if it stopped the loop, the real fish after it
        // would not sink.
        Remote.Push(new sc_fishing_net_capture_succ_noti { uids = { FirstUid + 9, FirstUid + 2 } });
        Client.Play(70);

        // The fish ends half a unit below where it was, measured in its parent's space.
        Assert.Equal(depth - 0.5f, fish.LocalPosition.Y, 2);
    }

    [Fact]
    public void AMapChangeMidShotFreesTheScreenAndTakesTheNetAndTheHeroCanFireAgain()
    {
        Remote.Push(Shot(HeroId, 5, 0));
        Client.PlayUntil(() => Guns.Nets is [_]);

        // Enters the sea again while the net is in the air. The checks follow at once, before any
        // further frame is played here.
        EnterSea();
        Assert.False(IsLocked);
        Assert.Empty(Guns.Nets);
        Assert.Equal(BehaviorStatus.None, Hero.CurrBehaviorStatus);

        Remote.Push(Shot(HeroId, 5, 0));
        Client.PlayUntil(() => Guns.Nets is [_] && IsLocked);
        Client.PlayUntil(() => Guns.Nets is [] && !IsLocked);
    }

    private static sc_player_use_spear_gun Shot(uint shooter, float x, float y) =>
        new() { userid = shooter, itemid = Gun, place_pos_x = x, place_pos_y = y };
}
