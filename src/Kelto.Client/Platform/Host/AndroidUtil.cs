/*
 * Passes storage and volume queries on to AndroidCall, whose 0 for a failed call stays 0;
 * 1,572,864 free bytes become 1.
 */
namespace Kelto.Client.Platform.Host;

public static class AndroidUtil
{
    /// <summary>The free storage in whole MiB.</summary>
    public static long SDCardAvailableExternalMemorySize() =>
        AndroidCall.SDCardAvailableExternalMemorySize() / AndroidCall.BytesPerMebibyte;

    public static int GetStreamVolume() => AndroidCall.GetStreamVolume();

    public static int GetStreamMaxVolume() => AndroidCall.GetStreamMaxVolume();
}
