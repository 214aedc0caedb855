using Kelto.Client.Core;
using Kelto.Client.World;

namespace Kelto.Client.Hud.Weather;

/// <summary>Shows the rain and the thunder.</summary>
public sealed partial class SceneWeather
{
    public static SceneWeather Instance => Instances.Get<SceneWeather>();

    public void ChangeWeather(WeatherType weatherType)
    {
        // TODO: start the weather's effects.
    }
}
