/*
 * Checks who gets a speech bubble, for how long, and what may replace or remove it. Lines come in
 * as a server push or straight through AddBubble, and each test then asks IsShowing by speaker id,
 * or looks the display up by its "Bubble_" name. Showing can take some frames, so the tests play
 * on until the bubble is there before they read its words.
 */
using Kelto.Client.Core;
using Kelto.Client.Hud.Bubbles;
using Kelto.Client.World.Descriptors;
using Kelto.Engine.Tweening;
using onlineproto;

namespace Kelto.Client.Tests.Hud.Bubbles;

public sealed class BubbleManagerTests : HudScene
{
    private static BubbleManager Bubbles => BubbleManager.Instance;

    [Fact]
    public void APlayersBubbleFromTheServerLastsFiveTicks()
    {
        Meet(7);
        Remote.Push(new sc_player_bubble_noti { userid = 7, content = "Hello" });
        Client.PlayUntil(() => Bubbles.IsShowing(7) is not null);

        // Still up at 4.8 seconds and gone at 5.4, which brackets an end at five. The shared timer
        // must stop along with the last bubble.
        Host.StepSeconds(4.8f);
        Assert.Equal("Hello", Words(Bubbles.IsShowing(7)!.bubble.Transform));
        Host.StepSeconds(0.6f);
        Assert.Null(Display("Bubble_7"));
        Assert.False(Util.TimerMgr.HasStartTime(BubbleManager.BUBBLE_TIMER));
    }

    [Fact]
    public void OnlyAForcedLineReplacesABubbleAndNoneOutlivesALogout()
    {
        Say("first");
        Say("second");
        Client.PlayUntil(() => Bubbles.IsShowing(500) is not null);
        Assert.Equal("first", Words(Bubbles.IsShowing(500)!.bubble.Transform));
        Say("third", forced: true);
        Assert.Equal("third", Words(Bubbles.IsShowing(500)!.bubble.Transform));

        // With no tween left to finish the job, Clear has to remove the bubble by itself.
        Host.Stage.Tweens.KillAll();
        Bubbles.Clear();
        Assert.Null(Display("Bubble_500"));

        static void Say(string line, bool forced = false) =>
            Bubbles.AddBubble(new BubbleHandleData { id = 500, Speaker = Hero, txt = line, forced = forced });
    }

    [Fact]
    public void ALineWaitsForItsSpeakerAndGoesWithIt()
    {
        Bubbles.AddBubble(new BubbleHandleData { id = HeroId, type = SceneObjectType.PLAYER });
        Client.PlayUntil(() => Bubbles.IsShowing(HeroId) is not null);

        // Nobody has this uid yet, so the line is held until Meet brings the speaker in.
        Bubbles.AddBubble(new BubbleHandleData { id = FirstUid + 1, type = SceneObjectType.Npc, txt = "Here" });
        Assert.Null(Bubbles.IsShowing(FirstUid + 1));
        Meet(1, 1f);
        Assert.NotNull(Bubbles.IsShowing(FirstUid + 1));
        Map.RemoveSceneObjectByUid(FirstUid + 1, immediate: true);
        Assert.Null(Bubbles.IsShowing(FirstUid + 1));
    }
}
