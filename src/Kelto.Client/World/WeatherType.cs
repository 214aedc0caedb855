/*
 * Names three kinds of weather, with Normal as the default value.
 */
namespace Kelto.Client.World;

public enum WeatherType
{
    Normal = 0,
    RAIN = 1,
    THUNDER_RAIN = 2,
}
