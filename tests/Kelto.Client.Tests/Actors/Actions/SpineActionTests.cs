/*
 * Checks how an actor's action requests play, report, lock and end, and how its idle and walk are
 * chosen. Most tests stand a doll, make a request through its Action, and let frames pass with
 * Step or Watch. Callbacks write to _told, whose order is compared with the expected one. The
 * later tests load table rows first, because the idle and walk then depend on what the actor
 * carries or on its pet's skin.
 */
using DataManager;
using Kelto.Client.Actors;
using Kelto.Client.Core;
using Kelto.Client.Tests.Tables;
using onlineproto;

namespace Kelto.Client.Tests.Actors.Actions;

public sealed class SpineActionTests : ActorScene
{
    private readonly List<string> _told = [];

    /// <summary>
    /// Each name but the last is reported as an item, and the last as the end. For "nod,nod,bow"
    /// that gives two items and one end, while Watch shows nod once because it notes only changes.
    /// LastActionLoop decides whether the last of several names goes on: bow stays with true and
    /// gives way to await with false. A looping nod still reports its end only once.
    /// </summary>
    [Theory]
    [InlineData("nod", false, true, "nod await", "end nod")]
    [InlineData("nod", true, true, "nod", "end nod")]
    [InlineData("nod,bow", false, true, "nod bow", "item nod|end bow")]
    [InlineData("nod,nod,bow", true, false, "nod bow await", "item nod|item nod|end bow")]
    [InlineData("fall", false, true, "fall", "end fall")]
    [InlineData("0", false, true, "await", "")]
    [InlineData("", false, true, "await", "")]
    public void ARequestPlaysItsNamesInTurnAndReportsEachOnce(string names, bool isLoop, bool lastLoops, string played, string told)
    {
        // Makes "fall" the death animation. The actor stays in it after it ends, though the
        // request does not loop.
        var actor = Stand(row => row.deathAnimation = "fall");
        actor.Action.LastActionLoop = lastLoops;
        actor.Action.ExecuteAction(names, isLoop, (name, _) => _told.Add("end " + name), name => _told.Add("item " + name));

        Assert.Equal(played, Watch(actor, cycles: 5));
        Assert.Equal(told, string.Join('|', _told));
    }

    /// <summary>
    /// Each request is locked, yet the next one, made inside its end callback, is accepted. The
    /// lock must therefore be gone before the callback runs. In the second chain a name that
    /// follows itself is played and told again.
    /// </summary>
    [Theory]
    [InlineData("nod bow kick", "nod bow kick await")]
    [InlineData("nod nod bow", "nod bow await")]
    public void AChainWhoseCallbacksMakeTheNextRequestPlaysToItsEnd(string chain, string played)
    {
        var (actor, waiting) = (Stand(), new Queue<string>(chain.Split(' ')));
        PlayNext();

        Assert.Equal(played, Watch(actor, cycles: 5));
        Assert.Equal(chain, string.Join(' ', _told));

        // An empty queue gives a null name, which plays nothing and calls nothing back, so the
        // chain stops and the actor idles.
        void PlayNext() => actor.Action.ExecuteAction(waiting.TryDequeue(out var next) ? next : null, false, (name, _) =>
        {
            _told.Add(name);
            PlayNext();
        }, canInterrupt: false);
    }

    [Fact]
    public void ALockedRequestDropsOthersUntilItEnds()
    {
        var actor = Stand();
        actor.Action.ExecuteAction("nod", isLoop: false, canInterrupt: false);
        // Dropped, not queued: bow neither plays after nod nor calls back.
        actor.Action.ExecuteAction("bow", isLoop: false, (name, _) => _told.Add(name));
        Assert.Equal("nod await", Watch(actor, cycles: 3));
        Assert.Empty(_told);

        actor.Action.ExecuteAction("bow");
        Assert.Equal(("bow", InteractionSceneSpine.ActionStatus.Other), (actor.CurrActionName, actor.CurrActionStatus));
    }

    /// <summary>
    /// Destroying the actor returns its model to the pool, and the heir takes the same model while
    /// the old actor's callback is still running. Whatever the old actor does after the callback
    /// must leave the model alone, or the heir would lose its bow.
    /// </summary>
    [Fact]
    public void ACallbackMayDestroyItsActorAndTheModelsNextOwnerIsLeftAlone()
    {
        var (actor, heir) = (Stand(), new InteractionSceneSpine());
        var model = actor.Transform;
        actor.Action.ExecuteAction("nod", isLoop: false, (_, ended) =>
        {
            ended.Destroy();
            Spawn(heir).Action.ExecuteAction("bow");
        });
        Step(3 * Cycle);

        Assert.Equal((model, "bow"), (heir.Transform, heir.CurrActionName));
    }

