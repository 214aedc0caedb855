/*
 * Has Lua snippets start throws through ThrowingObjectsManager, and follows them to the landing.
 * The hero's throw turns him and sends cs_throw_item, then he winds up, a copy flies, and
 * cs_throw_item_over goes out; the script's callback prints the word that AssertHeard looks for.
 * Two tests skip the manager and put a ThrowingObjects flight on a bare object, where funThrowEnd
 * tells that it has settled. Sent keeps earlier messages, so a second throw in one test is awaited
 * as a count of 2.
 */
using DataManager;
using Kelto.Client.Actors;
using Kelto.Client.Core;
using Kelto.Client.Features.SceneTools;
using Kelto.Client.Tables;
using Kelto.Client.Tests.Tables;
using Kelto.Client.Tests.World;
using onlineproto;

namespace Kelto.Client.Tests.Features.SceneTools;

public sealed class ScriptThrowTests : WorldScene
{
    // The sample's snowball, which the local server does not announce: a script throws it.
    private const uint Snowball = 1010;
    private const uint Apple = 1001;
    private const float Reach = 3;
    private const uint KitCell = 1;
    /// <summary>
    /// Id of an effect row, added by one test, whose resource does not exist.
    /// </summary>
    private const uint BrokenEffect = 91_301;

    [Fact]
    public void AScriptsThrowAsksTheServerTurnsTheHeroFliesTheSnowballAndTellsTheScriptWhenItHasLanded()
    {
        Enter(Announcement());
        // The atlas count is taken before the throw and compared at the very end, so that a hold
        // the throw does not give back shows up.
        var (start, atlasHolders) = (Hero.Position, ItemAtlasHolders());

        ThrowFromScript(aim: "1, 1");
        Assert.Equal(PlayerConst.Direction.right, Hero.Move.Direction);
        Assert.Equal(BehaviorStatus.ZarnThrow, Hero.CurrBehaviorStatus);
        Client.PlayUntil(() => Sent<cs_throw_item>().Count == 1);
        var asked = Assert.Single(Sent<cs_throw_item>());
        Assert.Equal((KitCell, 1f, 1f), (asked.index, asked.rotate_x, asked.rotate_y));
        Assert.Equal(start.X + Reach, asked.x, 3);
        // The reach is flatter upward than sideways: an aim of (1, 1) lands 3 to the right and 3 *
        // 0.6 = 1.8 up, the same point that the script put into its landing record.
        Assert.Equal(start.Y + Reach * 0.6f, asked.y, 3);

        // Half a second later the hero winds up, and lets go. The copy that is seen curves up from the line and down onto the target.
        Client.PlayUntil(() => Hero.CurrActionName == "zarnThrowTwo");
        Client.PlayUntil(() => Host.Stage.Find("0") is not null);
        var copy = Host.Stage.Find("0")!;
        var (from, to) = (copy.Transform.Position.AsVector2(), new Vector2(asked.x, asked.y));
        var way = Vector2.Normalize(to - from);
        var rise = 0f;
        Client.PlayUntil(() =>
        {
            // Measures how far the copy strays to the left of the straight line from start to
            // target; for a throw along (1, 0) that side is (0, 1), so this is plain height. The
            // largest value is kept, and the copy is not read once destroyed, as the wait can
            // outlast it.
            if (!copy.IsDestroyed)
                rise = Math.Max(rise, Vector2.Dot(copy.Transform.Position.AsVector2() - from, new Vector2(-way.Y, way.X)));
            return Sent<cs_throw_item_over>().Count == 1;
        });
        Assert.InRange(rise, 0.3f, 2f);
        AssertHeard("landed\t0");
        Assert.True(copy.IsDestroyed);
        Assert.Null(Host.Stage.Find("throw_obj"));
        Client.PlayUntil(() => Hero.CurrBehaviorStatus == BehaviorStatus.None && Hero.CurrActionName == "await");
        Assert.Equal(atlasHolders, ItemAtlasHolders());
    }

