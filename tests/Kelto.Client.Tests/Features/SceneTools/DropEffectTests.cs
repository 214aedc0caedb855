/*
 * Checks which effect a thrown object gets where it lands, given different texts in settings row
 * 53. The constructor lays out open ground beside type 5 ground, and each case asks for the effect
 * on both.
 */
using DataManager;
using Kelto.Client.Features.SceneTools;
using Kelto.Client.Tables;
using Kelto.Client.Tests.Movement;
using Kelto.Client.Tests.Tables;

namespace Kelto.Client.Tests.Features.SceneTools;

public sealed class DropEffectTests : WalkScene
{
    // The scene's planet is the main city's.
    private const uint Here = City;

    // Open ground on the left half, type 5 on the right, four cells of 0.32 units each way.
    private static readonly Vector3 OpenGround = new(0.16f, 0.16f, 0);
    /// <summary>
    /// At 0.32 units a cell, 2.4 falls in column 7, the last of the bottom row and a 5.
    /// </summary>
    private static readonly Vector3 OtherGround = new(2.4f, 0.16f, 0);

    public DropEffectTests() => Stand(Start, "00005555 00005555 00005555 00005555");

    /// <summary>
    /// Keys and effects pair up by position, so 9999 in second place takes 12. The first group
    /// serves planets alone: its 5 gives the ground nothing. Among later groups the first match
    /// wins, 21 before 22, and a missing or unreadable effect gives 0.
    /// </summary>
    [Theory]
    [InlineData("1_9999_5,11_12_13;5,21", 12, 21)]
    [InlineData("9999,12;7,20;5,21;5,22", 12, 21)]
    [InlineData("1_5,11_13;7,20", 0, 0)]
    [InlineData("9999_1,12", 12, 0)]
    [InlineData("9999,;5,x", 0, 0)]
    [InlineData("", 0, 0)]
    public void ALandingTakesItsEffectFromThePlanetOnOpenGroundAndElseFromTheGround(string row, uint onOpenGround, uint onOther)
    {
        TableFiles.Load([.. TableManager.Instance.GetGlobalSetDataList().Where(entry => entry.id != 53), new GlobalSetItem { id = 53, name = row }]);
        Assert.Equal(Here, Map.PlanetId);

        Assert.Equal((0u, 5u), (ThrowManager.Instance.DropTargetMapType(OpenGround), ThrowManager.Instance.DropTargetMapType(OtherGround)));
        Assert.Equal(onOpenGround, ThrowManager.Instance.GetDropEffectId(OpenGround));
        Assert.Equal(onOther, ThrowingObjectsManager.Instance.GetDropEffectId(OtherGround));
    }
}
