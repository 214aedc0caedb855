/*
 * Checks how the text of a figure is merged with the rig it uses, and how mistakes in either text
 * are reported. Both kinds of test go through Figures, which appends the lines under test to a
 * valid figure of four lines. Errors must name the file and the line, and only the beginning of a
 * message is compared.
 */
namespace Kelto.Engine.Tests.Skeletons;

public sealed class SkeletonReaderTests
{
    [Fact]
    public void AFigureReplacesPartsOfItsRigInTheirPlacesAndSharesTheRest()
    {
        using var host = new HeadlessHost();
        var figure = host.AddFigure("bone hand arm at=300,0\nanimation bow 3\nanimation rest 2");

        // The new "rest" takes the place of the rig's first animation with its own duration,
        // "lift" is taken over unchanged, and "bow" is new and goes to the end.
        Assert.Equal([("rest", 2f), ("lift", 1f), ("bow", 3f)], figure.Data!.Animations.Select(clip => (clip.Name, clip.Duration)));
        figure.AnimationName = "lift";
        host.StepSeconds(1);
        // The rig's animation drives the replaced bone: the arm's joint is at (1, 0), and the
        // hand, now 300 units out, stands 3 above it.
        Near.Equal(new Vector2(1, 3), figure.Hand);
    }

    [Theory]
    [InlineData("bnoe leg", "test.skeleton:5: A line cannot begin with bnoe")]
    [InlineData("slot shoe", "test.skeleton:5: Expected: slot NAME BONE")]
    [InlineData("bone leg hip", "test.skeleton:5: There is no bone \"hip\"")]
    [InlineData("bone leg root size=2", "test.skeleton:5: \"size\" is not")]
    [InlineData("bone leg root at=far", "test.skeleton:5: ")]
    [InlineData("bone leg\nbone leg", "test.skeleton:6: The bone \"leg\" is declared twice")]
    [InlineData("bone arm hand", "test.skeleton:5: The bone \"arm\" comes before")]
    [InlineData("slot hat root crown", "test.skeleton:5: test has no image \"crown\"")]
    [InlineData("image hat missing", "test.skeleton:5: There is no \"missing\"")]
    [InlineData("image hat elsewhere", "test.skeleton:5: \"elsewhere\" does not lie in the same atlas")]
    [InlineData("use missing", "test.skeleton:5: There is no \"missing\"")]
    [InlineData("animation a -1", "test.skeleton:5: A time cannot be below 0")]
    [InlineData("animation a 1\nrotate arm 0=0 2=5", "test.skeleton:6: The time of 2=5")]
    [InlineData("animation a 1\nrotate arm 1=0 1=5", "test.skeleton:6: The time of 1=5")]
    [InlineData("animation a 1\nshow hat 0=crown", "test.skeleton:6: test has no image \"crown\"")]
    [InlineData("event 0=stray", "test.skeleton:5: Keys must stand below an animation")]
    public void AMistakeIsReportedWithItsFileAndLine(string lines, string message) =>
        Assert.StartsWith(message, Assert.Throws<ContentException>(() => Figures.Read(Figures.Dressed + lines)).Message);

    [Fact]
    public void WhatARigAsksInVainIsReportedAtTheRigsLine() =>
        Assert.StartsWith("arm.rig:5: test has no image \"wool\"", Assert.Throws<ContentException>(() => Figures.Read("use arm")).Message);
}
