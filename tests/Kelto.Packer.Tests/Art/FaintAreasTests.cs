using Kelto.Engine.Rendering;
using Kelto.Packer.Art;

namespace Kelto.Packer.Tests.Art;

public sealed class FaintAreasTests
{
    private const int Side = 64;

    [Fact]
    public void EachLevelKeepsTheTexelsAboveItWithTheRimAndOnlyLevelsThatLeaveMoreOut()
    {
        // Alpha rises by 2 a column, up to 126, so that the texels above a level start at its half and one more.
        var picture = new Picture(Side, Side);
        for (var y = 0; y < Side; y++)
        {
            for (var x = 0; x < Side; x++)
                picture[x, y] = new Color32(255, 255, 255, (byte)(2 * x));
        }

        var (brightest, areas) = FaintAreas.Of(picture, VisibleArea.Of(picture));

        // Up to 6 the rim reaches the edge, as the visible area does; none is at or above the brightest.
        Assert.Equal(126, brightest);
        Assert.Equal(
            [(8, 1f), (12, 3f), (16, 5f), (24, 9f), (32, 13f), (48, 21f), (64, 29f), (96, 45f)],
            areas.Select(area => ((int)area.Above, area.Box.X)));
        Assert.All(areas, area => Assert.Equal((Side, 0f, Side, 0f), (area.Box.Max.X, area.Box.Y, area.Box.Height, area.Corners.Length())));
    }

    [Fact]
    public void AClearPictureHasNoFaintAreas()
    {
        var picture = new Picture(Side, Side);
        var (brightest, areas) = FaintAreas.Of(picture, VisibleArea.Of(picture));
        Assert.Equal(0, brightest);
        Assert.Empty(areas);
    }
}
