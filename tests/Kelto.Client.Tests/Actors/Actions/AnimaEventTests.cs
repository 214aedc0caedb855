/*
 * Plays interactions between spawned dolls and checks how often each action runs, when the end
 * callback comes, and what becomes of the effects. A test first writes its interaction row with
 * Load, then spawns a target and an actor, starts the interaction through Execute, and counts
 * frames in multiples of Cycle. Execute's callback adds to _told, so an empty list means the
 * interaction has not reported its end. The last test drives the same event from Lua instead.
 */
using DataManager;
using Kelto.Client.Actors;
using Kelto.Client.Actors.Actions;
using Kelto.Client.Tests.Tables;
using Kelto.Engine.Scenes;

namespace Kelto.Client.Tests.Actors.Actions;

public sealed class AnimaEventTests : ActorScene
{
    /// <summary>
    /// The id of the row that Load writes. The Lua script and the expected complaint spell the same
    /// 40 out, so they must change with it.
    /// </summary>
    private const uint Interaction = 40;
    private const string Sparkle = "2025";

    /// <summary>
    /// Holds one entry for each end callback that came, so Assert.Single also proves that the end
    /// was not told twice.
    /// </summary>
    private readonly List<string> _told = [];

    /// <summary>
    /// The effect's row is loaded before a test runs, so an interaction row that names Sparkle can
    /// find its resource.
    /// </summary>
    public AnimaEventTests() => TableFiles.Load(new EffectItem { id = 2025, resource = "Effect_sparkle", EffectChange = "1" });

    [Fact]
    public void EachActionPlaysItsCountAZeroOnceAndTheEndIsToldOnceAllHavePlayed()
    {
        // The counts pair with the names by position: nod plays twice, and bow's zero counts as
        // one, which makes three plays.
        Load(row => (row.zarnAnima, row.interNum, row.objectAnima) = ("nod,bow", "2,0", "kick"));
        var (target, player) = (Stand(), Idle(Join(5)));
        List<string> ended = [];
        player.SkeletonAnimation!.State!.Complete += entry => ended.Add(entry.Animation.Name);

        Execute(player, target);
        Assert.Equal(["nod", "nod", "bow"], player.Action.ExecuteActionData.actionNameList);
        // Three plays of 0.2 seconds each.
        Assert.Equal(0.6f, player.AnimaEvent.NeedTotalTime, 3);
        Assert.Equal("kick", target.CurrActionName);

        // The three plays take 18 frames. After 17 the end must not have been told; two more
        // frames go past it.
        Step((3 * Cycle) - 1);
        Assert.Empty(_told);
        Step(2);
        Assert.Equal(["nod", "nod", "bow"], ended);
        Assert.Equal("told", Assert.Single(_told));
        // At the end the id falls back to 0 and the actor returns to its idle, which Idle had set.
        Assert.Equal((0u, "await"), (player.AnimaEvent.CurrExecuteId, player.CurrActionName));

        // The target goes on with its action.
        Assert.Equal("kick", target.CurrActionName);
    }

    /// <summary>
    /// Three names with two counts are logged as a mismatch, while the name "0" stands for no
    /// action and is not logged. In both cases the target still kicks, but the end is never told,
    /// so the actor keeps the interaction's id.
    /// </summary>
    [Theory]
    [InlineData("nod,bow,kick", "1,1", "交互动作与次数个数不一致：40>>>nod,bow,kick>>>1,1")]
    [InlineData("0", "1", null)]
    public void WithoutMatchingActionsTheTargetPlaysAndTheActorDoesNot(string actions, string counts, string? complaint)
    {
        Load(row => (row.zarnAnima, row.interNum, row.objectAnima) = (actions, counts, "kick"));
        var (target, player) = (Stand(), Idle(Join(5)));

        Execute(player, target);
        // Thirty frames are more than the 18 that three plays would need, so a wrongly started
        // action would have ended and been told.
        Step(5 * Cycle);

        Assert.Equal(("kick", "await"), (target.CurrActionName, player.CurrActionName));
        Assert.Empty(_told);
        Assert.Equal(Interaction, player.AnimaEvent.CurrExecuteId);
        Assert.Equal(complaint is null ? [] : [complaint], Host.Log.TakeErrors());
    }

    /// <summary>
    /// Shows that a second request with the running id discards the first run's progress, and that
    /// id 0 stops the run without calling either callback.
    /// </summary>
    [Fact]
    public void AnIdOfZeroOnlyStopsAndTheSameIdStartsAfresh()
    {
        Load(row => (row.zarnAnima, row.interNum) = ("nod", "3"));
        var (target, player) = (Stand(), Join(5));
        Execute(player, target);
        Step(Cycle + 1);

        // It would have ended a cycle from now.
        Execute(player, target);
        // Of the first run's 18 frames 7 had passed, so these 12 go beyond its end. The second run
        // is only 12 frames into its own 18 and has nothing to tell yet.
        Step(2 * Cycle);
        Assert.Empty(_told);

        // Six frames of the second run are left. The 30 that follow would show its end, or the
        // callback passed here, if either could still come.
        player.AnimaEvent.Execute(0, target, TargetObjType.InteractionSceneSpine, (_, _) => _told.Add("zero"));
        Step(5 * Cycle);
        Assert.Empty(_told);
        Assert.Equal(0u, player.AnimaEvent.CurrExecuteId);
    }

