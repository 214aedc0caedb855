/*
 * Checks the text form of KeyCurve by parsing a curve and evaluating it at one time, and checks
 * that a refused text is quoted in the error.
 */
using Kelto.Engine.Tweening;

namespace Kelto.Engine.Tests.Tweening;

public sealed class KeyCurveTests
{
    /// <summary>
    /// A key is time:value, then optional slopes. Without them it is flat: a quarter of the way
    /// from 0:0 to 2:1 gives 3·0.25² - 2·0.25³ = 0.15625. Outside the keys the end values hold,
    /// unless the curve repeats: over 1 to 3, time 5.5 becomes 1.5 and gives 2, while time 3 itself
    /// still gives 8. A single key has no length to repeat over and gives its value.
    /// </summary>
    [Theory]
    [InlineData("0:0 2:1", 0.5f, 0.15625f)]
    [InlineData("0:0:2 0.65:1.1 1:1", 0.325f, 0.7125f)]
    [InlineData("0:0:0:1 2:2:1:0", 0.5f, 0.5f)]
    [InlineData("0:0 1:4 3:0 linear", 1.5f, 3)]
    [InlineData("0:1 1:4 3:0 step", 2.9f, 4)]
    [InlineData("0:1 1:4 3:0 step", 3, 0)]
    [InlineData("1:3 2:5", -7, 3)]
    [InlineData("1:3 2:5", 7, 5)]
    [InlineData("1:0 3:8 linear repeat", 3, 8)]
    [InlineData("1:0 3:8 linear repeat", 5.5f, 2)]
    [InlineData("1:0 3:8 linear repeat", 0.5f, 6)]
    [InlineData("1:0 3:8 linear pingpong", 3.5f, 6)]
    [InlineData("1:0 3:8 linear pingpong", 0.5f, 2)]
    [InlineData("1:7 repeat", 4, 7)]
    public void ACurveGivesWhatItsTextSays(string text, float time, float expected) =>
        Assert.Equal(expected, KeyCurve.Parse(text).Evaluate(time), 1e-4f);

    [Theory]
    [InlineData("linear")]
    [InlineData("0:0 1")]
    [InlineData("1:0 0:1")]
    [InlineData("0:NaN")]
    [InlineData("0:0 1:1 repeat pingpong")]
    public void BadTextIsRefusedAndQuoted(string text) =>
        Assert.Contains(text, Assert.Throws<FormatException>(() => KeyCurve.Parse(text)).Message);
}
