using Kelto.Client.Core;
using Kelto.Client.UI.Widgets;
using Kelto.Engine;
using Kelto.Engine.Scenes;
using Kelto.Engine.Rendering;
using Kelto.Engine.UI.Graphics;

namespace Kelto.Client.Features.DayNight;

/// <summary>
/// The turn of day and night in scenes whose data names a scene-time row. The cycle is twelve equal hours with a status each, and the
/// atmosphere, a picture with a lit hole over the hero, is large at noon and small at night, so that the lit ground grows and shrinks.
/// A clock in the main panel shows the status. This lives on the atmosphere object, which the main scene holds from the start.
/// </summary>
public sealed partial class DayNightManager : Component, IUpdatable
{
    public const int HOURS_COUNT = 12;
    public const float SCALE_MIN = 2.0f;
    public const float SCALE_MAX = 8.0f;

    public const string Bundle = "BigBg_Screen_Multi";
    public const string SpriteName = "BigBg_Screen_Multi_asset";
    public const string ClockContainer = "clock";
    public const string ClockPicture = "#img_clock";
    private const string GetContainer = "MainPanelCtrl.GetContainer";
    private const float MillisecondsPerSecond = 1000;

    private Transform? _transAtmosphere;
    private Transform? _transClock;
    private FramesComponent? _frameClock;
    private bool _isLoaded;
    private bool _isClear;
    private List<StatusDuration>? _durations;
    private float _oneHour;
    private double _startTime;

    // One request at a time, so that each reference to the bundle is given back.
    private bool _isLoading;

    public enum DAY_STATUS
    {
        NOON = 1,
        DUSK = 2,
        NIGHT = 3,
        DAWN = 4,
    }

    /// <summary>The atmosphere of the running scene; null while there is none.</summary>
    public static DayNightManager? Instance => Instances.Find<DayNightManager>().OrNull();

    /// <summary>Starts the cycle this many milliseconds after its beginning: the time of day of the scene just entered.</summary>
    public void CallTime(uint value)
    {
        _isClear = false;
        _startTime = Stage.Time.Elapsed - value / MillisecondsPerSecond;
        if (_isLoaded)
            CallTime();
        else
            LoadSprite();
    }

    /// <summary>Stops the cycle and gives the picture back, as at logout.</summary>
    public void Clear()
    {
        _durations?.Clear();
        _durations = null;
        _isClear = true;
        if (!_isLoaded)
            return;

        _isLoaded = false;
        Util.ResourceMgr.UnloadAssetBundle(SpriteName, unloadNow: false);
    }

    public void LoadSprite()
    {
        if (_isLoading)
            return;

        _isLoading = true;
        Util.ResourceMgr.LoadSprite(Bundle, SpriteName, OnSpriteLoaded);
    }

    /// <summary>Builds the cycle from the current scene's row, or hides the atmosphere and the clock for a scene without one.</summary>
    public void CallTime()
    {
        if (Script.Find(GetContainer)?.Invoke<string, Transform>(ClockContainer).OrNull() is not { } clock)
            return;

        _transClock = clock;
        _frameClock = clock.Find(ClockPicture)?.Object.GetComponent<FramesComponent>();
        Show(false);
        _durations = null;
        if (Util.SceneMgr.GetCurrentSceneData()?.dayNightType is not { } row)
        {
            LetGoOfCopy();
            return;
        }

        var length = StringUtil.StringToFloat(row.dayTime);
        if (!(length > 0))
        {
            Debuger.LogError("The scene-time row {0} has a day of {1} seconds; the scene has no day and night.", row.id, row.dayTime);
            return;
        }

        Show(true);
        _oneHour = length / HOURS_COUNT;
        _durations = BuildDurations(HourStatuses(row), _oneHour);
    }

    // The picture stays on the hidden atmosphere for the next scene with a day; the graphics card's copy of it goes meanwhile.
    private void LetGoOfCopy()
    {
        if (GetComponent<Image>()?.Sprite.OrNull()?.Texture is Picture picture)
            Stage.Rendering.Device.LetGo(picture);
    }

