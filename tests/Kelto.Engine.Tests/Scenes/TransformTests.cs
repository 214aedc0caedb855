/*
 * Checks the arithmetic of transforms: world and local positions, rotations, degenerate scales and
 * the rule against cycles. The objects are templates made by Family, so neither a stage nor a host
 * is needed. Two tests draw random input from CsCheck; the others use fixed numbers. Exact
 * equality is asked where a value must come back untouched, and Near where rounding is allowed.
 */
using CsCheck;
using Kelto.Engine.Scenes;

namespace Kelto.Engine.Tests.Scenes;

public sealed class TransformTests
{
    private static readonly Gen<Vector3> Points = Vectors(-100, 100);

    [Fact]
    public void HalfATurnMirrorsChildrenExactly()
    {
        var (parent, child) = Family();
        child.LocalPosition = new Vector3(2, 1, 0);
        Assert.Equal(new Vector3(2, 1, 0), child.Position);

        parent.LocalEulerAngles = new Vector3(0, 180, 0);

        // The comparison is exact. The sine of pi is not quite zero in floats, so a plain
        // computation would leave a trace in z.
        Assert.Equal(new Vector3(-2, 1, 0), child.Position);
        Assert.Equal(new Vector3(0, 180, 0), child.EulerAngles);
    }

    [Fact]
    public void AWorldPositionReadsBackExactlyUnderAnyParent() =>
        Gen.Select(Points, Vectors(0, 360), Vectors(0.5f, 2), Points).Sample((origin, angles, scale, wanted) =>
        {
            var (parent, child) = Family();
            (parent.LocalPosition, parent.LocalEulerAngles, parent.LocalScale) = (origin, angles, scale);

            child.Position = wanted;
            // Changing the child's own scale must not disturb the position it has just been given.
            child.LocalScale = scale;
            Assert.Equal(wanted, child.Position);

            // Once the parent moves, the position has to be computed anew, so from here on only
            // closeness is asked.
            parent.LocalPosition += Vector3.UnitX;
            Near.Equal(wanted + Vector3.UnitX, child.Position);

            child.SetParent(null, keepWorld: true);
            Near.Equal(wanted + Vector3.UnitX, child.LocalPosition);
        });

    [Fact]
    public void EulerAnglesSurviveTheWayThroughAQuaternion() =>
        Vectors(0, 360).Sample(angles =>
        {
            var rotation = Rotations.FromEuler(angles);
            // Different angles can describe one rotation, so rotations are compared. A quaternion
            // and its negative turn alike, hence the absolute value of the dot product.
            Assert.Equal(1, MathF.Abs(Quaternion.Dot(rotation, Rotations.FromEuler(Rotations.ToEuler(rotation)))), 1e-4f);
        });

    /// <summary>
    /// All three targets are 5 units from the origin, as with 3 and 4, so moving 5 along the
    /// object's own z axis must end on them.
    /// </summary>
    [Theory]
    [InlineData(3, 4)]
    [InlineData(-5, 0)]
    [InlineData(0, 5)]
    public void LookingAndMovingForwardReachesTheTarget(float x, float y)
    {
        var (_, thrown) = Family();
        thrown.LookAt(new Vector3(x, y, 0));
        thrown.Translate(Vector3.UnitZ * 5);
        Near.Equal(new Vector3(x, y, 0), thrown.Position);
    }

    [Fact]
    public void AScaleOfZeroGivesNoNaN()
    {
        var (parent, child) = Family();
        parent.LocalScale = new Vector3(2, 2, 0);
        // Local x and y become 4 / 2 = 2 and 6 / 2 = 3. No local z can reach 1 through a scale of
        // 0, so the world z stays 0.
        child.Position = new Vector3(4, 6, 1);
        Assert.Equal(new Vector3(4, 6, 0), child.Position);

        parent.LocalScale = Vector3.Zero;
        child.SetParent(null, keepWorld: true);
        child.SetParent(parent, keepWorld: true);
        // One NaN or infinity in any of the three vectors makes the length of their sum not
        // finite, so a single check covers them all.
        Assert.True(float.IsFinite((child.LocalPosition + child.LocalScale + child.Position).Length()));
    }

    [Fact]
    public void AnObjectCannotGoBelowItself()
    {
        var (parent, child) = Family();
        Assert.Throws<ArgumentException>(() => parent.SetParent(child));
    }

    private static Gen<Vector3> Vectors(float min, float max) => Gen.Float[min, max].Array[3].Select(v => new Vector3(v));

    private static (Transform Parent, Transform Child) Family()
    {
        var (parent, child) = (SceneObject.CreateTemplate("Parent").Transform, SceneObject.CreateTemplate("Child").Transform);
        child.SetParent(parent);
        return (parent, child);
    }
}
