/*
 * Checks the server messages that act on the scene: actions of characters, screen locks, camera
 * shakes, dropped units, and lifting or putting down a unit. The constructor adds two character
 * rows to the table, and a test announces a map with units of these rows and waits until they idle
 * before it pushes its message. Watch records the actions that a character starts, while other
 * tests wait for one action or for the lock panel. Units are addressed by FirstUid plus their
 * number, so number 9 stands for one that is not there.
 */
using DataManager;
using Kelto.Client.Actors;
using Kelto.Client.Core;
using Kelto.Client.Hud.Targeting;
using Kelto.Client.Tests.Tables;
using Kelto.Client.Tables;
using Kelto.Engine;
using onlineproto;

namespace Kelto.Client.Tests.World.Messages;

public sealed class SceneActionTests : WorldScene
{
    // Stands and idles in a loop, as a character that plays the server's actions must.
    private const uint Actor = 91_001;

    // The same, carried in both hands.
    private const uint Load = 91_002;

    /// <summary>
    /// The present rows are passed along with the two new ones, so the game's own characters stay
    /// available. Both new rows use one model and differ in handNum, which decides how the hero
    /// takes them up.
    /// </summary>
    public SceneActionTests() => TableFiles.Load(
    [
        .. TableManager.Instance.GetNpcDataList(),
        new NpcItem
        {
            id = Actor, resource = MapManagerModel, isAnimation = 1, awaitAnimation = "await", walkAnimation = "walk", isProhibit = 1,
            isLoop = 1, moveSpeedRate = "0",
        },
        new NpcItem
        {
            id = Load, resource = MapManagerModel, isAnimation = 1, awaitAnimation = "await", walkAnimation = "walk", isProhibit = 1,
            isLoop = 1, moveSpeedRate = "0", handNum = 2,
        },
    ]);

    /// <summary>
    /// Written with its full name because World by itself would be found as the tests' own
    /// namespace here.
    /// </summary>
    private static string MapManagerModel => Kelto.Client.World.MapManager.ZARN_MODEL_NAME;

    [Fact]
    public void AServerChainOfThreeActionsOnOneCharacterPlaysThemAllAndTheLastRemovesIt()
    {
        Enter(Announcement(Npc(1, Actor), Npc(2, Actor)));
        Client.PlayUntil(() => IsIdling(1) && IsIdling(2));
        // The actor is kept in a local, since the lookup by number gives null once it has been
        // removed.
        var (actor, uid) = ((InteractionSceneSpine)ActorOf(1)!, FirstUid + 1);

        // The last number asks for removal after the action. It is set on the third action alone,
        // so an early removal would cut the list of played actions short.
        Remote.Push(Chain(("bow", uid, 0), ("cheer", uid, 0), ("wave", uid, 1)));
        var played = Watch(actor, until: () => actor.IsDestroy);

        Assert.Equal("bow cheer wave", played);
        Assert.Null(ActorOf(1));
        Assert.NotNull(ActorOf(2));
    }

    [Fact]
    public void AChainStopsAtACharacterThatIsNotThere()
    {
        Enter(Announcement(Npc(1, Actor)));
        Client.PlayUntil(() => IsIdling(1));
        var (actor, uid) = ((InteractionSceneSpine)ActorOf(1)!, FirstUid + 1);

        // The middle action names a missing unit. The third would be playable, so its absence
        // shows that the chain ends there and does not skip a link.
        Remote.Push(Chain(("bow", uid, 0), ("cheer", FirstUid + 9, 0), ("wave", uid, 0)));
        var played = Watch(actor, until: () => false, seconds: 3);

        Assert.Equal("bow await", played);
    }