    [Fact]
    public void ALandingEffectThatNeverLoadsDoesNotHoldTheThrowUp()
    {
        // The rows already loaded are passed along with the new one, so that the other effects
        // stay known.
        TableFiles.Load([.. TableManager.Instance.GetEffectDataList(), new EffectItem { id = BrokenEffect, resource = "Effect_NoSuchThing" }]);
        // Row 53 is swapped for one whose every entry names the broken effect, so it does not
        // matter which entry the landing ground picks.
        TableFiles.Load(
        [
            .. TableManager.Instance.GetGlobalSetDataList().Where(row => row.id != 53),
            new GlobalSetItem { id = 53, name = $"9999,{BrokenEffect};1,{BrokenEffect};2,{BrokenEffect};3,{BrokenEffect}" },
        ]);
        Enter(Announcement());
        // Makes sure that the broken effect is really the one chosen where the throw below lands;
        // otherwise the test could pass without ever asking for it.
        Assert.Equal(BrokenEffect, ThrowingObjectsManager.Instance.GetDropEffectId(Hero.Transform!.Position + new Vector3(Reach, 0, 0)));

        ThrowFromScript(aim: "1, 0");
        Client.PlayUntil(() => Sent<cs_throw_item_over>().Count == 1);
        AssertHeard("landed\t0");
    }

    [Fact]
    public void AMapChangeWhileTheSnowballIsInTheHandTakesItAwayAndTheNextThrowGoesAsUsual()
    {
        Enter(Announcement());
        ThrowFromScript(aim: "-1, 0");
        // The map must change while the thing is still in the hand, after the throw has begun and
        // before it flies.
        Client.PlayUntil(() => Host.Stage.Find("throw_obj") is not null);

        Enter(Announcement());
        Assert.Null(Host.Stage.Find("throw_obj"));
        Assert.Equal(BehaviorStatus.None, Hero.CurrBehaviorStatus);
        // Plays on after the change, so that a wind-up still waiting from the cut throw would show
        // itself.
        Client.Play(30);
        Assert.NotEqual("zarnThrowTwo", Hero.CurrActionName);

        // Neither kind of throw finds the hand still promised to the one that was cut short.
        var at = Hero.Position;
        // This throw comes from the server with its unit already made, and the one after it from a
        // script, so both ways in are tried after the cut.
        Remote.Push(new sc_throw_item
        {
            userid = HeroId,
            item_id = Apple,
            rotate_x = 2.5f,
            unit_data = new unit_data_t { uid = FirstUid + 1, type = enum_unit_type.unit_type_item, id = Apple, x = at.X + 2.5f, y = at.Y },
        });
        Client.PlayUntil(() => Sent<cs_throw_item_over>().Count == 1 && Hero.CurrBehaviorStatus == BehaviorStatus.None);
        ThrowFromScript(aim: "-1, 0");
        Client.PlayUntil(() => Sent<cs_throw_item_over>().Count == 2);
        AssertHeard("landed\t0");
    }

    [Fact]
    public void NothingIsThrownWithoutAThingOrFromAVehicle()
    {
        Enter(Announcement());
        // Lets AssertHeard see the tips shown to the player, which is how the refusal in a vehicle
        // is recognised.
        Overhear("GameManager.ShowTips");
        // Item id 0 stands for having nothing to throw, and is tried with both throw types.
        Run("""
            local throws = Manager.ThrowingObjectsManager
            throws.Instance:Start(0, throws.ThrowType.HotKey, Engine.Vector2(1, 0), nil, nil, nil, nil, true)
            throws.Instance:Start(0, throws.ThrowType.Scene, Engine.Vector2(1, 0), nil, nil, nil, nil, true)
            """);
        Hero.VechileData = new Kelto.Client.Features.Vehicles.VechileData { IsOnVechile = true };
        ThrowFromScript(aim: "1, 0");
        Hero.VechileData = null;

        AssertHeard("乘坐载具不可以扔东西哦！");
        // Gives a late request time to go out before its absence is checked.
        Client.Play(20);
        Assert.Empty(Sent<cs_throw_item>());
        Assert.Equal(BehaviorStatus.None, Hero.CurrBehaviorStatus);
    }

