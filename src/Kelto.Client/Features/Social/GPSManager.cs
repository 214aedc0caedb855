using Kelto.Client.Core;

namespace Kelto.Client.Features.Social;

/// <summary>The scene's holder of the device location service, which does its work through the friend manager.</summary>
public sealed class GPSManager : SingletonComponent<GPSManager>
{
    public static GPSManager Instance => GetInstance();
}
