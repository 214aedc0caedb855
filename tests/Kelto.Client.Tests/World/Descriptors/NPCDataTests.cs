/*
 * Checks that setting npcItem on NPCData fills its rectangles from that item and from the
 * NpcWalkRectItem row of the same id, reading four numbers as offset and size and taking nothing
 * from shorter text.
 */
using DataManager;
using Kelto.Client.Tests.Tables;
using Kelto.Client.World.Descriptors;

namespace Kelto.Client.Tests.World.Descriptors;

public sealed class NPCDataTests
{
    [Theory]
    [InlineData("0.5,0,2,1", true)]
    [InlineData("0.5,0,2", false)]
    [InlineData("0", false)]
    public void ARowGivesItsRectanglesOnlyIfTheyHaveFourNumbers(string rect, bool isTaken)
    {
        using var game = new TestGame();
        TableFiles.Load(new NpcWalkRectItem { id = 4, walkableRect = rect, changePathType = 3 });
        var data = new NPCData { npcItem = new NpcItem { id = 4, colliderRect = rect } };
        // Setting null must keep what the row gave, as the assertions below read the values after
        // it.
        data.npcItem = null;

        var (offset, size) = isTaken ? (new Vector2(0.5f, 0), new Vector2(2, 1)) : default;
        // With a rectangle that is too short, the row's changePathType of 3 is not taken either.
        Assert.Equal((offset, size, isTaken ? 3u : 0), (data.canNotWalkOffset, data.canNotWalkSize, data.changePathType));
        Assert.Equal((offset, size, isTaken), (data.colliderOffset, data.colliderSize, data.haveColliderRect));
    }
}