    [Fact]
    public void AnothersThrowThatAScriptHandsOverPlaysBesideTheHerosOwnAndItsUnitEndsWhereItLanded()
    {
        const uint other = 4_321;
        var announcement = Announcement();
        // The other player has to be in the announcement before the map is entered, so that he has
        // a figure to throw with.
        announcement.player_data_list.Add(Person(other));
        Enter(announcement);
        var thrower = Util.PlayerMgr.GetPlayerByUserId(other)!;
        Client.PlayUntil(() => thrower.IsLoadedSpineComplete);
        var landing = thrower.Position + new Vector2(-Reach, 0);

        // The hero throws at the same moment: each thrower waits on a timer of its own.
        ThrowFromScript(aim: "1, 0");
        Run($$"""
            Manager.ThrowingObjectsManager.Instance:SyncOtherThrowItem(protobuf.build("onlineproto.sc_throw_item", {
              userid = {{other}}, item_id = {{Snowball}}, rotate_x = -1, rotate_y = 0,
              unit_data = { uid = {{FirstUid + 7}}, type = "unit_type_item", id = {{Snowball}}, x = {{landing.X}}, y = {{landing.Y}} } }))
            """);

        Client.PlayUntil(() => Map.GetGameObjectByUid(FirstUid + 7) is not null);
        // The unit exists as soon as the throw is handed over, but it waits at the origin and is
        // moved to the landing point only when the flight ends, although its record names that
        // point from the start.
        Assert.Equal(Vector3.Zero, Map.GetGameObjectByUid(FirstUid + 7)!.Transform.Position);
        Assert.Equal(PlayerConst.Direction.left, thrower.Move.Direction);
        Client.PlayUntil(() => thrower.CurrActionName == "zarnThrowTwo" && Hero.CurrActionName == "zarnThrowTwo");
        Client.PlayUntil(() => Host.Stage.Find("throw_obj") is null && thrower.CurrBehaviorStatus == BehaviorStatus.None);
        Assert.InRange(Vector3.Distance(new Vector3(landing, 0), Map.GetGameObjectByUid(FirstUid + 7)!.Transform.Position), 0, 0.001f);

        // Only the hero's own throw is asked for, and said to be over.
        Client.PlayUntil(() => Sent<cs_throw_item_over>().Count == 1);
        Assert.Single(Sent<cs_throw_item>());
        AssertHeard("landed\t0");
    }

    /// <summary>
    /// The last number is the most frames the flight may take, with 0 for no limit: a target only
    /// 0.3 away must be reached within one frame. The model decides whether the flight dips under
    /// the line.
    /// </summary>
    [Theory]
    [InlineData(0.3f, "", 1)]
    [InlineData(4, "", 0)]
    [InlineData(4, "Anima0_terrine", 0)]
    public void AFlightNeverOvershootsAndSettlesExactlyOnTheLandingPoint(float distance, string model, int mostFrames)
    {
        Enter(Announcement());
        var go = Host.Stage.Create("flown");
        go.AddComponent<Kelto.Engine.Rendering.SpriteRenderer>();
        var target = new Vector3(distance, 0, 0);
        var attr = new ThrowAttr { player = Hero, targetPos = target, npcItem = new NpcItem { resource = model }, isItem = false, id = 5 };
        Player? settled = null;
        var flight = go.AddComponent<ThrowingObjects>();
        (flight.throwAttr, flight.funThrowEnd) = (attr, player => settled = player);

        // The frame is noted before the first one is played, so the difference counts the whole
        // flight.
        var (first, lowest) = (Host.Stage.Time.Frame, 0f);
        // Checked in each frame and not just at the end, because a flight that ran past the target
        // and was put back would end in the right place too.
        Client.PlayUntil(() =>
        {
            lowest = Math.Min(lowest, go.Transform.Position.Y);
            Assert.True(go.Transform.Position.X <= distance + 0.001f);
            return settled is not null;
        });

        // It is put on the point, and the step of the landing frame still moves it, at most by what was left, along its own depth.
        Assert.Same(Hero, settled);
        Assert.Equal(target.AsVector2(), go.Transform.Position.AsVector2());
        Assert.InRange(go.Transform.Position.Z, 0, 0.5f);
        var frames = Host.Stage.Time.Frame - first;
        Assert.True(mostFrames == 0 || frames <= mostFrames, $"{frames} frames");
        Assert.True(flight.IsDestroyed);

        // One whose feet are drawn low aims half a unit below the point, and so comes down under it; others stay above.
        Assert.Equal(model != "", lowest < -0.1f);
    }

