/*
 * Checks the statuses of a scene actor, which are timed entries found by status id that can bring
 * an effect object and a blink of colour. The constructor loads the status rows and sets the
 * server time to Now, so end times are written as offsets from it. Effects arrive some frames
 * after AddStatus, and AwaitEffect steps until they do. Blinks run on the timer manager, so tests
 * that look at the colour step with Tick, which updates the timers as well.
 */
using DataManager;
using Kelto.Client.Actors;
using Kelto.Client.Core;
using Kelto.Client.Tests.Tables;
using Kelto.Engine;
using Kelto.Engine.Rendering;
using onlineproto;

namespace Kelto.Client.Tests.Actors.Statuses;

public sealed class NpcStatusTests : ActorScene
{
    private const uint Now = 1_000_000;
    private const uint Plain = 3;
    private const uint Stunned = 4;
    private const uint Private = 5;

    // A blink lasts one second.
    private int BlinkFrames => (int)Stage.Time.TargetFrameRate;

    public NpcStatusTests()
    {
        // Plain names this effect row by its id, 2025. Stunned has a text that is no id, and the
        // tests below still expect its entry to be kept; its stateType of 2 is what refuses a
        // fight.
        TableFiles.Load(new EffectItem { id = 2025, resource = "Effect_sparkle", EffectChange = "1" });
        TableFiles.Load(
            new SceneStatusItem { id = Plain, stateEffect = "2025" },
            new SceneStatusItem { id = Stunned, stateType = 2, stateEffect = "nonsense" },
            new SceneStatusItem { id = Private, stateEffect = "0" });
        Util.ServerTimeModel.RefreshServerTime(Now, 0);
        Util.TimerMgr.Init();
    }

    [Fact]
    public void ARenewalKeepsOneEntryAndOneEffectAndAnExpiredOneEndsTheLiveOne()
    {
        var actor = Stand();
        actor.NpcStatus.AddStatus(Status(Plain, Now + 10));
        actor.NpcStatus.AddStatus(Status(Plain, Now + 20));
        var status = actor.NpcStatus.GetStatusDataById(Plain)!;
        AwaitEffect(actor, Plain);

        Assert.Equal(Now + 20, status.endTime);
        Assert.Same(actor.Transform, status.effect!.Transform.Parent);
        // Each of the two adds could have brought an effect of its own, so the children of that
        // name are counted.
        Assert.Single(actor.Transform!.Children, child => child.Name == status.effect.Name);

        // An end time equal to the present time counts as over. Such an add takes out the live
        // entry instead of being ignored, and the entry object held here loses its effect.
        actor.NpcStatus.AddStatus(Status(Plain, Now));
        Assert.Null(actor.NpcStatus.GetStatusDataById(Plain));
        Assert.True(status.effect is null);
    }

    /// <summary>
    /// The player's own id is 77. A status for all shows whatever the id, one for a player shows
    /// for 77 and not for 78, and one for a unit does not show.
    /// </summary>
    [Theory]
    [InlineData(object_type_t.ALL_TYPE, 0u, true)]
    [InlineData(object_type_t.PLAYER_TYPE, 77u, true)]
    [InlineData(object_type_t.PLAYER_TYPE, 78u, false)]
    [InlineData(object_type_t.UNIT_TYPE, 0u, false)]
    public void APrivateStatusShowsOnlyToItsPlayer(object_type_t type, uint viewer, bool isShown)
    {
        Util.MainCharacterData.charid = 77;
        var actor = Stand();
        var status = Status(Private, Now + 10);
        status.eff_obj = new object_data_t { type = type, id = viewer };
        actor.NpcStatus.AddStatus(status);

        Assert.Equal(isShown, actor.NpcStatus.GetStatusDataById(Private) is not null);
    }

    [Fact]
    public void AStatusEndsWithTheFirstFrameOfItsLastSecond()
    {
        var actor = Stand();
        actor.NpcStatus.AddStatus(Status(Plain, Now + 1));
        // At Now one second is left and the entry outlives the frame. At Now + 1 nothing is left,
        // and the next frame drops it.
        Step();
        Assert.NotNull(actor.NpcStatus.GetStatusDataById(Plain));

        Util.ServerTimeModel.RefreshServerTime(Now + 1, 0);
        Step();
        Assert.Null(actor.NpcStatus.GetStatusDataById(Plain));
    }

    [Fact]
    public void RemovingAStatusStopsTheBlinkAndGivesTheActorItsColourBack()
    {
        var actor = Stand();
        var renderer = actor.Transform!.GetComponent<Renderer>()!;
        actor.NpcStatus.AddStatus(Status(Plain, Now + 10));
        actor.NpcStatus.AddStatus(Status(Stunned, Now + 10));
        // Five frames fall within the one-second blink, so the colour must be off white here.
        Tick(5);
        Assert.NotEqual(Color.White, renderer.Material.Color);

        // The blink is cut short, not left to run out, and the other status has to survive the
        // removal.
        actor.NpcStatus.RemoveStatus(Plain);
        Tick(5);
        Assert.Equal(Color.White, renderer.Material.Color);
        Assert.NotNull(actor.NpcStatus.GetStatusDataById(Stunned));
    }

