/*
 * Checks the rules for what a click on something in the scene does: which table rows answer it,
 * whether an activity's time window is open, whether a condition holds, and from which point the
 * hero gathers or pushes. The rules read tables, server time and the hero's data, so each case
 * loads or sets these before it asks. Most cases stand in a list, and their inputs are part of the
 * compared tuple, so that a failure names its case.
 */
using DataManager;
using Kelto.Client.Core;
using Kelto.Client.Features.SceneTools;
using Kelto.Client.Hud.Targeting;
using Kelto.Client.Tests.Tables;

namespace Kelto.Client.Tests.Hud.Targeting;

public sealed class ClickRulesTests : HudScene
{
    private static SceneNpcClickManager Rules => SceneNpcClickManager.Instance;

    [Fact]
    public void ARowCallsItsFunctionGivesItsNoticeOrTalksUnlessThereIsAQuest()
    {
        Array.ForEach(["TaskEventPanelCtrl.StartTalk", "GameManager.ShowTips", "QuestManager.OnVisitNpc"], Overhear);
        // At level 0 condition 1 holds and condition 2 doesn't, since operator 2 wants a level
        // above the minimum.
        TableFiles.Load(new ConditionsItem { id = 1, LevelOper = 1, MaxLevel = 9 }, new ConditionsItem { id = 2, LevelOper = 2 });
        TableFiles.Load(Rule(1, "0", "0"), Rule(2, "print", "1"), Rule(3, "print", "2", notice: 1), Rule(4, "print", "404", notice: 3));

        Assert.False(Rules.ClickNpcHandle(1, 2, 4, 0, 0, 0));
        Assert.True(Rules.ClickNpcHandle(1, 2, 3, 0, 0, 0));
        // One click runs every matching row: row 1 has no function and talks, row 2 prints its
        // argument, and rows 3 and 4 fail their conditions, one because 404 doesn't exist. Notice
        // type 1 then shows detail 12 as a tip, type 3 as a talk.
        AssertHeard("11\ttrue\ttrue\tnil", "argument", "12", "12\ttrue\ttrue\tnil");

        TableFiles.Load(Rule(1, "0", "0"));
        RowOf(Stander).isTaskNpc = 1;
        Rules.ClickNpcHandle(1, 2, 3, PetID: 5, Uid: 77, Stander);
        AssertHeard("11\ttrue\ttrue\tnil\ttrue");
        Assert.Equal(77u, Rules.ServerUid);

        // Once the quest check returns 1, the click goes to the quest as a visit and the talk is
        // left out.
        Define("QuestManager.JudgeNpcHasDoTask", "return 1");
        Rules.ClickNpcHandle(1, 2, 3, 0, 0, 0);
        AssertHeard("1\t2\t3");

        static ClickNpcItem Rule(uint id, string function, string condition, uint notice = 0) => new()
        {
            id = id,
            PlanetId = 1,
            ItemId = 2,
            ObjectId = 3,
            Talkid = 11,
            FunctionType = function,
            FunctionArgs = "argument",
            Condition = condition,
            NoticeType = notice,
            NoticeDetail = "12",
        };
    }

    [Fact]
    public void AnActivityIsOpenWithinItsWindowOnItsDays()
    {
        // A Wednesday, at 12:30:00.
        var now = (ulong)new DateTimeOffset(2030, 1, 2, 12, 30, 0, TimeSpan.Zero).ToUnixTimeSeconds();
        (string EndDate, string Week, ulong Time, bool IsOpen)[] cases =
        [
            ("2030.1.2", "2,3,4", now, true),
            ("2030.1.2", "2,3,4", now + 1, false),
            ("2030.1.2", "6,0", now, false),
            ("2030.2.30", "2,3,4", now, false),
            ("0", "2,3,4", now, false),
        ];
        foreach (var (end, week, time, isOpen) in cases)
        {
            TableFiles.Load(
                new ActivityTimeItem
                {
                    id = 1,
                    StartDate = "2030.1.2",
                    StartTime = "12:30:59",
                    EndDate = end,
                    EndTime = "12:30:59",
                    week = week
                });
            Util.ServerTimeModel.RefreshServerTime(time, 0);
            // Seconds in the table are dropped, so 12:30:59 counts as 12:30:00 and the window is
            // open for that one second only. Days count from Sunday as 0, which makes Wednesday 3.
            // An end date that can't be read, such as February 30, keeps the activity closed.
            Assert.Equal((end, week, time, isOpen), (end, week, time, Rules.IsAtActiveTime(1)));
        }
    }

