using Kelto.Client.Platform;

namespace Kelto.Client.Core;

public static partial class Util
{
    /// <summary>Has the scripts fit the interface round a notch: 1 for landscape-left, 2 for landscape-right.</summary>
    public static void IphoneXShiPei(int isTure) => Script.Find("GameManager.IphoneXShiPei")?.Call(isTure);

    /// <summary>Asks for the latitude and longitude. This platform never answers.</summary>
    public static void Location(Action<double, double>? action) => IosLocation.IphoneLocation(action);

    /// <summary>Does nothing on this platform.</summary>
    public static void CheckIphone()
    {
    }

    /// <summary>Does nothing on this platform.</summary>
    public static void ConnectGps()
    {
    }

    /// <summary>The desktop has no video player, so the film is passed over, as if the player had skipped it.</summary>
    public static void PlayMovie(string name) => Debuger.LogWarning("Movie/{0}.mp4 is skipped: this platform plays no video.", name);
}
