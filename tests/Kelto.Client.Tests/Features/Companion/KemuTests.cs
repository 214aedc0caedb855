/*
 * Plays the KEMU robot through the running client and the local server. Tests call KeMuManager or
 * click its panel, let PlayUntil run frames until the replies have changed the state, and then
 * check the messages sent, the hero's follower and the tips. Tips and panel refreshes are made to
 * print, and Said returns and clears what was printed, so each check covers only what happened
 * since the last one. Levels, experience and expiry times are numbered attributes of the
 * character, which some tests write directly.
 */
using Kelto.Client.Core;
using Kelto.Client.Core.Scripts;
using Kelto.Client.Features.Companion;
using Kelto.Client.Tests.World;
using Kelto.Client.UI;
using Kelto.Engine;
using Kelto.Engine.Scenes;
using onlineproto;

namespace Kelto.Client.Tests.Features.Companion;

/// <summary>The sample's robot, against the local server, which gives every hero the robot item and leaves the robot at home.</summary>
public sealed class KemuTests : WorldScene
{
    private const string TooOften = "KEMU操作过于频繁！";
    private const string NoRobot = "你没有KEMU道具！";
    private const uint RobotItem = 9001;
    private const set_follow_kemu_status_t Show = set_follow_kemu_status_t.KEMU_STATUS_SHOW;

    private readonly List<string> _said = [];

    public KemuTests()
    {
        Overhear("GameManager.ShowTips");
        // These replace the panel's functions with prints, so a refresh shows up in Said's text
        // without an open panel.
        Define("SuperKemuPanelCtrl.RefreshChip", "print('refresh')");
        Define("SuperKemuPanelCtrl.ShowCurKemuState", "print('state')");
        LuaManager.Instance!.lua!.Printed += _said.Add;
    }

    private static KeMuManager Kemu => KeMuManager.Instance;

    /// <summary>
    /// Writes the value straight into the hero's data. No message arrives, so none of the tips that
    /// follow a sync are raised.
    /// </summary>
    private static void SetAttribute(uint id, uint value) => Util.MainCharacterData.dicAttributes[id] = value;

    [Fact]
    public void TheButtonAsksOnceAtATimeAndTheOutingBringsExperienceAndAChip()
    {
        Kemu.RandomSetKemu();
        // The first request is still unanswered, so this press only brings the tip and sends
        // nothing.
        Kemu.RandomSetKemu();
        Assert.Equal(TooOften, Said());
        // KemuCanUpdate stays true while an answer is awaited, so waiting for it to fall keeps the
        // next press from being refused as too frequent.
        Client.PlayUntil(() => Hero.KemuFollow?.Transform is not null && !Kemu.KemuCanUpdate);
        Client.PlayUntil(() => Kemu.enhanceChipList.Count == 1);

        var request = Assert.Single(Sent<cs_set_follow_kemu_status>());
        Assert.Equal((set_follow_kemu_status_t.KEMU_STATUS_SHOW, 0u), (request.op_type, request.kemu_item_index));
        Assert.Equal($"{HeroId}_KEMU", Hero.KemuFollow!.Transform!.Name);
        Assert.Equal("Kemu开始跟随！, 获得Spark chip, refresh", Said());

        // The level a hero starts with needs 25, and the outing gave 10.
        Assert.Equal((40, 1u, 10u), (Kemu.GetKemuExpFrame(), Kemu.kemuLevel, Kemu.kemuExp));

        // The same button calls the robot back when it is already out.
        Kemu.RandomSetKemu();
        Client.PlayUntil(() => Hero.KemuFollow is null && !Kemu.KemuCanUpdate);
        Assert.Equal(set_follow_kemu_status_t.KEMU_STATUS_CALLBACK, Sent<cs_set_follow_kemu_status>()[^1].op_type);
        Assert.Equal(0u, Kemu.IsHeroKemuFollow());
        Assert.Equal("Kemu取消跟随！", Said());
    }

    [Fact]
    public void TheSamplePanelShowsTheRobotAndItsButtonSendsItOut()
    {
        Run("SuperKemuPanelCtrl.Open()");
        // The panel is filled some frames after it is opened, so its text is waited for and not
        // read at once.
        Client.PlayUntil(() => Client.TextOf("SuperKemuPanel/Frame/#txt_level") == "Level 1");
        Assert.Equal("KEMU is resting in your bag.", Client.TextOf("SuperKemuPanel/Frame/#txt_follow"));

        // Past the panel's opening tween.
        Client.Host.Step(30);
        Client.Click("SuperKemuPanel/Frame/#btn_follow");
        Client.PlayUntil(() => Sent<cs_set_follow_kemu_status>().Count == 1);
        // The click only sends the request. Experience and following show once the server has
        // answered, and each text is waited for in turn.
        Client.PlayUntil(() => Client.TextOf("SuperKemuPanel/Frame/#txt_exp") == "40%  (10 xp)");
        Assert.Equal(Show, Assert.Single(Sent<cs_set_follow_kemu_status>()).op_type);
        Client.PlayUntil(() => Client.TextOf("SuperKemuPanel/Frame/#txt_follow") == "KEMU follows you.");
    }

