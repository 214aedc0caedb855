using Kelto.Client.Platform;
using Kelto.Client.Platform.Movies;

namespace Kelto.Client.Core;

public static partial class Util
{
    private const string MovieFolder = "Movie/";
    private const string MovieExtension = ".mp4";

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

    /// <summary>
    /// Plays "Movie/NAME.mp4" of the package over the game, which goes on beneath it. Without a decoder or the file, the film is
    /// passed over, as if the player had skipped it.
    /// </summary>
    public static void PlayMovie(string name) => MoviePlayer.Play(Game.Stage, MovieFolder + name + MovieExtension);
}