    [Fact]
    public void ARenewalDuringTheBlinkBlinksAfreshAndEndsInTheActorsColour()
    {
        var actor = Stand();
        var renderer = actor.Transform!.GetComponent<Renderer>()!;
        actor.NpcStatus.AddStatus(Status(Plain, Now + 10));
        // Three quarters of a second before the renewal and half a second after it make 1.25
        // seconds, so the first blink alone would be over. A colour still off white shows that a
        // new one began. The last wait reaches 1.5 seconds after the renewal, past the end of that
        // one too.
        Tick(BlinkFrames * 3 / 4);
        actor.NpcStatus.AddStatus(Status(Plain, Now + 20));

        Tick(BlinkFrames / 2);
        Assert.NotEqual(Color.White, renderer.Material.Color);
        Tick(BlinkFrames);
        Assert.Equal(Color.White, renderer.Material.Color);
    }

    [Fact]
    public void AStatusOfAFightlessTypeBehindAnotherStillRefusesAFight()
    {
        var actor = Stand();
        Assert.True(actor.NpcStatus.IsCanBattle());

        actor.NpcStatus.AddStatus(Status(Plain, Now + 10));
        Assert.True(actor.NpcStatus.IsCanBattle());
        // Plain was added first, so a check that looked at the first status alone would still
        // allow the fight.
        actor.NpcStatus.AddStatus(Status(Stunned, Now + 10));
        Assert.False(actor.NpcStatus.IsCanBattle());
    }

    [Fact]
    public void AnEffectThatArrivesLateIsNotPlacedAndThePooledModelKeepsNone()
    {
        var actor = Stand();
        actor.NpcStatus.AddStatus(Status(Plain, Now + 10));
        // No frame has run since the add, so the effect is still on its way. The wait is as long
        // as AwaitEffect allows an effect to arrive.
        actor.NpcStatus.RemoveStatus(Plain);
        Step(3 * Cycle);
        Assert.DoesNotContain(actor.Transform!.Children, child => child.Name.Contains("sparkle", StringComparison.OrdinalIgnoreCase));

        actor.NpcStatus.AddStatus(Status(Plain, Now + 10));
        AwaitEffect(actor, Plain);
        var effect = actor.NpcStatus.GetStatusDataById(Plain)!.effect!;
        // The effect must go with the actor, or the pooled model would carry it on to its next
        // user.
        actor.Destroy();
        Assert.True(effect.IsDestroyed);
    }

    [Fact]
    public void AnEffectMovesOntoTheActorsNewModel()
    {
        var actor = Stand();
        actor.NpcStatus.AddStatus(Status(Plain, Now + 10));
        AwaitEffect(actor, Plain);
        var (effect, former) = (actor.NpcStatus.GetStatusDataById(Plain)!.effect!, actor.Transform);

        // The new model replaces Transform some frames later. The loop has a limit, so a model
        // that does not come fails at the NotSame check instead of hanging the test.
        actor.LoadPrefab(isSpineResUpdate: true);
        for (var frame = 0; frame < 3 * Cycle && actor.Transform == former; frame++)
            Step();
        // Leaves the effect two frames to be moved after the swap.
        Step(2);
        Assert.NotSame(former, actor.Transform);
        Assert.False(effect.IsDestroyed);
        Assert.Same(actor.Transform, effect.Transform.Parent);
    }

    // With the timers, which make the blinks.
    private void Tick(int frames)
    {
        // Each round is one scene frame and then the same span for the timers, so BlinkFrames
        // rounds make one second of blinking.
        for (var frame = 0; frame < frames; frame++)
        {
            Step();
            Util.TimerMgr.Update(1f / Stage.Time.TargetFrameRate);
        }
    }

    /// <summary>
    /// Addressed to all, so the entry shows whoever the player is; the test of private statuses
    /// puts its own target in.
    /// </summary>
    private static scene_status_data_t Status(uint id, uint endTime) =>
        new() { status_id = id, end_time = endTime, eff_obj = new object_data_t { type = object_type_t.ALL_TYPE } };

    /// <summary>
    /// Stops at the effect or at the frame limit, and the check at the end turns a missing effect
    /// into a plain failure.
    /// </summary>
    private void AwaitEffect(InteractionSceneSpine actor, uint id)
    {
        for (var frame = 0; frame < 3 * Cycle && actor.NpcStatus.GetStatusDataById(id)?.effect is null; frame++)
            Step();
        Assert.NotNull(actor.NpcStatus.GetStatusDataById(id)?.effect);
    }
}
