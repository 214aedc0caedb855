/*
 * Plays fishing from cast to result in a running test client and checks the messages it sends, the
 * tips it shows and the callbacks it makes. A cast comes in through the scripts or the quick bar,
 * the game is played on to a chosen second, and the line is then reeled in, let go or walked away
 * from. Cast, WaitUntilSecond and AwaitResult are meant to be called in that order. Sent messages
 * and heard lines pile up on the shared scene until a test takes or asserts them, so each round
 * has to clear its own before the next begins.
 */
using Kelto.Client.Actors;
using Kelto.Client.Actors.Components;
using Kelto.Client.Core;
using Kelto.Client.Core.Timers;
using Kelto.Client.Features.SceneTools;
using Kelto.Client.Tests.Movement;
using Kelto.Engine.Rendering;
using Kelto.Engine.Scenes;
using onlineproto;

namespace Kelto.Client.Tests.Features.SceneTools;

public sealed class FishingTests : WalkScene
{
    private const uint RodCell = 3;
    private const uint Rod = 1101;
    private const string Refused = "That cannot be done just now.";
    private const string CalledBack = "called back";
    private const string ReelPanel = "FishPanel";
    private const string ReelButton = "MainPanel/#btn_reel";

    // The hero stands on the bank, with water from the fifth cell on.
    private const string Bank = "00002222 00002222 00002222 00002222";

    public FishingTests()
    {
        Stand(Start, Bank);

        // The test scene is no water of the server's, which refuses the cast; the game goes on as if it had agreed.
        Define("GameManager.ShowTips", $"local text = ... if text ~= '{Refused}' then print(text) end");
    }

    private static FishingManager Fishing => FishingManager.Instance;

    private static TimerManager Timers => Util.TimerMgr;

    /// <summary>
    /// Looks for the fish under the bait bone of the player's figure. Each step may be missing, so
    /// the result is null both when nothing hangs there and when the figure has no transform or
    /// bone component.
    /// </summary>
    private static SceneObject? FishOf(WalkInteractionSceneSpine player) =>
        player.Transform?.GetComponent<SpineBoneGo>()?.GetBoneGameObject(FishingManager.BaitBone, FishingManager.FishObjectName);

    private static bool HasFish(WalkInteractionSceneSpine player) => FishOf(player) is not null;

    /// <summary>
    /// Reads the reference count of the item atlas bundle, and gives 0 when that bundle is not
    /// loaded.
    /// </summary>
    private static int ItemAtlasHolders() =>
        Util.ResourceMgr.GetLoadedAssetBundle(Util.ResourceMgr.GetRealAssetPath("Item" + AppConst.AssetExtName))?.m_ReferencedCount ?? 0;

    /// <summary>
    /// Casts to the right through the script entry point. The callback prints a known text, so
    /// AssertHeard can tell whether and how often control went back to the scripts.
    /// </summary>
    private static void Cast(float reach = 1.5f) => Run(
        $"Manager.FishingManager.Instance:StartFishing(Engine.Vector2(1, 0), {reach}, protobuf.build('onlineproto.grid_data_t', "
        + $"{{ location_type = 'enum_item_location_type_ui', index = {RodCell} }}), function() print('{CalledBack}') end)");

    /// <summary>
    /// Waits for the timer first, so that a count left from before this cast cannot satisfy the
    /// second wait. The count is compared for equality, so the second asked for must still lie
    /// ahead.
    /// </summary>
    private void WaitUntilSecond(int second)
    {
        Client.PlayUntil(() => Timers.HasStartTime(FishingManager.TimerName));
        Client.PlayUntil(() => Fishing.Time == second);
    }

    /// <summary>
    /// Waits for exactly one result and takes it off the list. A result left over from an earlier
    /// round would make two, and the wait would not end.
    /// </summary>
    private cs_player_complete_fishing AwaitResult()
    {
        Client.PlayUntil(() => Sent<cs_player_complete_fishing>() is [_]);
        return Take<cs_player_complete_fishing>()[0];
    }

    [Fact]
    public void ReelingAtTenOrSixteenMissesAndFromElevenToFifteenOpensTheReelWhoseCatchHangsOnTheBait()
    {
        // These are the seconds just outside the window of 11 to 15, one on each side.
        foreach (var second in new[] { 10, 16 })
        {
            Cast();
            // With a reach of 1.5, landing at 1.66 puts the hero at x 0.16, the same x that the
            // walking test taps.
            Assert.Equal([(RodCell, 1.66f)], Take<cs_player_start_fishing>().Select(cast => (cast.index, cast.pos_x)));
            WaitUntilSecond(second);
            Fishing.EndTimer(false);
            var result = AwaitResult();
            // A miss carries no place for a fish, so both coordinates stay 0.
            Assert.Equal((scene_fishing_result_t.fishing_result_fail_one, 0f, 0f), (result.result, result.fish_pos_x, result.fish_pos_y));
            var tip = second == 10 ? FishingManager.TooEarlyTip : FishingManager.TooLateTip;
            // The hooked tip is heard at 16 but not at 10. With the rounds at 11 and 15 below,
            // this places it after second 11 and no later than 15.
            AssertHeard([.. second == 16 ? [FishingManager.HookedTip] : Array.Empty<string>(), tip, CalledBack]);
            Assert.False(Fishing.IsFishing || Timers.HasStartTime(FishingManager.TimerName));
        }

        // The fish's data may come or not; without it the catch is the fish of id 0, which hangs nothing to look at.
        Remote.Push(new sc_player_start_fishing { fishid = 2, strength = 30, vspeed = 4, aspeed = 2 });
        // Both edges of the window are tried: the fish is landed at 11 and let go at 15.
        foreach (var second in new[] { 11, 15 })
        {
            Cast();
            WaitUntilSecond(second);
            Fishing.EndTimer(false);
            Client.PlayUntil(() => Client.IsShown(ReelPanel));
            Assert.True(Fishing.IsFishing);
            // Opening the reel decides nothing yet, so no result may have gone out while the panel
            // is up.
            Assert.Empty(Sent<cs_player_complete_fishing>());

            if (second == 11)
            {
                // One click need not land the fish, so the button is clicked until the panel
                // closes.
                while (Client.IsShown(ReelPanel))
                    Client.Click($"{ReelPanel}/Answers/#btn_reel");
                Client.PlayUntil(() => FishOf(Hero)?.GetComponent<SpriteRenderer>()?.Sprite is not null);
                Assert.Equal(270, FishOf(Hero)!.Transform.LocalEulerAngles.Z, 3);
                // The expected place is the hero's own position, since a landed fish is reported
                // where the hero stands.
                var landed = Hero.Position;
                var result = AwaitResult();
                Assert.Equal((scene_fishing_result_t.fishing_result_success, landed.X, landed.Y), (result.result, result.fish_pos_x, result.fish_pos_y));
            }
            else
            {
                Client.Click($"{ReelPanel}/Answers/#btn_let_go");
                // Letting go at the reel gives fail_two, which tells it apart from the fail_one of
                // reeling in at the wrong second.
                Assert.Equal(scene_fishing_result_t.fishing_result_fail_two, AwaitResult().result);
            }

            Assert.False(HasFish(Hero));
            AssertHeard([.. second == 15 ? [FishingManager.HookedTip] : Array.Empty<string>(), CalledBack]);
        }
    }