    [Fact]
    public void AConditionTestsTheRobotsLevelEveryOpenWindowAndTheHerosTitle()
    {
        const uint Title = 120049;
        TableFiles.Load(new ActivityTimeItem { id = 1, StartDate = "2000.1.1", StartTime = "0:0", EndDate = "2000.1.2", EndTime = "0:0" });
        TableFiles.Load(new MilitaryTitleItem { id = 3 });
        (ConditionsItem Row, uint Level, uint TitleKey, bool Holds)[] cases =
        [
            (new() { Timer = "0" }, 0, 0, true),
            (new() { Timer = "0,-1, 0" }, 0, 0, true),
            (new() { Timer = "0,1" }, 0, 0, false),
            (new() { LevelOper = 2, MinLevel = 4 }, 4, 0, false),
            (new() { LevelOper = 2, MinLevel = 4 }, 5, 0, true),
            (new() { MilitarryOper = 1, MinMilitarry = 0, MaxMilitarry = 0 }, 0, 9, true),
            (new() { MilitarryOper = 1, MinMilitarry = 1, MaxMilitarry = 3 }, 0, 3, true),
            (new() { MilitarryOper = 1, MinMilitarry = 1, MaxMilitarry = 3 }, 0, 9, false),
        ];
        // Timer entries 0 and -1 set no limit, while window 1 closed in 2000. Only title 3 has a
        // row, so title 9 counts as 0: it passes the range 0 to 0 and fails 1 to 3.
        foreach (var (row, level, titleKey, holds) in cases)
        {
            row.id = 7;
            TableFiles.Load(row);
            (Util.KemuMgr.kemuLevel, Util.MainCharacterData.dicAttributes[Title]) = (level, titleKey);
            Assert.Equal((row.Timer, level, titleKey, holds), (row.Timer, level, titleKey, Rules.IsSatisfyAllContions(7)));
        }

        // A condition without a row doesn't hold.
        Assert.False(Rules.IsSatisfyAllContions(8));
    }

    [Fact]
    public void TheHeroGathersFromHisOwnSideWhereHeCanStand()
    {
        var row = new NpcItem { id = 1, gatherPoint = "-0.5,0;0.5,0" };
        // The first two heroes get the point on their own side. With the target at 0.2 the left
        // point would be at -0.3, so the right one is taken although the hero is on the left. The
        // fourth case gives a point further out than the row's own, and the last no offset.
        foreach (var (hero, target, offset) in new[] { (0, 1, -0.5f), (2, 1, 0.5f), (0, 0.2f, 0.5f), (0, 3.2f, -0.82f), (0, 9f, 0) })
            Near.Equal(new Vector3(offset, 0, 0), GetCollectionPoint.GetPoint(row, new Vector2(hero, 0), new Vector2(target, 0.5f)));
    }

    [Fact]
    public void TheHeroPushesABoxFromTheSideThatHeIsOn()
    {
        var row = new NpcItem { id = 1, pushPoint = "0,1;0,-1;-1,0;1,0" };
        var box = Meet(1, 0f);
        (Vector2 From, ShouldPush Side, Vector2 Offset)[] cases =
        [
            (new(0, -3), ShouldPush.Up, new(0, -1)),
            (new(3, 0), ShouldPush.Left, new(1, 0)),
            (new(-3, 0), ShouldPush.Right, new(-1, 0)),
            (new(3, 3), ShouldPush.Down, new(0, 1)),
            (Vector2.Zero, ShouldPush.None, -Start),
        ];
        // The side names the direction of the push, so a hero below the box pushes up. At (3, 3)
        // both axes are equal and the vertical one wins. On the box itself there is no side, and
        // the offset of -Start makes the expected point zero.
        foreach (var (from, side, offset) in cases)
        {
            Hero.Position = Start + from;
            Near.Equal(Start + offset, GetPushPoint.GetPoint(row, Hero, box.Transform!, isSpine: true, out var chosen));
            Assert.Equal(side, chosen);
        }
    }
}
