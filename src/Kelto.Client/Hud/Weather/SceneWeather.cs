using Kelto.Client.Actors;
using Kelto.Client.Core;
using Kelto.Client.Hud.Effects;
using Kelto.Client.Hud.Props;
using Kelto.Client.World;
using Kelto.Engine;
using Kelto.Engine.Scenes;

namespace Kelto.Client.Hud.Weather;

/// <summary>Shows the rain and the thunder. An effect's object is made once for a map, and then only switched on and off.</summary>
public sealed class SceneWeather
{
    private const uint ThunderEffect = 23;
    private const uint RainBesideThunder = 22;
    private const string ObjectPrefix = "weatherEffect_";
    private const string FlashTimer = "weather_state_change";
    private const string RotationTimer = "weather_time_of_duration";

    // The seconds between two flashes, the upper bounds excluded.
    private static readonly (int Min, int Max)[] FlashPauses = [(1, 3), (4, 10)];
    private static readonly int[] FlashPauseWeights = [10, 90];

    private SceneObject? _effectObj;
    private SceneObject? _effectObj2;
    private uint _mainId;

    public static SceneWeather Instance => Instances.Get<SceneWeather>();

    private uint SecondId => _mainId == ThunderEffect ? RainBesideThunder : 0;

    /// <summary>Shows the server's weather, which also ends a random rotation. A type that the scene does not list is fair.</summary>
    public void ChangeWeather(WeatherType weatherType)
    {
        Forget();
        if (ReadRows() is { } rows)
            Show(rows.Find(row => row.Type == weatherType).EffectId, followsCamera: true);
        else
            Debuger.Log("SceneItem为空！");
    }

    /// <summary>Draws one of the scene's weathers, and another whenever its time is over.</summary>
    public void RandomSceneWeather()
    {
        Forget();
        if (ReadRows() is not [_, ..] rows)
            return;

        var drawn = RandomNumGenerator.GetRandomListWithWeigh(rows, rows.ConvertAll(row => row.Weight), 1)![0];
        Util.MapMgr.SceneWeatherType = drawn.Type;
        Show(drawn.EffectId, followsCamera: false);
        Util.TimerMgr.SetTimeout(RotationTimer, int.CreateSaturating(drawn.Seconds * 1000L), _ => RandomSceneWeather());
    }

    /// <summary>Restarts an effect, which is its flash, again and again after random pauses.</summary>
    public void ThunderRain(SceneObject go)
    {
        var (min, max) = RandomNumGenerator.GetRandomListWithWeigh([.. FlashPauses], FlashPauseWeights, 1)![0];
        Util.TimerMgr.RemoveTimer(FlashTimer);
        Util.TimerMgr.SetTimeout(FlashTimer, RandomNumGenerator.GetRandomNum(min, max) * 1000, _ =>
        {
            // One that is switched off has gone back to its pool.
            if (go is not { IsDestroyed: false, ActiveSelf: true })
                return;

            go.SetActive(false);
            go.SetActive(true);
            ThunderRain(go);
        });
    }

    /// <summary>Brings the weather over to a hero who has stopped.</summary>
    public void WalkEnd(object? obj)
    {
        if (Util.PlayerMgr.Hero is not { Transform: { } body, CurrActionStatus: not InteractionSceneSpine.ActionStatus.Walk } hero
            || !_effectObj.Exists() || _effectObj.Transform.Position == body.Position)
            return;

        _effectObj.Transform.Position = new Vector3(hero.Position, 0);
        _effectObj2.OrNull()?.Transform.Position = new Vector3(hero.Position, 0);
    }

    /// <summary>Starts the flashes if the effect is the thunder.</summary>
    public void WeatherType(SceneObject go, uint effectId)
    {
        if (effectId == ThunderEffect)
            ThunderRain(go);
    }

    /// <summary>Null without a scene. A row that lacks some of its numbers is left out.</summary>
    private static List<Row>? ReadRows() => Util.SceneMgr.GetCurrentSceneData() is { } scene
        ? [.. (scene.weatherList ?? []).Select(Row.Read).OfType<Row>()]
        : null;

    private void Forget()
    {
        Util.TimerMgr.RemoveTimer(FlashTimer);
        Util.TimerMgr.RemoveTimer(RotationTimer);
        (_effectObj, _effectObj2) = (null, null);
    }

    private void Show(uint effectId, bool followsCamera)
    {
        if (Util.MapMgr.WeatherEffect is not { } parent)
        {
            Debuger.LogError("Util.MapMgr.WeatherEffect is null!");
            return;
        }

        _mainId = effectId;
        foreach (var child in parent.Children.ToArray())
        {
            if (child.Name.StartsWith(ObjectPrefix, StringComparison.Ordinal))
                Switch(child.Object, StringUtil.StringToUint(child.Name.Split('_')[1]));
        }

        if (_effectObj is null)
            Load(_mainId, parent, followsCamera);
        if (_effectObj2 is null)
            Load(SecondId, parent, followsCamera: false);
    }

    /// <summary>Shows a weather object if it belongs to the present weather, and else hides it.</summary>
    private void Switch(SceneObject effect, uint id)
    {
        effect.SetActive(id != 0 && (id == _mainId || id == SecondId));
        if (!effect.ActiveSelf)
            return;

        if (id == _mainId)
            _effectObj = effect;
        else
            _effectObj2 = effect;
        WeatherType(effect, id);
    }

    private void Load(uint id, Transform parent, bool followsCamera) => EffectUtil.AddEffect(id, parent, effect =>
    {
        // The weather may have changed during the load, and even have asked for the same effect again.
        if (parent.Find(ObjectPrefix + id) is not null)
        {
            effect.SetActive(false);
            return;
        }

        effect.Name = ObjectPrefix + id;
        if (followsCamera)
            effect.GetOrAddComponent<FollowMainCamera>();
        if (Util.PlayerMgr.Hero?.Transform is { } hero)
            effect.Transform.Position = hero.Position;
        Switch(effect, id);
    }, uid: 0);

    private readonly record struct Row(WeatherType Type, int Seconds, int Weight, uint EffectId)
    {
        public static Row? Read(List<int> numbers) => numbers is [var type, var seconds, var weight, var effect, ..]
            ? new Row((WeatherType)type, seconds, weight, (uint)effect)
            : null;
    }
}