    /// <summary>Each run of hours with one status is one segment; the last ends with the cycle.</summary>
    public static List<StatusDuration> BuildDurations(IReadOnlyList<uint> statuses, float oneHour)
    {
        var durations = new List<StatusDuration>();
        var start = 0f;
        for (var hour = 1; hour <= statuses.Count; hour++)
        {
            if (hour < statuses.Count && statuses[hour] == statuses[hour - 1])
                continue;

            var end = hour * oneHour;
            durations.Add(new StatusDuration((DAY_STATUS)statuses[hour - 1], start, end, end - start));
            start = end;
        }

        return durations;
    }

    protected override void OnCreate() => Instances.Set(this);

    protected override void OnStart()
    {
        _transAtmosphere = Transform;
        GetComponent<Image>()?.Enabled = true;

        // Until a scene with a day begins, there is nothing to show, not even the picture's empty frame.
        if (_durations is null)
            Object.SetActive(false);
    }

    protected override void OnDestroy()
    {
        if (Instances.Find<DayNightManager>() == this)
            Instances.Remove<DayNightManager>();
    }

    void IUpdatable.Update()
    {
        if (_durations is not [_, ..] durations || _transAtmosphere.OrNull() is not { } atmosphere)
            return;

        var time = (float)((Stage.Time.Elapsed - _startTime) % durations[^1].end_time);
        if (time < 0)
            time += durations[^1].end_time;
        var segment = CurrentSegment(durations, time);
        if (ScaleAt(segment, time) is { } scale)
            atmosphere.LocalScale = new Vector3(scale);
        FollowHero(atmosphere);
        if (segment.status is >= DAY_STATUS.NOON and <= DAY_STATUS.DAWN && _frameClock.OrNull() is { } frames)
            ShowClock(frames, (uint)segment.status - 1);
    }

    /// <summary>The first segment that ends after the time, or the first of all.</summary>
    public static StatusDuration CurrentSegment(List<StatusDuration> durations, float time)
    {
        foreach (var duration in durations)
        {
            if (duration.end_time > time)
                return duration;
        }

        return durations[0];
    }

    /// <summary>Large at noon, falling through dusk, small at night and rising through dawn; null for another status.</summary>
    public static float? ScaleAt(StatusDuration segment, float time) => segment.status switch
    {
        DAY_STATUS.NOON => SCALE_MAX,
        DAY_STATUS.DUSK => (segment.end_time - time) / segment.duration * (SCALE_MAX - SCALE_MIN) + SCALE_MIN,
        DAY_STATUS.NIGHT => SCALE_MIN,
        DAY_STATUS.DAWN => (time - segment.start_time) / segment.duration * (SCALE_MAX - SCALE_MIN) + SCALE_MIN,
        _ => null,
    };

    private static void ShowClock(FramesComponent frames, uint frame)
    {
        if (frames.GetFrame() != frame || frames.GetComponent<Image>()?.Sprite is null)
            frames.SetFrame(frame);
    }

    private static uint[] HourStatuses(DataManager.SceneTimeItem row) =>
    [
        row.dayStatus1, row.dayStatus2, row.dayStatus3, row.dayStatus4, row.dayStatus5, row.dayStatus6,
        row.dayStatus7, row.dayStatus8, row.dayStatus9, row.dayStatus10, row.dayStatus11, row.dayStatus12,
    ];

    // Centred on the hero: his place on the main camera's screen, brought over to the interface's camera.
    private void FollowHero(Transform atmosphere)
    {
        if (Util.PlayerMgr.Hero?.Transform is not { } hero || Stage.Rendering.MainCamera is not { } world)
            return;

        var point = world.ConvertTo(Util.UIMgr.UICamera, hero.Position);
        atmosphere.Position = point with { Z = atmosphere.Position.Z };
    }

    private void Show(bool isShown)
    {
        Object.SetActive(isShown);
        _transClock.OrNull()?.Object.SetActive(isShown);
    }

    private void OnSpriteLoaded(EngineObject?[] assets)
    {
        _isLoading = false;
        if (_isClear)
        {
            // Nobody keeps it now.
            Util.ResourceMgr.UnloadAssetBundle(SpriteName, unloadNow: false);
            return;
        }

        GetComponent<Image>()?.Sprite = assets.Length > 0 ? assets[0] as Sprite : null;
        _isLoaded = true;
        CallTime();
    }
}

/// <summary>One run of hours with the same status, in seconds from the start of the cycle.</summary>
public readonly record struct StatusDuration(DayNightManager.DAY_STATUS status, float start_time, float end_time, float duration);
