/*
 * Checks the whole-number geometry behind hit tests: rectangles, circles, vectors, angles and the
 * collision of a circle with other shapes. Lengths are in thousandths of a unit, and a full turn
 * counts 4000. The simpler types come first, as the collision tests build on their lengths and
 * angles. Most collision cases sit just inside and just outside a border, so a change of rounding
 * or of a comparison shows up at once.
 */
using Kelto.Client.Actors.Geometry;
using static Kelto.Client.Actors.Geometry.CollisionAlgorithms;

namespace Kelto.Client.Tests.Actors.Geometry;

public sealed class GeometryTests
{
    [Fact]
    public void ARectangleHangsFromItsTopLeftCornerAndHoldsItsEdges()
    {
        // Units become thousandths, and y is the top edge: a height of 250 reaches down from 2000
        // to 1750.
        var rect = new RectInt32(1.5f, 2f, 0.5f, 0.25f);
        Assert.Equal(new RectInt32(1500, 2000, 500, 250), rect);
        Assert.True(rect.IsContainPoint(1500, 1750) && rect.IsContainPoint(2000, 2000));
        Assert.False(rect.IsContainPoint(1499, 2000) || rect.IsContainPoint(1500, 2001));
        // The corners run clockwise from the top left.
        Assert.Equal([new(-10, 10), new(10, 10), new(10, -10), new(-10, -10)], new CircleInt32(0, 0, 10).GetExternalSquarePointList());
    }

    [Fact]
    public void DistancesDoNotOverflowAndALengthIsNeverZero()
    {
        // The squares add up to 250,000,000,000, far beyond 32 bits, so the sum has to be formed
        // in 64.
        Assert.Equal(500_000, Vector2Int32.Distance(new(300_000, 0), new(0, 400_000)));
        // Distance may be 0, but Length gives at least 1, which keeps it usable as a divisor.
        Assert.Equal((0, 1), (Vector2Int32.Distance(default, default), default(Vector2Int32).Length()));
        // Normalized scales to a length of 1000: (-3, 4) has length 5, hence -600 and 800.
        Assert.Equal(new Vector2Int32(-600, 800), new Vector2Int32(-3, 4).Normalized());
    }

    /// <summary>
    /// A quarter turn is 1000, but within it the value follows the sine and not the degrees: (-300,
    /// 400) has length 500, giving 1000 + 300 * 1000 / 500 = 1600. Lengths are cut to whole
    /// numbers, so (1000, -100) has 1004 and gives 3000 + 996.
    /// </summary>
    [Theory]
    [InlineData(0, 0, 0)]
    [InlineData(1000, 0, 0)]
    [InlineData(0, 1000, 1000)]
    [InlineData(-300, 400, 1600)]
    [InlineData(-1000, 0, 2000)]
    [InlineData(-300, -400, 2800)]
    [InlineData(0, -1000, 3000)]
    [InlineData(1000, -100, 3996)]
    [InlineData(1000, -1, 4000)]
    public void AnglesRiseCounterClockwise(long x, long z, long angle) => Assert.Equal(angle, new Vector2Int64(x, z).Angle());

    // A range across 0 ends above a full turn, and is met on both sides of 0: also by a range that lies wholly before it.
    [Fact]
    public void AnAngleRangeGoesTheShortWayRound()
    {
        // From 100 to 3900 the short way crosses 0 and spans 200, so the end becomes 100 + 4000.
        // From 100 to 2000 is 1900, less than half a turn, and stays.
        Assert.Equal(((3900L, 4100L), (100L, 2000L)), (TransformToStandAngleRange((100, 3900)), TransformToStandAngleRange((100, 2000))));
        // The range 50 to 60 is the same as 4050 to 4060, which lies inside 3900 to 4100.
        Assert.True(AngleRangeIsIntersect((3900, 4100), (3950, 3960)) && AngleRangeIsIntersect((50, 60), (3900, 4100)));
        Assert.False(AngleRangeIsIntersect((3900, 4100), (200, 300)) || AngleRangeIsIntersect((3000, 3100), (3900, 4100)));
        // The root of 2 is cut down to 1.
        Assert.Equal((1, 5, 1), (new Vector2Int64(0, 0).Length(), new Vector2Int64(3, 4).Length(), new Vector2Int64(1, 1).Length()));
    }

    // It points up, 1000 long and 200 wide.
    [Theory]
    [InlineData(RectPositionType.CENTER, -100, -500, 100, 500)]
    [InlineData(RectPositionType.LEFT_CENTER, -100, 0, 100, 1000)]
    [InlineData(RectPositionType.LEFT_TOP, 0, 0, 200, 1000)]
    public void ATurnedRectangleLiesAsItsStartPointSays(RectPositionType type, long left, long bottom, long right, long top)
    {
        Assert.True(Hits(left, bottom) && Hits(right, top));
        Assert.False(Hits(left - 1, bottom) || Hits(left, bottom - 1) || Hits(right + 1, top) || Hits(right, top + 1));

        // A circle of radius 0 serves as a point. The direction (0, 50) gives only the heading;
        // the size comes from 1000 and 200.
        bool Hits(long x, long z) => IsCircleCollideOBBRect(new(x, z, 0), new(0, 50), default, 1000, 200, type);
    }

    [Fact]
    public void SlantedSidesSeparateWhatTheirBoundsWouldNot()
    {
        Assert.True(IsCircleCollideOBBRect(new(300, 300, 10), new(100, 100), default, 1000, 100, RectPositionType.CENTER));
        // The point lies within the upright bounds of the turned rectangle, about 389 each way,
        // but 424 from its long axis, where only 50 + 10 would touch.
        Assert.False(IsCircleCollideOBBRect(new(300, -300, 10), new(100, 100), default, 1000, 100, RectPositionType.CENTER));
        // The shape widens away from its start: 400 to the side is a hit at x = 950 and a miss at
        // x = 300. Along the axis, 150 is too near and 1050 too far.
        Assert.True(InTrapezoid(950, 400) && InTrapezoid(250, 0));
        Assert.False(InTrapezoid(300, 400) || InTrapezoid(300, -400) || InTrapezoid(150, 0) || InTrapezoid(1050, 0));

        static bool InTrapezoid(long x, long z) => IsCircleCollideTraipzoid(new(x, z, 10), new(-100, 0), default, 1000, 200, 500, 100);
    }

    // The sector opens along +x, across the angle 0.
    [Theory]
    [InlineData(700, 0, true)]
    [InlineData(700, 200, true)]
    [InlineData(700, -200, true)]
    [InlineData(400, 600, false)]
    [InlineData(400, -600, false)]
    [InlineData(-700, 0, false)]
    [InlineData(100, 0, false)]
    [InlineData(1100, 0, false)]
    public void ASectorIsHitOnBothSidesOfItsMiddle(long x, long z, bool hits) =>
        Assert.Equal(hits, IsCircleCollideSector(new(x, z, 20), new(-100, 0), default, 1000, 200, 500));

    /// <summary>
    /// The circle of radius 5 touches the ring between 10 and 20 from 10 - 5 = 5 up to 20 + 5 = 25.
    /// </summary>
    [Theory]
    [InlineData(4, false)]
    [InlineData(5, true)]
    [InlineData(25, true)]
    [InlineData(26, false)]
    public void ARingHasAHole(long distance, bool hits) =>
        Assert.Equal(hits, IsCircleCollideConcentricCircles(new(distance, 0, 5), default, 20, 10));
}