    [Fact]
    public void WithoutARobotItemTheButtonSaysSoEachTimeAndSendsNothing()
    {
        Util.PackageData.listPackbags.RemoveAll(cell => cell.item_id == RobotItem);
        Kemu.RandomSetKemu();
        // A refusal for want of the item must not leave a request pending; otherwise this press
        // would bring the tip about frequency instead.
        Kemu.RandomSetKemu();

        Assert.Equal($"{NoRobot}, {NoRobot}", Said());
        Assert.False(Kemu.KemuCanUpdate);
        Assert.Empty(Sent<cs_set_follow_kemu_status>());
    }

    /// <summary>
    /// Level 1 needs 25, so 10 gives 40, and 26 is held at 100. For level 3, 14 gives 47, which
    /// fits a need of 30: 46.67 rounded up. Level 0 is read as level 1, so 5 gives 20.
    /// </summary>
    [Theory]
    [InlineData(1, 10, 40)]
    [InlineData(1, 26, 100)]
    [InlineData(3, 14, 47)]
    [InlineData(0, 5, 20)]
    // Experience times 100 wraps at 32 bits before it is divided.
    [InlineData(10_000, 43_000_000, 0)]
    public void TheBarIsExperienceOverWhatTheLevelNeeds(uint level, uint exp, int bar)
    {
        SetAttribute(92, level);
        SetAttribute(91, exp);
        Assert.Equal(bar, Kemu.GetKemuExpFrame());
    }

    [Fact]
    public void TheTierReadsItsFallbacksAndItsNextRowAndEndsOnTheSecond()
    {
        var now = Util.ServerTimeModel.CurrentGameTime();
        // 120063 and 120064 are the fallbacks for the tier's level and expiry, read while 120058
        // and 120056 are unset. 300 of the 1000 needed gives the 30.
        SetAttribute(120063, 3);
        SetAttribute(120064, now + 100);
        SetAttribute(120057, 300);
        Assert.Equal((3u, 1000u, 30u), (Kemu.GetVipLevel(), Kemu.GetVipMaxExp(), Kemu.GetVipMaxExpFrame()));
        Assert.True(Kemu.IsSuperKemuActivation() && Kemu.PreferSuperKemuActivation());

        // The time left reads the tier's own expiry only.
        Assert.Equal(0u, Kemu.SuperKemuActivationTime());
        SetAttribute(120056, now + 50);
        SetAttribute(120054, now + 20);
        Assert.Equal((50u, 20u, true, false), (Kemu.SuperKemuActivationTime(), Kemu.SuperKemuActivationTime(2), Kemu.IsXChipActivation(2), Kemu.IsXChipActivation(3)));

        // Now that the tier has a level of its own, the fallback's 3 no longer counts.
        SetAttribute(120058, 7);
        Assert.Equal((7u, 2800u, 7u), (Kemu.GetVipLevel(), Kemu.GetVipMaxExp(), Kemu.GetMaxLevel()));
        // An expiry equal to the present has already run out. The fallback still has time left but
        // is ignored, because the tier's own expiry is set.
        SetAttribute(120056, now);
        Assert.False(Kemu.IsSuperKemuActivation());
        Assert.Equal(1u, Kemu.GetVipSkillUnlockLevel(3));
    }

    [Fact]
    public void TheTrialTierMakesTheRobotSuperAndItsOutingsRaiseTheTier()
    {
        // Opening the panel is enough to get the trial; the activation arrives with the server's
        // answer, some frames later.
        Kemu.OpenSuperKemuPanel();
        Client.PlayUntil(() => Kemu.IsSuperKemuActivation());
        // The client's clock may be seconds off the server's on a busy machine: a week is what counts.
        Assert.InRange(Kemu.SuperKemuActivationTime(), (7u * 86400) - 10, (7u * 86400) + 10);
        Assert.True(Kemu.IsXChipActivation(1));

        Kemu.RandomSetKemu();
        Client.PlayUntil(() => Hero.KemuFollow?.Transform is not null && Kemu.GetVipExp() == 20);
        // With the tier active the follower comes from character row 501, and its outing adds 20
        // to the tier's experience.
        Assert.Equal("KEMU", Hero.KemuFollow!.NpcItem!.name);
        Assert.Equal(501u, Hero.KemuFollow.NpcItem.id);
        Assert.Contains("VIP经验提升了", Said());
    }

