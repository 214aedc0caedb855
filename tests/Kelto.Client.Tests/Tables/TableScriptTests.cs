/*
 * Loads rows from C#, reads and changes them in one script, and checks both what the script heard
 * and what C# sees afterwards.
 */
using DataManager;
using Kelto.Client.Tables;
using Kelto.Client.Tests.Core.Scripts;

namespace Kelto.Client.Tests.Tables;

/// <summary>Scripts reach the rows through the getters and read and set the columns by their exact names.</summary>
public sealed class TableScriptTests : ScriptScene
{
    [Fact]
    public void ColumnsThatDifferOnlyInLetterCaseAreTwoAndAScriptMaySetOne()
    {
        TableFiles.Load(new SceneBossAwardItem { id = 3, ID = "1001_1002" });
        // Id and Key get different values so that the lookups can tell them apart: 2 finds the row
        // and 9 does not.
        TableFiles.Load(new TeamBossItem { Id = 2, Key = 9, sceneBossId = "4" });
        TableFiles.Load(new QuestionandanswerItem { id = 7, name = "Which way is up?" });
        Run("""
            local tables = DataManager.TableManager.Instance
            local award, boss = tables:GetSceneBossAwardDataByKey(3), tables:GetTeamBossDataByKey(2)
            award.count = "2_1"
            hear(award.id, award.ID, boss.Id, boss.Key, boss.sceneBossId, tables:GetQuestionandanswerDataByKey(1, 7).name)
            hear(tables:GetTeamBossDataByKey(9) == nil, #tables:GetTeamBossDataList(), (pcall(function() return tables.GetBossDataByKey end)))
            """);

        // Tabs part the values of one hear call and commas part the calls. The closing false comes
        // from pcall: naming a getter that does not exist raises an error instead of giving nil.
        AssertHeard("3\t1001_1002\t2\t9\t4\tWhich way is up?, true\t1\tfalse");
        // The script changed the very row that the table holds, so C# reads the new value.
        Assert.Equal("2_1", TableManager.Instance.GetSceneBossAwardDataByKey(3)!.count);
    }
}