    /// <summary>
    /// Compares track entries and not names, since a restarted idle has the same name but a new
    /// entry.
    /// </summary>
    [Fact]
    public void IdlingIsRestartedOnlyByForce()
    {
        var actor = Stand();
        var track = actor.SkeletonAnimation!.State!;
        var playing = track.Current;
        actor.Action.ExecuteAwaitAction();
        Assert.Same(playing, track.Current);

        actor.Action.IsForced = true;
        actor.Action.ExecuteAwaitAction();
        Assert.NotSame(playing, track.Current);
    }

    /// <summary>
    /// The kick's event comes at 0.1 seconds, halfway through its cycle. It sets the behaviour
    /// status, and of two callbacks registered under its name only the first is called.
    /// </summary>
    [Fact]
    public void AnEventActsAndCallsTheFirstCallbackOfItsName()
    {
        var actor = Stand();
        actor.Action.RegisterEventCallback("kickEvent", (_, name) => _told.Add(name));
        actor.Action.RegisterEventCallback("kickEvent", (_, _) => _told.Add("second"));
        actor.Action.ExecuteAction("kick", isLoop: false);
        Step(Cycle);

        Assert.Equal((BehaviorStatus.KickTheJar, "kickEvent"), (actor.CurrBehaviorStatus, Assert.Single(_told)));
    }

    /// <summary>
    /// The actor's GrabNpcUid leads to the recorded NPC, whose id 30 leads to the row with handNum.
    /// With 2 hands the idle comes from interaction row 47 and the walk from row 48; with 1 the
    /// actor keeps its own.
    /// </summary>
    [Theory]
    [InlineData(1, "await", "walk")]
    [InlineData(2, "nod", "bow")]
    public void ALoadThatTakesBothHandsChangesTheIdleAndTheWalk(uint hands, string idle, string walk)
    {
        TableFiles.Load(Row(row => row.handNum = hands, id: 30));
        TableFiles.Load(new InterAnimaItem { id = 47, zarnAnima = "nod" }, new InterAnimaItem { id = 48, zarnAnima = "bow" });
        Util.MapMgr.AddRecordServerCreateNpc(new() { uid = 2000000, type = enum_unit_type.unit_type_npc, id = 30 });
        var actor = Stand();
        actor.GrabNpcUid = 2000000;

        actor.ExecuteDefaultActon();
        Assert.Equal(idle, actor.CurrActionName);
        actor.Action.ExecuteWalkAction();
        Assert.Equal(walk, actor.CurrActionName);
    }

    [Theory]
    [InlineData(1, PlayerConst.Direction.left)]
    [InlineData(7, PlayerConst.Direction.right)]
    public void ADirectionHoldsUntilItsRequestEnds(uint direction, PlayerConst.Direction facing)
    {
        var player = Join(5);
        // The opposite of the held direction, so a turn that got through would show.
        var away = facing == PlayerConst.Direction.left ? PlayerConst.Direction.right : PlayerConst.Direction.left;
        player.Action.ExecuteAction("nod", isLoop: false, direction: direction);
        player.Move.ChangeDirection(away);
        Assert.Equal(facing, player.Move.Direction);

        // Twelve frames outlast the 6 of the nod, so the hold is over and the turn succeeds.
        Step(2 * Cycle);
        player.Move.ChangeDirection(away);
        Assert.Equal(away, player.Move.Direction);
    }

    /// <summary>
    /// The names are put together from tables: "sceneKoi" without its "scene", then the name in row
    /// 15 for the idle or row 14 for the walk.
    /// </summary>
    [Fact]
    public void APetsSkinChangesTheIdleAndTheWalk()
    {
        TableFiles.Load(new PetskinItem { id = 4, SceneResName = "sceneKoi" });
        TableFiles.Load(new GlobalSetItem { id = 15, name = "_idle" }, new GlobalSetItem { id = 14, name = "_go" });
        var actor = Stand(row => row.petID = 3);
        actor.Action.resetHasSkinId(4);

        actor.ExecuteDefaultActon();
        Assert.Equal(["Koi_idle"], actor.Action.ExecuteActionData.actionNameList);
        actor.Action.ExecuteWalkAction();
        Assert.Equal(["Koi_go"], actor.Action.ExecuteActionData.actionNameList);

        // The doll has neither, so it keeps the pose it had and says which it lacks.
        Assert.Equal("await", actor.CurrActionName);
        // Keeps what follows the last colon of each logged error, which is the name of the missing
        // animation.
        Assert.Equal(["Koi_idle", "Koi_go"], [.. Host.Log.TakeErrors().Select(line => line[(line.LastIndexOf(':') + 1)..])]);
    }
}
