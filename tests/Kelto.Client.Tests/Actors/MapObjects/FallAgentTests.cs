/*
 * Checks how FallAgent turns a row of the drop table into records of fallen things, and that a row
 * it cannot use yields an empty result and one logged error.
 */
using DataManager;
using Kelto.Client.Actors.MapObjects;
using Kelto.Client.Tests.Tables;
using Kelto.Client.World.Descriptors;

namespace Kelto.Client.Tests.Actors.MapObjects;

public sealed class FallAgentTests : ActorScene
{
    private static readonly Vector2 DeathPoint = new(4, 6);

    /// <summary>
    /// The lists are read side by side: in row 1 the second entries make type 2, id 1402, number 1,
    /// rate 100. Row 2 has one id for two types, and row 3 has no lists.
    /// </summary>
    public FallAgentTests() => TableFiles.Load(
        new DropItem { id = 1, linkType = "1,2", linkId = "1001,1402", linkNum = "3,1", linkRate = "100,100" },
        new DropItem { id = 2, linkType = "1,1", linkId = "1001", linkNum = "1,1", linkRate = "100,100" },
        new DropItem { id = 3 });

    [Fact]
    public void ADropRowIsRolledIntoOneRecordForEachCertainEntryAroundTheDeathPoint()
    {
        var fallen = new FallAgent().Fall(1, DeathPoint, "2000007");

        Assert.Equal(
            [(SceneObjectType.Item, 1001, 3, DeathPoint), (SceneObjectType.Npc, 1402, 1, DeathPoint)],
            fallen.Select(item => (item.type, item.id, item.num, item.fallGoPos)));
        // An item's onlyID is built from its id, number and landing position, while the character
        // takes the uid passed to Fall.
        Assert.Equal($"1001-3{fallen[0].pos.X}{fallen[0].pos.Y}", fallen[0].onlyID);
        Assert.Equal("2000007", fallen[1].onlyID);
        Assert.Empty(Host.Log.TakeErrors());
    }

    [Theory]
    [InlineData(2u)]
    [InlineData(3u)]
    [InlineData(4u)]
    public void ARowWhoseListsDifferInLengthAreEmptyOrMissingIsReportedAndDropsNothing(uint dropId)
    {
        Assert.Empty(new FallAgent().Fall(dropId, DeathPoint, "1"));
        Assert.Equal(["掉落表配置错误:" + dropId], Host.Log.TakeErrors());
    }
}
