/*
 * Checks the day and night cycle on two levels. The first two tests call the pure functions:
 * BuildDurations turns twelve hourly statuses into segments, and ScaleAt turns a segment and a
 * time into the scale of the lit ground. The last test writes a scene with a day into the client's
 * folder, enters it, and follows scale, clock frame, position, clearing and the release of the
 * picture on one atmosphere object, so its steps depend on their order.
 */
using DataManager;
using Kelto.Client.Assets;
using Kelto.Client.Core;
using Kelto.Client.Features.DayNight;
using Kelto.Client.Tests.Tables;
using Kelto.Client.Tests.World;
using Kelto.Client.UI.Widgets;
using Kelto.Engine.UI.Graphics;
using static Kelto.Client.Features.DayNight.DayNightManager.DAY_STATUS;

namespace Kelto.Client.Tests.Features;

public sealed class DayNightTests : WorldScene
{
    private const uint DayScene = 901;
    private const uint DayRow = 77;
    private const string Clock = "MainPanel/#clock";

    public static TheoryData<uint[], float[]> Days => new()
    {
        { [1, 1, 1, 1, 1, 2, 3, 3, 3, 3, 3, 4], [500, 600, 1100, 1200] },
        { [3, 3, 3, 3, 3, 3, 3, 3, 3, 3, 3, 3], [1200] },
        { [4, 1, 1, 1, 1, 1, 1, 1, 1, 1, 1, 4], [100, 1100, 1200] },
    };

    /// <summary>
    /// With 100 to the hour, five hours of 1 end at 500, the single 2 at 600, five of 3 at 1100 and
    /// the 4 at 1200. The last row shows that a run at the end is not joined to the same status at
    /// the start.
    /// </summary>
    [Theory]
    [MemberData(nameof(Days))]
    public void EachRunOfHoursIsOneSegment(uint[] statuses, float[] ends)
    {
        var segments = DayNightManager.BuildDurations(statuses, oneHour: 100);
        Assert.Equal(ends, segments.Select(segment => segment.end_time));
        Assert.All(segments, segment => Assert.Equal(segment.end_time - segment.start_time, segment.duration));
    }

    [Theory]
    [InlineData(500f, 8f)]
    [InlineData(550f, 5f)]
    [InlineData(600f, 2f)]
    public void DuskShrinksTheLitGroundFromLargeToSmall(float time, float scale)
    {
        var dusk = new StatusDuration(DUSK, 500, 600, 100);
        // Halfway through dusk, at 550, the scale is 8 - 6 * 0.5 = 5. The same segment as noon or
        // night ignores the time.
        Assert.Equal(scale, DayNightManager.ScaleAt(dusk, time)!.Value, 3);
        Assert.Equal(8f, DayNightManager.ScaleAt(dusk with { status = NOON }, time));
        Assert.Equal(2f, DayNightManager.ScaleAt(dusk with { status = NIGHT }, time));
    }

    [Fact]
    public void TheCycleStartsAtTheServersTimeOfDayAndASceneWithoutOneHidesIt()
    {
        TableFiles.Load(new SceneTimeItem
        {
            id = DayRow,
            dayTime = "1200",
            dayStatus1 = 1,
            dayStatus2 = 1,
            dayStatus3 = 1,
            dayStatus4 = 1,
            dayStatus5 = 1,
            dayStatus6 = 2,
            dayStatus7 = 3,
            dayStatus8 = 3,
            dayStatus9 = 3,
            dayStatus10 = 3,
            dayStatus11 = 3,
            dayStatus12 = 4,
        });
        File.WriteAllText(
            Client.Folder[$"home/data/Data/Scene/{CityMap}_{DayScene}.xml"],
            $"""<root><scene id="{DayScene}" bornScale="1,1" SceneTimeId="{DayRow}"><phase id="1"><item id="1"/></phase></scene></root>""");
        // The announcement counts in thousandths of the row's units: 550_000 is 550 of 1200, the
        // middle of the sixth hour.
        var announcement = Announcement();
        (announcement.scene_id, announcement.day_status) = (DayScene, 550_000);
        Enter(announcement);

        var atmosphere = DayNightManager.Instance!;
        Assert.True(atmosphere.Object.IsActive && Client.IsShown(Clock));
        // A full day, 1_200_000, shows the same as its start: scale 8 and frame 0.
        foreach (var (timeOfDay, scale, frame) in new[] { (550_000u, 5f, 1u), (1_200_000u, 8f, 0u), (1_150_000u, 5f, 3u) })
        {
            atmosphere.CallTime(timeOfDay);
            Host.Step();
            Assert.Equal(scale, atmosphere.Transform.LocalScale.X, 1);
            Assert.Equal(frame, Host.Stage.Find($"{Clock}/#img_clock")!.GetComponent<FramesComponent>()!.GetFrame());
        }

        // Centred on the hero, wherever the camera has him.
        var hero = Host.Stage.Rendering.MainCamera!.WorldToScreen(Hero.Transform!.Position);
        Assert.True(Vector2.Distance(hero, Util.UIMgr.UICamera.WorldToScreen(atmosphere.Transform.Position)) < 0.5f);

        // As at a logout and a new entry: a picture that arrives after the clearing starts nothing.
        atmosphere.Clear();
        atmosphere.CallTime(0);
        atmosphere.Clear();
        // The cycle's scales run from 2 to 8, so a late start would overwrite this 1.
        atmosphere.Transform.LocalScale = Vector3.One;
        // Without a load still under way, the wait below would prove nothing.
        Assert.True(ResourceManager.Instance!.IsLoading(DayNightManager.SpriteName));
        Host.StepUntil(() => !ResourceManager.Instance!.IsLoading(DayNightManager.SpriteName));
        Host.Step(2);
        Assert.Equal(1f, atmosphere.Transform.LocalScale.X);

        // The picture stays on the hidden atmosphere for the next scene with a day, but the graphics card lets go of it meanwhile.
        var device = new LettingGoDevice();
        Host.Stage.Rendering.Device = device;
        Enter(Announcement());
        Assert.False(atmosphere.Object.IsActive || Client.IsShown(Clock));
        var picture = atmosphere.GetComponent<Image>()!.Sprite!.Texture;
        Host.StepUntil(() => device.LetGone.Contains(picture));
    }
}
