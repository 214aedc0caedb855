/*
 * Checks the weather effects that hang below the map's sky, whether the server, a direct call or
 * the scene's own rotation asks for them. Effects load with a delay, stay in the sky when switched
 * off and are used again, so the tests look at the active children and count all of them
 * separately. Thunder is a chain of flashes with random pauses, and the waits are chosen to
 * outlast the longest pause.
 */
using Kelto.Client.Core;
using Kelto.Client.Hud.Weather;
using Kelto.Client.Tests.World;
using Kelto.Client.World;
using Kelto.Engine.Audio;
using Kelto.Engine.Particles;
using Kelto.Engine.Scenes;
using onlineproto;

namespace Kelto.Client.Tests.Hud.Weather;

public sealed class SceneWeatherTests : WorldScene
{
    private const string Rain = "weatherEffect_22";
    private const string Thunder = "weatherEffect_23";

    /// <summary>
    /// A row starts with the weather type, then the seconds that it lasts, and ends with the number
    /// of its effect. A storm shows the effects of both rain and thunder, 22 and 23.
    /// </summary>
    public SceneWeatherTests() => Rows = [[0], [1, 60, 10, 22], [2, 60, 10, 23]];

    private static List<List<int>> Rows { set => Util.SceneMgr.GetCurrentSceneData()!.weatherList = value; }

    private static Transform Sky => Map.WeatherEffect!;

    /// <summary>
    /// Sorted, so that the comparisons do not depend on which effect loaded first.
    /// </summary>
    private static string[] Shown => [.. Sky.Children.Where(child => child.Object.ActiveSelf).Select(child => child.Name).Order()];

    [Fact]
    public void AStormRainsAndFlashesAlsoWhenItComesBack()
    {
        Remote.Push(new sc_update_weather_noti { weather = (uint)WeatherType.THUNDER_RAIN });
        Client.PlayUntil(() => Shown is [Rain, Thunder]);
        AssertFlashes(3);
        Assert.True(Sky.Find(Rain)!.Object.GetComponentInChildren<AudioSource>()!.IsPlaying);
        Near.Equal(Host.Stage.Rendering.MainCamera!.Transform.Position2D, Sky.Find(Thunder)!.Position2D);

        SceneWeather.Instance.ChangeWeather(WeatherType.RAIN);
        Assert.Equal([Rain], Shown);
        SceneWeather.Instance.ChangeWeather(WeatherType.Normal);
        // Longer than the longest pause of nine seconds, so a flash still pending would have
        // switched the thunder on again by now.
        Host.StepSeconds(10);
        Assert.Empty(Shown);

        SceneWeather.Instance.ChangeWeather(WeatherType.THUNDER_RAIN);
        Assert.Equal([Rain, Thunder], Shown);
        AssertFlashes(1);
        Assert.Equal(2, Sky.ChildCount);

        Enter(Announcement());
        Assert.Empty(Sky.Children);
    }

    [Fact]
    public void AnEffectThatArrivesLateShowsOnlyIfItIsStillWantedAndOnlyOnce()
    {
        SceneWeather.Instance.ChangeWeather(WeatherType.THUNDER_RAIN);
        SceneWeather.Instance.ChangeWeather(WeatherType.RAIN);
        // The storm asks for 22 and 23 and the rain for 22 again before anything has arrived,
        // which makes three children. One rain may show, and no thunder.
        Host.StepUntil(() => Sky.ChildCount == 3);
        Host.StepSeconds(10);
        Assert.Equal([Rain], Shown);
    }

    [Fact]
    public void TheRotationDrawsAgainWhenItsTimeIsOverUntilTheServerSpeaks()
    {
        Rows = [[1, 2, 10, 22]];
        SceneWeather.Instance.RandomSceneWeather();
        // Swapped while the two seconds of rain still run, so the next draw can give nothing but
        // normal weather: rain at 1.8 seconds, none at 2.2.
        Rows = [[0, 2, 10, 0]];
        Host.StepSeconds(1.8f);
        Assert.Equal((WeatherType.RAIN, Rain), (Map.SceneWeatherType, Shown.Single()));
        Host.StepSeconds(0.4f);
        Assert.Equal((WeatherType.Normal, 0), (Map.SceneWeatherType, Shown.Length));

        Rows = [[1, 2, 10, 22]];
        SceneWeather.Instance.ChangeWeather(WeatherType.Normal);
        // The last draw was good for two seconds, so a rotation that still ran would have drawn
        // rain within these three.
        Host.StepSeconds(3);
        Assert.Empty(Shown);
    }

    [Fact]
    public void AFlashComesOneOrTwoOrFourToNineSecondsAfterTheLast()
    {
        var flashes = Host.Stage.Create("Bolt", Sky).AddComponent<Flashes>();
        SceneWeather.Instance.ThunderRain(flashes.Object);
        Host.StepUntil(() => flashes.At.Count > 40);

        // At least 41 moments give 40 pauses. They are rounded because a flash falls on a frame, a
        // little after its time; three seconds must not occur, and nine must.
        var pauses = flashes.At.Zip(flashes.At.Skip(1), (last, next) => (int)Math.Round(next - last)).ToHashSet();
        Assert.Subset(new HashSet<int> { 1, 2, 4, 5, 6, 7, 8, 9 }, pauses);
        Assert.Contains(9, pauses);

        flashes.Object.Destroy();
        Host.StepSeconds(10);
        Assert.False(Util.TimerMgr.HasStartTime("weather_state_change"));
    }

    /// <summary>
    /// Call this just as a flash or the storm begins, since the pause is measured from here. By 0.8
    /// seconds the last burst must have died away, as the next may come after one second.
    /// </summary>
    private void AssertFlashes(int count)
    {
        var thunder = Sky.Find(Thunder)!.Object;
        var flash = thunder.GetComponentInChildren<ParticleEmitter>()!;
        for (var i = 0; i < count; i++)
        {
            var start = Host.Stage.Time.Elapsed;
            Host.StepSeconds(0.8f);
            Assert.Equal(0, flash.ParticleCount);
            // The limit keeps a missing flash from hanging the test: the pause then rounds to at
            // least 10, which the next check refuses.
            Host.StepUntil(() => flash.ParticleCount > 0 || Host.Stage.Time.Elapsed > start + 10);
            Assert.Contains((int)Math.Round(Host.Stage.Time.Elapsed - start), new[] { 1, 2, 4, 5, 6, 7, 8, 9 });
            Assert.True(thunder.GetComponentInChildren<AudioSource>()!.IsPlaying);
        }
    }

    // Each flash switches its object off and on again.
    private sealed class Flashes : Component
    {
        public List<double> At { get; } = [];

        protected override void OnEnable() => At.Add(Stage.Time.Elapsed);
    }
}
