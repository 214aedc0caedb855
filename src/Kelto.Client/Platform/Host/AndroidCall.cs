using Kelto.Client.Core;

namespace Kelto.Client.Platform.Host;

/// <summary>The one doorway from the game to its host application. A call that fails is logged and gives false, 0 or null.</summary>
public static partial class AndroidCall
{
    internal const long BytesPerMebibyte = 1024 * 1024;

    /// <summary>The host application, which the game is given when it starts, and not looked up.</summary>
    public static IHostApplication jo => Game.Host;

    public static void SDKCall(string method, params object?[]? args) => SDKCall<object>(method, args);

    public static T? SDKCall<T>(string method, params object?[]? args)
    {
        try
        {
            return (T?)jo.Call(method, args ?? []);
        }
        catch (Exception error)
        {
            Debuger.LogError("{0}", error.Message);
            return default;
        }
    }

    /// <summary>Names the scene object to which the host sends its answers.</summary>
    public static void SetReciverObjectName(string name) => SDKCall("SetRecvObject", name);

    public static string? GetSystemData() => SDKCall<string>("GetSystemData");

    public static int GetPhoneLevel() => SDKCall<int>("GetPhoneLevel");

    /// <summary>The free storage in bytes.</summary>
    public static long SDCardAvailableExternalMemorySize() => SDKCall<long>("GetAvailableExternalMemorySize");

    /// <summary>The free memory in whole MiB.</summary>
    public static long GetAvailableMemory() => SDKCall<long>("GetAvailableMemory") / BytesPerMebibyte;

    public static int GetStreamVolume() => SDKCall<int>("GetStreamVolume");

    public static int GetStreamMaxVolume() => SDKCall<int>("GetStreamMaxVolume");

    public static string? GetUUID() => SDKCall<string>("GetUUID");

    public static void OpenOtherAppByUrl(string? url, string? appName, string? tips) => SDKCall("OpenOtherAppByUrl", url, appName, tips);

    public static void ShowRealNamePanel() => SDKCall("OpenRealNamePanel");

    /// <summary>The answer comes back as <see cref="SDKCallback.GetPlayerAgeCallback"/>.</summary>
    public static void GetPlayerAge() => SDKCall("GetPlayerAge");

    public static void CallRealNameAuthentication() => GetPlayerAge();
}
