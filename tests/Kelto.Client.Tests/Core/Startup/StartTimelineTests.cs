using System.Globalization;
using System.Text.RegularExpressions;
using Kelto.Engine;

namespace Kelto.Client.Tests.Core.Startup;

public sealed partial class StartTimelineTests
{
    private const int FirstFrame = 1;

    [Fact]
    public void TheLogGivesEveryStepOfAFirstStartWithItsSecondsAndFrames()
    {
        using var client = new RealClient();
        client.Launch();
        client.RunToLogin();

        var points = client.Host.Log.Take(LogLevel.Info).Select(line => TimelineLine().Match(line)).Where(match => match.Success).ToList();
        Assert.Equal(
            [
                "privacy_panel_shown", "privacy_accepted", "launched", "version_read", "unpacked", "patch_list_fetched", "updated",
                "tables_loaded", "assets_preloaded", "login_form_shown",
            ],
            points.Select(point => point.Groups["point"].Value));

        // The privacy panel counts as shown once the frame that drew it is over, not while that frame is still to be drawn.
        Assert.True(Number(points[0], "frame") > FirstFrame, $"The panel was taken as shown in frame {Number(points[0], "frame")}.");

        // Each step is what lies between its point and the one before, so the steps add up to the whole start.
        var (seconds, frame) = (0.0, 0);
        foreach (var point in points)
        {
            Assert.Equal(Number(point, "seconds") - seconds, Number(point, "stepSeconds"), tolerance: 0.002);
            Assert.Equal(Number(point, "frame") - frame, Number(point, "stepFrames"));
            (seconds, frame) = ((double)Number(point, "seconds"), (int)Number(point, "frame"));
        }

        // The pools are filled over thirty frames, and the game at 30 frames a second takes as many seconds as frames tell.
        var preload = points.Single(point => point.Groups["point"].Value == "assets_preloaded");
        Assert.InRange(Number(preload, "stepFrames"), 30, 40);
        Assert.Equal(frame / 30.0, seconds, tolerance: 0.01);
    }

    private static double Number(Match match, string group) => double.Parse(match.Groups[group].Value, CultureInfo.InvariantCulture);

    [GeneratedRegex(@"^Start: (?<point>\w+) after (?<seconds>[\d.]+) s, frame (?<frame>\d+) \((?<stepSeconds>[\d.]+) s and (?<stepFrames>\d+) frames for this step\)$")]
    private static partial Regex TimelineLine();
}