    [Fact]
    public void TheActorsEffectFacesItsWayAfterEachRepetitionAndAnEffectLateForItsInteractionGoes()
    {
        // Nine repetitions last 54 frames, so the interaction outlives both of the bounded waits
        // below.
        Load(row => (row.zarnAnima, row.interNum, row.zarnEffect, row.effectPoint, row.objectEffect) = ("nod", "9", Sparkle, "0.5,0.25", Sparkle));
        var (target, player) = (Stand(), Join(5));
        player.Move.ChangeDirection(PlayerConst.Direction.left);
        Execute(player, target);
        // The effect arrives some frames after the request. The bound makes a missing effect fail
        // at the assertion below instead of looping forever.
        for (var frame = 0; frame < 3 * Cycle && EffectsOn(player).Count == 0; frame++)
            Step();

        var effect = Assert.Single(EffectsOn(player));
        Assert.Single(EffectsOn(target));
        Assert.Equal((new Vector3(-1, 1, 1), new Vector3(0.5f, 0.25f, 0)), (effect.Transform.LocalScale, effect.Transform.LocalPosition));

        // The turn does not reach the effect at once. It is hidden when a repetition ends and
        // shown a frame later with the new facing, so the loop waits for the hidden frame.
        player.Move.ChangeDirection(PlayerConst.Direction.right);
        for (var frame = 0; frame < 2 * Cycle && effect.ActiveSelf; frame++)
            Step();
        Assert.False(effect.ActiveSelf);
        Step();
        Assert.Equal((true, Vector3.One), (effect.ActiveSelf, effect.Transform.LocalScale));

        player.AnimaEvent.Clear();
        Assert.Empty(EffectsOn(player));
        Assert.Empty(EffectsOn(target));

        // Cleared before its effect can have arrived.
        Execute(player, target);
        player.AnimaEvent.Clear();
        // Gives an effect that was requested before Clear a few frames in which it could wrongly
        // appear.
        Step(3);
        Assert.Empty(EffectsOn(player));
        Assert.Empty(EffectsOn(target));
    }

    [Fact]
    public void TheHeroSeesHowLongItTakes()
    {
        // Stands in for the Lua panel, and passes the text and the seconds on to hear, where
        // AssertHeard finds them.
        Run("GatherPanelCtrl = { Show = function(text, seconds) hear(text .. string.format(' %.1f', seconds)) end }");
        // One nod and two bows are three plays, hence the 0.6 seconds that the panel is told.
        Load(row => (row.zarnAnima, row.interNum, row.load, row.lockScreen) = ("nod,bow", "1,2", 1, 0));
        var (target, hero) = (Stand(), Idle(Spawn(new Player(), null, data => (data.userId, data.isMainCharacter) = (5, true))));

        Execute(hero, target);
        AssertHeard("正在采集... 0.6");

        Step((3 * Cycle) + 1);
        Assert.Equal("told", Assert.Single(_told));
    }

    /// <summary>
    /// The callback must hand Lua the same two objects that it passed in, as the comparison inside
    /// the script checks. The second run is cleared in the chunk that starts it, so "again" is
    /// never heard.
    /// </summary>
    [Fact]
    public void AScriptPlaysAnInteractionOfItsOwn()
    {
        Load(row => (row.zarnAnima, row.interNum) = ("bow", "2"));
        var (target, actor) = (Stand(), Stand());
        Lua.lua!.SetGlobal("actor", actor);
        Lua.lua!.SetGlobal("target", target);
        Run("""
            interaction = SceneUtil.AnimaEvent(actor)
            interaction:Execute(40, target, SceneUtil.TargetObjType.InteractionSceneSpine, function(owner, told)
              hear(tostring(owner == actor and told == target))
            end)
            """);

        Step((2 * Cycle) + 1);
        AssertHeard("true");
        Run("interaction:Execute(40, target, SceneUtil.TargetObjType.InteractionSceneSpine, says('again')) interaction:Clear()");
        Step(3 * Cycle);
        AssertHeard("");
    }

    /// <summary>
    /// Sets the idle and starts it, so that a later "await" shows that the player is idling.
    /// </summary>
    private static Player Idle(Player player)
    {
        player.Action.SetAwaitAction("await");
        player.Action.ExecuteAwaitAction();
        return player;
    }

    /// <summary>
    /// Must run before Execute. The change is applied after the id is set, and columns it leaves
    /// alone keep their defaults.
    /// </summary>
    private static void Load(Action<InterAnimaItem> change)
    {
        var row = new InterAnimaItem { id = Interaction };
        change(row);
        TableFiles.Load(row);
    }

    /// <summary>
    /// Looks only at direct children, by the "effect_" prefix of their names. Hidden effects count
    /// too, which lets a test tell a hidden effect from a removed one.
    /// </summary>
    private static List<SceneObject> EffectsOn(InteractionSceneSpine actor) =>
        [.. actor.Transform!.Children.Select(child => child.Object).Where(child => child.Name.StartsWith("effect_", StringComparison.Ordinal))];

    /// <summary>
    /// Starts the interaction, and checks that the end callback names the same actor and target
    /// before it records the end.
    /// </summary>
    private void Execute(InteractionSceneSpine actor, InteractionSceneSpine target) =>
        actor.AnimaEvent.Execute(Interaction, target, TargetObjType.InteractionSceneSpine, (owner, told) =>
        {
            Assert.Same(actor, owner);
            Assert.Same(target, told);
            _told.Add("told");
        });
}