    [Fact]
    public void AnActionForACharacterThatComesLaterPlaysWhenItLoadsAndRemovesWhatItNames()
    {
        Enter(Announcement(Npc(2, Actor)));
        Client.PlayUntil(() => IsIdling(2));
        Remote.Push(new sc_sync_action { uid = FirstUid + 1, action_name = "bow", remove_uid = FirstUid + 2, effect_duration = 3.7f });
        // Carries both a user and a unit: the hero plays it and the unit goes on idling. As it was
        // pushed second, its effect also shows that the action before it has already been
        // received.
        Remote.Push(new sc_sync_action { userid = HeroId, uid = FirstUid + 2, action_name = "cheer" });
        Client.PlayUntil(() => Hero.CurrActionName == "cheer");
        Assert.Equal("await", ((InteractionSceneSpine)ActorOf(2)!).CurrActionName);

        // Brings the unit that the waiting action names. It plays at last, and the other unit is
        // removed on its account.
        Remote.Push(new sc_update_scene_info { data_list = { Npc(1, Actor) } });
        Client.PlayUntil(() => ActorOf(1) is InteractionSceneSpine { CurrActionName: "bow" });
        Client.PlayUntil(() => ActorOf(2) is null);
        // The duration of 3.7 in the message does not reach the action, which keeps 0.
        Assert.Equal(0u, ((InteractionSceneSpine)ActorOf(1)!).Action.ExecuteActionData.effectDuration);
    }

    [Fact]
    public void TheServerLocksTheScreenAndItsUnlockAlsoEndsAHotAreaLock()
    {
        Remote.Push(new sc_update_player_screen { type = player_screen_update_type.player_screen_lock });
        Client.PlayUntil(() => IsLocked);
        // Set by hand as if a hot area held the lock too, so that the unlock has something to
        // clear.
        HotAreaManager.Instance.HotAreaLockScreen = true;

        Remote.Push(new sc_update_player_screen { type = player_screen_update_type.player_screen_unlock });
        Client.PlayUntil(() => !IsLocked);
        Assert.False(HotAreaManager.Instance.HotAreaLockScreen);
    }

    [Fact]
    public void AShakeMovesTheCameraUntilTheShakesAreKilled()
    {
        var camera = Host.Stage.Rendering.MainCamera!.Transform;

        // An ended shake is dropped when the next comes, and the running one is still held.
        Remote.Push(new sc_shake_screen { time = 1, strengthY = 0.5f, vibrato = 10 });
        // Longer than the first shake of 1 s, so that one has ended before the next is pushed.
        Host.StepSeconds(1.5f);
        Remote.Push(new sc_shake_screen { time = 5, strengthY = 0.5f, vibrato = 10 });
        var start = camera.LocalPosition;
        Client.PlayUntil(() => camera.LocalPosition.Y != start.Y);

        Kelto.Client.World.Messages.SceneProtocolAgent.Instance.KillAllTweens();
        var stopped = camera.LocalPosition;
        // The second shake lasts 5 s and would still be moving the camera. Y is compared because
        // the shake has its strength there.
        Host.StepSeconds(0.5f);
        Assert.Equal(stopped.Y, camera.LocalPosition.Y);
    }

    [Fact]
    public void ADropOfAnUnknownKindChangesNothing()
    {
        Enter(Announcement());
        Remote.Push(new sc_drop_unit_noti { uid = FirstUid + 5, type = 3, id = Actor });
        Remote.Push(new sc_drop_unit_noti { uid = FirstUid + 6, type = 2, id = Actor });
        // The unit of the second message appears after the first has been handled, so the missing
        // unit 5 was passed over and is not merely late.
        Client.PlayUntil(() => ActorOf(6)?.Transform is not null);
        Assert.Null(Map.GetServerCreateNpcDataByUid(FirstUid + 5));
    }

    [Fact]
    public void HoldingAUnitThatCannotBeLiftedOnlyIdlesThePlayer()
    {
        Enter(Announcement(Npc(1, Actor)));
        Client.PlayUntil(() => IsIdling(1));
        // Gives the hero something other than idling to do, or the change to "await" could not be
        // noticed.
        Hero.Action.ExecuteAction("bow");

        Remote.Push(new sc_hold_npc { userid = HeroId, uid = FirstUid + 1 });
        Client.PlayUntil(() => Hero.GrabNpcUid == FirstUid + 1);
        Assert.Equal(("await", false), (Hero.CurrActionName, IsLocked));
    }