    [Fact]
    public void DraggingTheQuickBarsRodCastsAsFarAsItsTableRowReaches()
    {
        // The rod's row keeps its reach as text, as every row of the item table does; the lake is wide enough for it.
        Stand(Start, string.Join(' ', Enumerable.Repeat("0000" + new string('2', 28), 4)));
        Run("Fishing.Drag(protobuf.build('onlineproto.grid_data_t', { location_type = 'enum_item_location_type_ui', index = "
            + $"{RodCell} }}), DataManager.TableManager.Instance:GetItemDataByKey({Rod}), Engine.Vector2(1, 0))");
        Assert.True(Fishing.IsFishing);
        var cast = Assert.Single(Take<cs_player_start_fishing>());
        // The reach of 2.5 comes from the rod's table row, as the drag passes only a direction of
        // length 1.
        Assert.Equal((RodCell, Start.X + 2.5f, Start.Y), (cast.index, cast.pos_x, cast.pos_y));

        // The hero is busy with the rod, so the main panel offers the reel instead; reeled in too early, the fish is lost.
        Client.PlayUntil(() => Client.IsShown(ReelButton));
        Client.Click(ReelButton);
        Assert.Equal(scene_fishing_result_t.fishing_result_fail_one, AwaitResult().result);
        AssertHeard(FishingManager.TooEarlyTip);
        Client.PlayUntil(() => !Client.IsShown(ReelButton));
    }

    [Fact]
    public void WalkingOffMissesAtTheNextTickAndACastOnDryGroundOnlyTellsAndCallsBack()
    {
        // From x 0.16 a reach of 0.5 ends at 0.66, still on the bank, so the cast is turned down
        // before anything is sent.
        Cast(reach: 0.5f);
        AssertHeard(FishingManager.NotOnWaterTip, CalledBack);
        Assert.Empty(Take<cs_player_start_fishing>());
        Assert.False(Fishing.IsFishing);

        Cast();
        WaitUntilSecond(3);
        // The tap sends the hero walking while the timer runs, and that ends the fishing without
        // EndTimer being called here.
        Tap(new Vector2(0.16f, 1));
        Client.PlayUntil(() => !Fishing.IsFishing);
        Assert.Equal(scene_fishing_result_t.fishing_result_fail_one, AwaitResult().result);
        Assert.False(Timers.HasStartTime(FishingManager.TimerName));
        // Walking off is a silent miss: neither a tip nor the callback is heard.
        AssertHeard();

        // A fresh road search hands control back to the scripts, each time.
        Fishing.Reset();
        // The callback of the last cast outlives the miss, so both resets run it and two lines are
        // heard.
        Fishing.Reset();
        AssertHeard(CalledBack, CalledBack);
    }

    [Fact]
    public void AnotherPlayersCastAndCatchPlayOnHisFigureAndTheHerosOwnNoticesAreIgnored()
    {
        var other = AddPlayer(HeroId + 1, Start + new Vector2(0.5f, 0.5f));
        // The hero's own notice goes first, so once the other player is seen waiting for a bite,
        // it has had its chance to do harm.
        Remote.Push(new sc_player_start_fishing_noti { userid = HeroId });
        Remote.Push(new sc_player_start_fishing_noti { userid = other.NpcData!.userId });
        Client.PlayUntil(() => other.CurrActionName == "fishWait");
        Assert.NotEqual("fishCast", Hero.CurrActionName);

        // The catch keeps its sprite, but not the item atlas: held again at every catch, that would never close.
        var atlasHolders = ItemAtlasHolders();
        Remote.Push(new sc_player_complete_fishing_noti { userid = other.NpcData.userId, result = scene_fishing_result_t.fishing_result_success, npcid = 3 });
        Client.PlayUntil(() => FishOf(other)?.GetComponent<SpriteRenderer>()?.Sprite is not null);
        Assert.Equal(atlasHolders, ItemAtlasHolders());
        Client.PlayUntil(() => !HasFish(other));
        // Watching somebody else's catch must not make this client report a result of its own.
        Assert.Empty(Sent<cs_player_complete_fishing>());
        Assert.False(Fishing.IsFishing);
    }
}