    [Fact]
    public void AThrownCharacterWhoseBreakingCannotPlayStillSettles()
    {
        Enter(Announcement());
        var unit = Npc(1, x: 1);
        Remote.Push(new sc_update_scene_info { data_list = { unit } });
        // The flight refers to this unit by its uid, so its figure must be loaded before the
        // flight begins.
        Client.PlayUntil(() => Util.PlayerMgr.GetSpineByServerUid<InteractionSceneSpine>(unit.uid) is { IsLoadedSpineComplete: true });

        var go = Host.Stage.Create("flown");
        go.AddComponent<Kelto.Engine.Rendering.SpriteRenderer>();
        // The damage row is left empty, so there is nothing in it to play; the end must be
        // reported all the same.
        var attr = new ThrowAttr { player = Hero, targetPos = new Vector3(2, 0, 0), isItem = false, id = unit.uid, damageItem = new DamageItem() };
        Player? settled = null;
        var flight = go.AddComponent<ThrowingObjects>();
        (flight.throwAttr, flight.funThrowEnd) = (attr, player => settled = player);

        Client.PlayUntil(() => settled is not null);
        Assert.True(flight.IsDestroyed);
    }

    [Theory]
    [InlineData(PlayerConst.Direction.left)]
    [InlineData(PlayerConst.Direction.right)]
    public void PuttingDownDropsItBesideTheHeroOnTheSideHeFaces(PlayerConst.Direction facing)
    {
        Enter(Announcement());
        Client.PlayUntil(() => Hero.IsLoadedSpineComplete);
        // With an aim of zero nothing in the throw gives a side, so the way he faces must be set
        // first.
        Hero.Move.ChangeDirection(facing);
        var here = Hero.Transform!.Position.X;

        ThrowFromScript(aim: "0, 0", isDrag: false);
        Client.PlayUntil(() => Hero.CurrActionName == "zarnPutTwo");
        Client.PlayUntil(() => Sent<cs_throw_item>().Count == 1 && Sent<cs_throw_item_over>().Count == 1);
        var asked = Sent<cs_throw_item>()[0];
        Assert.Equal((0f, 0f), (asked.rotate_x, asked.rotate_y));
        // The script's own landing record has the hero's position here, since 3 * 0 adds nothing.
        // A point to his right therefore shows that the drop was moved to the side he faces.
        Assert.Equal(facing == PlayerConst.Direction.right, asked.x > here);
        Assert.Equal(facing, Hero.Move.Direction);
        AssertHeard("landed\t0");
    }

    /// <summary>
    /// Gives null while the atlas is not loaded, which differs from a loaded atlas with a count of
    /// 0.
    /// </summary>
    private static int? ItemAtlasHolders() =>
        Util.ResourceMgr.GetLoadedAssetBundle(Util.ResourceMgr.GetRealAssetPath("Item" + AppConst.AssetExtName))?.m_ReferencedCount;

    /// <summary>Throws the snowball of the kit's second cell as the sample's quick bar does, with a record of its landing point.</summary>
    private static void ThrowFromScript(string aim, bool isDrag = true) => Run($$"""
        local throws = Manager.ThrowingObjectsManager
        local at, aim = Utils.Util.PlayerMgr.Hero.Transform.Position, Engine.Vector2({{aim}})
        local cell = protobuf.build("onlineproto.grid_data_t", { location_type = 1, index = {{KitCell}}, item_id = {{Snowball}}, item_count = 1 })
        local landing = protobuf.build("onlineproto.unit_data_t",
          { uid = 0, type = "unit_type_item", id = {{Snowball}}, x = at.x + 3 * aim.x, y = at.y + 1.8 * aim.y })
        throws.Instance:Start({{Snowball}}, throws.ThrowType.HotKey, aim, function(player, id) print("landed", id) end, cell, nil,
          landing, {{(isDrag ? "true" : "false")}})
        """);
}
