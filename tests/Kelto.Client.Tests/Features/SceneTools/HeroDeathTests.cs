/*
 * Follows the hero's death from the fatal hit to the way back: the breakdown plays under a locked
 * screen, a question comes after five seconds, and without an answer the hero is taken back thirty
 * seconds later. Hit pushes the server's change of health and PlaySeconds moves the game on by
 * frames. The script function that takes the hero back is overheard, so AssertHeard shows whether
 * and how often it was called.
 */
using Kelto.Client.Core;
using Kelto.Client.Features.SceneTools;
using Kelto.Client.Tests.Movement;
using onlineproto;

namespace Kelto.Client.Tests.Features.SceneTools;

public sealed class HeroDeathTests : WalkScene
{
    private const int FramesASecond = 30;
    private const string LockPanel = "LockScreenPanel";
    private const string Question = "ConfirmPanel/#txt_message";
    private const string BackAboard = "ShipManager.AddShip";

    // The effects of the breakdown, which hang on the camera.
    private static readonly string[] Effects = ["effect_1001", "effect_1002", "effect_62"];

    public HeroDeathTests() => Overhear(BackAboard);

    private static HeroDeath Death => HeroDeath.Instance;

    private bool EffectsShow => Array.TrueForAll(Effects, name => Map.CameraParent!.Find(name) is not null);

    private void Hit(int change) => Remote.Push(new sc_hp_change_noti
    {
        object_data = new object_data_t { type = object_type_t.PLAYER_TYPE, id = HeroId },
        hp_chg = change,
    });

    /// <summary>
    /// Turns seconds into whole frames and cuts off any fraction: 34.5 seconds are 1035 frames.
    /// </summary>
    private void PlaySeconds(float seconds) => Client.Play((int)(seconds * FramesASecond));

    [Fact]
    public void AFatalHitAsksAfterFiveSecondsAndAYesTakesTheHeroBackAtOnceAndForGood()
    {
        Hit(-Util.MainCharacterData.hp);
        Client.PlayUntil(() => Death.IsDying && EffectsShow);
        Assert.True(Client.IsShown(LockPanel));
        Assert.Equal("death", Hero.CurrActionName);
        Assert.True(Hero.IsDeath);

        // A second fatal hit changes nothing: the first schedule stands.
        PlaySeconds(2);
        Hit(-10);
        // This makes 4.8 seconds since the first hit, just short of the five after which the
        // question comes.
        PlaySeconds(2.8f);
        Assert.Null(Client.TextOf(Question));
        Client.PlayUntil(() => Client.TextOf(Question) == HeroDeath.RepairPrompt);

        // The question stands over the lock, and its yes is heard once it has come in.
        PlaySeconds(1);
        Client.Click("ConfirmPanel/Answers/#btn_yes");
        AssertHeard(HeroDeath.LeaveState);
        Assert.False(Death.IsDying || Hero.IsDeath || Client.IsShown(LockPanel) || Client.IsShown("ConfirmPanel"));
        Assert.False(Util.TimerMgr.HasStartTime(HeroDeath.showConformTimerName) || Util.TimerMgr.HasStartTime(HeroDeath.backCityTimerName));
        Client.PlayUntil(() => !Array.Exists(Effects, name => Map.CameraParent!.Find(name) is not null));

        // Longer than the thirty seconds an unanswered question is given, so a schedule that
        // survived the yes would call again here.
        PlaySeconds(31);
        AssertHeard();
    }

    [Fact]
    public void WithoutAnAnswerThePanelClosesAndTheHeroGoesBackThirtyFiveSecondsAfterTheHit()
    {
        // Five points more than the hero has, so a hit beyond zero health must kill as well.
        Hit(-Util.MainCharacterData.hp - 5);
        Client.PlayUntil(() => Death.IsDying);
        PlaySeconds(34.5f);
        AssertHeard();
        Assert.True(Client.IsShown("ConfirmPanel"));

        // Moves from 34.5 to 35.5 seconds, across the moment when five seconds and thirty more
        // have passed.
        PlaySeconds(1);
        AssertHeard(HeroDeath.LeaveState);
        Assert.False(Client.IsShown("ConfirmPanel") || Client.IsShown(LockPanel) || Death.IsDying);
    }
}
