/*
 * Breaks off pushing, fishing, dying, a fall on scree and a floating log by a map change or a
 * logout, and checks that no lock, timer or flag outlives them. Each test first plays until the
 * states it needs are all running, then calls Leave, then looks at the managers, which are shared
 * instances and so could carry old state into the next map. Two of the tests start some of the
 * actions again afterwards, to show that the clean-up has not left them unusable.
 */
using DataManager;
using Kelto.Client.Core;
using Kelto.Client.Features.Hazards;
using Kelto.Client.Features.SceneTools;
using Kelto.Client.Tables;
using Kelto.Client.Tests.Movement;
using Kelto.Client.Tests.Movement.Grid;
using Kelto.Client.Tests.Tables;
using Kelto.Engine.Input;
using onlineproto;

namespace Kelto.Client.Tests.Features.SceneTools;

public sealed class MidGameLeavingTests : WalkScene
{
    private const string LockPanel = "LockScreenPanel";
    private const string Question = "ConfirmPanel/#txt_message";
    private const uint Scree = 7;
    private const uint Log = 1304;

    // Scree along the bottom, where the hero stands, and water from the fifth cell on.
    private const string Bank = "00002222 00002222 00002222 77772222";

    public MidGameLeavingTests()
    {
        Stand(Start, Bank);

        // Every kind of ground has its poses, so that the hero stands as he should wherever the next map puts him.
        TableFiles.Load<MapPathItem>(
            [.. new uint[] { 0, 1, 2, Scree }.Select(type => new MapPathItem { pathTypeId = type, walkAble = type == 1 ? 0u : 1u, awaitAnima = "await", walkAnima = "walk" })]);
        // Runs after the rows are loaded, so that the hero's poses are worked out from them and
        // not from the earlier table.
        Map.InitSpineMapPathInfo(Hero);
    }

    /// <summary>
    /// Takes all the health the hero has, but at least 1: with 80 left it sends -80, and with 0
    /// left it sends -1, since a change of 0 would be no hit.
    /// </summary>
    private void Die() => Remote.Push(new sc_hp_change_noti
    {
        object_data = new object_data_t { type = object_type_t.PLAYER_TYPE, id = HeroId },
        hp_chg = -Math.Max(1, Util.MainCharacterData.hp),
    });

    /// <summary>
    /// Sends a single press or release. The key counts as held until the release is sent, so each
    /// press needs its partner.
    /// </summary>
    private void Hold(Key key, bool isDown) => Host.Send(InputEvent.Keyboard(key, isDown));

    // Goes to another map, or signs out and comes back in; the lock panel must be gone either way.
    private void Leave(bool isLogout)
    {
        if (isLogout)
        {
            Util.Logout();
            Client.PlayUntil(() => Client.IsShown("#container_login/#btn_login"));
            // Checked while signed out, before the world is entered again, so that entering cannot
            // be what cleared the state.
            AssertNothingIsLeft();
            Client.EnterWorld();
        }
        else
        {
            Enter(Announcement());
        }

        Client.PlayUntil(() => !Client.IsShown(LockPanel));
    }

    private static void AssertNothingIsLeft()
    {
        Assert.False(PushboxManager.Instance.IsPush || PushboxManager.Instance.PushOne);
        Assert.False(FishingManager.Instance.IsFishing || Util.TimerMgr.HasStartTime(FishingManager.TimerName));
        // After a logout there may be no hero. The pattern is then false, so a missing hero counts
        // as not dead.
        Assert.False(HeroDeath.Instance.IsDying || Util.PlayerMgr.Hero is { IsDeath: true });
        Assert.False(Util.TimerMgr.HasStartTime(HeroDeath.showConformTimerName) || Util.TimerMgr.HasStartTime(HeroDeath.backCityTimerName));
        Assert.False(VaruvoroManager.Instance.stopTime);
    }

