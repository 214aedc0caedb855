/*
 * Pins the numeric codes of Ease to their curves and checks that each curve runs from 0 to 1
 * without a jump.
 */
using Kelto.Engine.Tweening;

namespace Kelto.Engine.Tests.Tweening;

public sealed class EasingTests
{
    /// <summary>
    /// Reordering the enum would break these codes. Some values follow by hand: code 9 at 0.5 gives
    /// 1 - 0.5³ = 0.875. Results may leave the range 0 to 1, as codes 24 and 26 do, and code 99
    /// gives what code 0 gives.
    /// </summary>
    [Theory]
    [InlineData(0, 0.5f, 0.75f)]
    [InlineData(1, 0.3f, 0.3f)]
    [InlineData(3, 1 / 3f, 0.5f)]
    [InlineData(7, 0.25f, 0.125f)]
    [InlineData(9, 0.5f, 0.875f)]
    [InlineData(11, 0.5f, 0.0625f)]
    [InlineData(14, 0.5f, 0.03125f)]
    [InlineData(17, 0.9f, 0.4995f)]
    [InlineData(20, 0.6f, 0.2f)]
    [InlineData(24, 1 / 6f, 1.3143f)]
    [InlineData(26, 0.42f, -0.0999f)]
    [InlineData(30, 1.5f / 2.75f, 0.75f)]
    [InlineData(99, 0.5f, 0.75f)]
    public void TheNumbersThatScriptsPassNameTheseCurves(int code, float time, float expected) =>
        Assert.Equal(expected, ((Ease)code).Evaluate(time), 1e-3f);

    [Fact]
    public void EveryEaseLeadsFrom0To1WithoutAJump()
    {
        const int Steps = 10_000;
        foreach (var ease in Enum.GetValues<Ease>())
        {
            Assert.Equal((0f, 1f), (ease.Evaluate(0), ease.Evaluate(1)));
            // The counter is a float so that i / Steps is not a whole-number division. The bound
            // leaves room for steep ends: 1 - sqrt(1 - t²) rises by about 0.014 in its last step.
            for (var i = 0f; i < Steps; i++)
                Assert.True(Math.Abs(ease.Evaluate((i + 1) / Steps) - ease.Evaluate(i / Steps)) < 0.02f, $"{ease} jumps at {i / Steps}.");
        }
    }
}