    [Fact]
    public void AChipIsReplacedByItsUidAndOnlyANewOneIsAnnounced()
    {
        Kemu.enhanceChipList = [new() { uid = 4, id = 9201, loc = 0 }, new() { uid = 5, id = 9201 }];
        // Uid 4 is known, so its entry is replaced in place and refreshed without a tip. The null
        // after it changes nothing and causes no refresh.
        Kemu.UpdateChipList(new() { uid = 4, id = 9201, loc = 2 });
        Kemu.UpdateChipList(null);
        Assert.Equal((2u, 2), (Kemu.enhanceChipList[0].loc, Kemu.enhanceChipList.Count));
        Assert.Equal(4u, Kemu.GetChipByLoc(2)!.uid);
        Assert.Equal("refresh", Said());

        Kemu.UpdateChipList(new() { uid = 6, id = 9201 });
        Kemu.DeleteChipList(new() { uid = 5 });
        // An unknown uid removes nothing but still refreshes the panel, which accounts for the
        // third "refresh" below.
        Kemu.DeleteChipList(new() { uid = 99 });
        Assert.Equal([4u, 6u], Kemu.enhanceChipList.Select(chip => chip.uid));
        Assert.Equal("获得Spark chip, refresh, refresh, refresh", Said());
    }

    [Fact]
    public void SyncedAttributesTeachRecipesAndTellOfTheTier()
    {
        var (sync, recipe) = (new sc_sync_attr(), 2005u);
        // The same recipe comes twice on purpose: it is stored and announced twice, not merged.
        sync.attr_list.AddRange([new() { attr_id = recipe, attr_value = 1 }, new() { attr_id = recipe, attr_value = 1 }]);
        sync.attr_list.AddRange([new() { attr_id = 120058, attr_value = 3 }, new() { attr_id = 120053, attr_value = 9 }]);
        Remote.Push(sync);
        Client.PlayUntil(() => Kemu.kemuMakeStudyList.Count == 2);

        Assert.True(Kemu.IsNewStudyMake(recipe));
        // Takes out one entry at a time, so the second copy of the recipe remains.
        Kemu.clearKemuMakeList(recipe);
        Assert.Equal([recipe], Kemu.kemuMakeStudyList);
        Assert.Equal("恭喜学会了新制作！, 恭喜学会了新制作！, VIP等级提升至3, state, state", Said());
    }

    [Fact]
    public void TheSparkWaitsASecondThenFliesUpLeftAndShrinksFor26StepsAndGoes()
    {
        Kemu.AddExpUpdatePrefab();
        Client.PlayUntil(() => Spark() is not null);
        // Read while the spark is still in its waiting second, so this is the position before the
        // first step.
        var (spark, start) = (Spark()!, Spark()!.Transform.LocalPosition);
        Assert.Equal((new Vector3(-1, 1, 1), 25), (spark.Transform.LocalScale, Kemu.LoadExpPreFebFrame));

        // Asked for while a spark is under way, this starts no second one: once the first has
        // gone, both the counter and the timer are at rest.
        Kemu.AddExpUpdatePrefab();
        Client.PlayUntil(() => !spark.Exists());
        Assert.Equal(0, Kemu.LoadExpPreFebFrame);
        Assert.False(Util.TimerMgr.HasStartTime("EXPFLY_TIME"));
        // Each step moves by (-18, 9), so 26 of them add up to (-468, 234). The tolerance absorbs
        // rounding in the repeated additions.
        Assert.InRange(Vector3.Distance(start + (26 * new Vector3(-18, 9, 0)), spark.Transform.LocalPosition), 0, 0.01f);

        Kemu.AddExpUpdatePrefab();
        Client.PlayUntil(() => Spark() is { } next && next != spark);
    }

    [Fact]
    public void ASparkDestroyedOnItsWayStopsItsTimerAndANewOneMayStart()
    {
        Kemu.AddExpUpdatePrefab();
        Client.PlayUntil(() => Util.TimerMgr.HasStartTime("EXPFLY_TIME"));
        var spark = Spark()!;
        // The timer outlives the object it moves, so it has to notice the loss, end itself and
        // reset the counter. Otherwise its name would stay taken and no further spark could start.
        spark.Destroy();

        Client.PlayUntil(() => !Util.TimerMgr.HasStartTime("EXPFLY_TIME"));
        Assert.Equal(0, Kemu.LoadExpPreFebFrame);
        Kemu.AddExpUpdatePrefab();
        Client.PlayUntil(() => Spark() is { } next && next != spark);
    }

    /// <summary>
    /// Gives null for a missing spark and for a destroyed one alike, so tests can wait on it for
    /// both arrival and end.
    /// </summary>
    private static SceneObject? Spark() =>
        UIManager.Instance!.GetLayerByType(UILayerType.Map)!.Transform.Find("effect_taskParticle1")?.Object is { IsDestroyed: false } spark
            ? spark
            : null;

    /// <summary>What scripts have printed since the last look.</summary>
    private string Said()
    {
        var said = string.Join(", ", _said);
        _said.Clear();
        return said;
    }
}