    [Theory]
    [InlineData(false)]
    [InlineData(true)]
    public void AMapChangeOrALogoutInTheMiddleOfPushingFishingAndDyingLeavesNoLockTimerOrStateBehind(bool isLogout)
    {
        Run("Manager.FishingManager.Instance:StartFishing(Engine.Vector2(1, 0), 1.5, nil, nil)");
        Client.PlayUntil(() => Util.TimerMgr.HasStartTime(FishingManager.TimerName));
        Remote.Push(new sc_start_push_item { userid = HeroId, uid = FirstUid + 1, direction = (uint)ShouldPush.Left });
        Client.PlayUntil(() => PushboxManager.Instance.IsPush);
        Die();
        // All three must be under way at once. If one had already ended, finding it gone after the
        // leave would prove nothing.
        Client.PlayUntil(() => FishingManager.Instance.IsFishing && HeroDeath.Instance.IsDying && Client.IsShown(LockPanel)
            && Util.TimerMgr.HasStartTime(HeroDeath.showConformTimerName));

        Leave(isLogout);
        AssertNothingIsLeft();

        // And each can be played again.
        Remote.Push(new sc_start_push_item { userid = HeroId, uid = FirstUid + 1, direction = (uint)ShouldPush.Left });
        Client.PlayUntil(() => PushboxManager.Instance.IsPush);
        Die();
        Client.PlayUntil(() => HeroDeath.Instance.IsDying && Client.IsShown(LockPanel));
    }

    [Fact]
    public void AMapChangeWhileTheRepairQuestionIsAskedTakesTheQuestionAway()
    {
        Die();
        // Waits for the question itself, which comes after the first death timer has run, so this
        // leave meets a later stage than the test above.
        Client.PlayUntil(() => Client.TextOf(Question) == HeroDeath.RepairPrompt);
        Leave(isLogout: false);
        Assert.False(Client.IsShown("ConfirmPanel"));
        AssertNothingIsLeft();
    }

    [Theory]
    [InlineData(false)]
    [InlineData(true)]
    public void AMapChangeOrALogoutDuringAFallOrAFloatingLogFreesTheScreenAndTheHazardCountsAgain(bool isLogout)
    {
        Grids.PretendPlanet(4);
        // Row 106 names ground type 7, the bottom row of the bank, as the scree the hazard acts
        // on. Old rows with these ids are dropped first, so that no id appears twice.
        TableFiles.Load(
        [
            .. TableManager.Instance.GetGlobalSetDataList().Where(row => row.id is not (106 or 107 or 108)),
            new GlobalSetItem { id = 106, name = $"{Scree}" }, new GlobalSetItem { id = 107, name = "0,0" },
            new GlobalSetItem { id = 108, name = "0,100" },
        ]);
        var log = AddNpc(1, new(0.5f, 0.8f), TableManager.Instance.GetNpcDataByKey(Log), walks: true);
        Remote.Push(new sc_unit_into_river { uid = FirstUid + 1, direction = 4, x = 1.6f, y = 0.8f });
        Client.PlayUntil(() => log.CurrActionName == PushIntoRevier.FloatAction);
        // Keeps the record of the floating log, because its timer name is needed after the leave,
        // when the list is empty.
        var fall = Assert.Single(PushboxManager.Instance.Falling);

        // Walks the hero along the scree with the key held until the hazard trips him, which stops
        // its clock and locks the screen.
        Hold(Key.D, isDown: true);
        Client.PlayUntil(() => VaruvoroManager.Instance.stopTime && Client.IsShown(LockPanel));
        // Released before leaving, or the hero would enter the next map with the key still down.
        Hold(Key.D, isDown: false);

        Leave(isLogout);
        Assert.False(VaruvoroManager.Instance.stopTime);
        Assert.False(Util.TimerMgr.HasStartTime(fall.FloatTimerName));
        Assert.Empty(PushboxManager.Instance.Falling);

        // The hazard trips the hero again on the new map's scree.
        Stand(Start, Bank);
        // The ground and the planet are both set up again after the leave, so the second fall
        // starts from the same conditions as the first.
        Grids.PretendPlanet(4);
        Hold(Key.D, isDown: true);
        Client.PlayUntil(() => VaruvoroManager.Instance.stopTime);
        Hold(Key.D, isDown: false);
    }
}
