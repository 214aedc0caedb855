/*
 * Checks when meeting or challenging a pet leads to a fight. Script tables with the names of the
 * game's managers replace the real ones and pass their arguments to hear, so AssertHeard sees
 * which call was made, or an empty text if there was none.
 */
using DataManager;
using Kelto.Client.Actors;
using Kelto.Client.Core;
using Kelto.Client.Tests.Tables;

namespace Kelto.Client.Tests.Actors;

public sealed class PetTests : ActorScene
{
    [Fact]
    public void WithoutATeamThereIsNoFightAndAutomaticPlayIsTold()
    {
        Run("""
            ConfirmPanelCtrl = { Show = hear }
            AutoWalkManager = { OperatorCallBack = hear }
            """);
        Util.AutoWalkMgr.AutoWalk = true;
        var pet = Spawn(new Pet());

        // A collision with something other than the target has no effect; the next one stops
        // automatic play and asks for a team.
        pet.OnCollisionEnter2D(isTarget: false);
        AssertHeard("");
        pet.OnCollisionEnter2D(isTarget: true);
        AssertHeard("false, 先打开 精灵-编队 设置出战精灵哟~");
    }

    /// <summary>
    /// Needs are met when each complete entry starts with 1 and the attribute reaches its amount;
    /// the incomplete "1_8" does not count. A reduceTimeId of 4 skips them. During a quest, a
    /// taskId other than "0" prevents the fight, even an empty one. Boss 99 has no row and is
    /// fought unconditionally, and boss 0 is not fought.
    /// </summary>
    [Theory]
    [InlineData(3, "0", "0", 0, false, "fight 1000000")]
    [InlineData(3, "1_8_5,1_8", "0", 0, true, "fight 1000000")]
    [InlineData(3, "1_8_5,1_8_6", "0", 0, false, "Too poor")]
    [InlineData(3, "2_8_1", "0", 0, false, "Too poor")]
    [InlineData(3, "3_8_0", "0", 0, false, "Too poor")]
    [InlineData(3, "2_8_1", "0", 4, false, "fight 1000000")]
    [InlineData(3, "0", "12", 0, true, "")]
    [InlineData(3, "0", "12", 0, false, "fight 1000000")]
    [InlineData(3, "0", "", 0, true, "")]
    [InlineData(3, "0", "0", 0, true, "fight 1000000")]
    [InlineData(99, "2_8_1", "12", 0, true, "fight 1000000")]
    [InlineData(0, "0", "0", 0, false, "")]
    public void TheBossRowDecidesOnTheFight(uint bossId, string needs, string task, uint needsWhen, bool isInQuest, string heard)
    {
        TableFiles.Load(new InforTipsItem { id = 2, txt = "Too poor" });
        TableFiles.Load(
            new SceneBossItem { id = 3, reduceInfo = needs, taskId = task, reduceTimeId = needsWhen, notEnoughInfoId = 2 });
        // Attribute 8 is 5, so "1_8_5" is just met and "1_8_6" is not.
        Util.MainCharacterData.dicAttributes[8] = 5;
        Run($$"""
            QuestManager = { JudgeNpcHasDoingTask = function() return {{(isInQuest ? "true" : "false")}} end }
            BattleManager = { SendPveBattleRequest = function(uid) hear("fight " .. uid) end }
            """);

        Spawn(new Pet(), null, data => data.bossId = bossId).Challenge();
        AssertHeard(heard);
    }
}