    [Fact]
    public void AUnitForBothHandsIsLiftedIntoThePalmAndPutDownOnlyWhenTheHeroHasBentDown()
    {
        Enter(Announcement(Npc(1, Load)));
        Client.PlayUntil(() => IsIdling(1));
        var (load, uid) = (ActorOf(1)!, FirstUid + 1);
        // Both are taken before the lift, which gives the model a new local place and the unit a
        // new position.
        var (model, born) = (load.Transform!, load.Position);

        Remote.Push(new sc_hold_npc { userid = HeroId, uid = uid });
        Client.PlayUntil(() => Hero.CurrActionName == "pick");
        Assert.True(IsLocked);
        Client.PlayUntil(() => Vector3.Distance(model.LocalPosition, new Vector3(0.19f, -0.1f, 0)) < 0.001f);
        // Brings the angle into the range from 0 to 360 first, so that -90 and 270 count as the
        // same: -90 + 360 = 270.
        Assert.Equal(270, ((model.LocalEulerAngles.Z % 360) + 360) % 360, 1);
        Assert.Equal(born.Y + 0.9f, load.Position.Y, 3);
        Client.PlayUntil(() => Hero.CurrActionName == "carryAwait" && !IsLocked);

        Remote.Push(new sc_put_down_npc { userid = HeroId, uid = uid });
        Client.PlayUntil(() => Hero.CurrActionName == "putdown");
        // The unit is still held while the hero bends down. His hands become empty later in the
        // movement, and the model disappears after that.
        Assert.Equal(uid, Hero.GrabNpcUid);
        Client.PlayUntil(() => Hero.GrabNpcUid == 0);
        Assert.Equal("await", Hero.CurrActionName);
        Client.PlayUntil(() => !model.Exists());
    }

    [Fact]
    public void APickUpThatTheBusyHeroCannotPlayLeavesHisScreenFree()
    {
        Enter(Announcement(Npc(1, Load)));
        Client.PlayUntil(() => IsIdling(1));
        // A looping action that may not be interrupted keeps the pick-up from playing. If the
        // screen were locked all the same, no end of a pick-up would come to unlock it.
        Hero.Action.ExecuteAction("bow", isLoop: true, canInterrupt: false);

        Remote.Push(new sc_hold_npc { userid = HeroId, uid = FirstUid + 1 });
        Client.PlayUntil(() => Hero.GrabNpcUid == FirstUid + 1);
        // Two more frames, in which a late lock would show.
        Client.Host.Step(2);
        Assert.Equal(("bow", false), (Hero.CurrActionName, IsLocked));
    }

    /// <summary>
    /// False also while the unit is missing or has not begun its first action, so it can be waited
    /// on right after a map is entered.
    /// </summary>
    private static bool IsIdling(uint number) => ActorOf(number) is InteractionSceneSpine { CurrActionName: "await" };

    private static bool IsLocked => Util.UIMgr.IsPanelShow(UICtrlNames.LOCK_SCREEN_PANEL_CTRL);

    /// <summary>
    /// Keeps the order of the arguments, which is the order of play.
    /// </summary>
    private static sc_sync_serial_action Chain(params (string Name, uint Uid, uint Remove)[] actions)
    {
        var chain = new sc_sync_serial_action();
        foreach (var (name, uid, remove) in actions)
            chain.action_list.Add(new action_data_t { action_name = name, uid = uid, remove_uid = remove });
        return chain;
    }

    /// <summary>The actions that an actor starts, from the first that is not idling, until a condition holds or for some seconds.</summary>
    private string Watch(InteractionSceneSpine actor, Func<bool> until, float seconds = 0)
    {
        List<string> played = [];
        // Counted from the call and not from the first action. Three seconds at 30 frames a second
        // are 90 frames.
        var lastFrame = Host.Stage.Time.Frame + (int)(seconds * Host.Stage.Time.TargetFrameRate);
        Client.PlayUntil(() =>
        {
            // Adds a name when it differs from the last one, so await, bow, bow, await becomes
            // "bow await". The same action played twice in a row counts once.
            if (actor.CurrActionName is { } name && (played.Count > 0 ? played[^1] != name : name != "await"))
                played.Add(name);
            // Given seconds take the place of the condition, which is then not asked. Either way
            // at least one action must have been seen.
            return played.Count > 0 && (seconds > 0 ? Host.Stage.Time.Frame >= lastFrame : until());
        });
        return string.Join(' ', played);
    }
}
