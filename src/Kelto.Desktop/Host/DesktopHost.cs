using System.Diagnostics;
using System.Runtime.InteropServices;
using Kelto.Client.Core;
using Kelto.Client.Platform.Host;
using Kelto.Engine;
using Kelto.Engine.Scenes;

namespace Kelto.Desktop.Host;

/// <summary>The host application on a desktop. It needs no window, so headless tests use it as well.</summary>
public sealed class DesktopHost : IHostApplication
{
    private const string DeviceIdSetting = "device_id";
    private const int BestDeviceClass = 1;

    // The system's mixer is out of the game's sight, so it counts as fully up.
    private const int FullVolume = 15;

    private readonly Stage _stage;
    private readonly Browser _browser;
    private readonly PretendSdk _sdk;
    private string _receiver = "";

    /// <param name="launch">Starts the browser; by default, as a process.</param>
    public DesktopHost(Stage stage, Action<ProcessStartInfo>? launch = null)
    {
        _stage = stage;
        _browser = new Browser(stage.Log, launch ?? (start => Process.Start(start)?.Dispose()));
        _sdk = new PretendSdk(stage.Log, DeviceId, Answer);
    }

    public object? Call(string method, object?[] arguments)
    {
        switch (method, arguments)
        {
            case ("SetRecvObject", [string name]):
                _receiver = name;
                return null;
            case ("OpenOtherAppByUrl", [var url, _, _]):
                OpenUrl(url as string);
                return null;
            case ("copyTextToClipboard", [string text]):
                _stage.Input.Clipboard.Text = text;
                return null;
            case ("Start" or "scanFile", _):
                // Nothing waits for the game to start, and a desktop has no gallery to tell of a new picture.
                return null;
            default:
                return Query(method) ?? _sdk.Call(method, arguments);
        }
    }

    public void OpenUrl(string? url) => _browser.Open(url);

    /// <summary>Random, so that it says nothing about the machine, and kept with the user's settings.</summary>
    private static string DeviceId()
    {
        if (Game.Settings.GetString(DeviceIdSetting) is "")
            Game.Settings.SetString(DeviceIdSetting, Guid.NewGuid().ToString("N"));
        return Game.Settings.GetString(DeviceIdSetting);
    }

    private static long FreeMemory()
    {
        // The figures are those of the latest collection, so there must have been one.
        if (GC.CollectionCount(0) == 0)
            GC.Collect(0);
        var memory = GC.GetGCMemoryInfo();
        return Math.Max(0, memory.TotalAvailableMemoryBytes - memory.MemoryLoadBytes);
    }

    private static long FreeStorage() => new DriveInfo(Directory.CreateDirectory(Game.Home.Root).FullName).AvailableFreeSpace;

    private object? Query(string method) => method switch
    {
        "GetSystemData" => $"{RuntimeInformation.OSDescription}, {RuntimeInformation.OSArchitecture}",
        "GetPhoneLevel" => BestDeviceClass,
        "GetScreenDensity" => $"{_stage.Screen.Width}x{_stage.Screen.Height}",
        "GetAvailableExternalMemorySize" => FreeStorage(),
        "GetAvailableMemory" => FreeMemory(),
        "GetStreamVolume" or "GetStreamMaxVolume" => FullVolume,
        "GetUUID" => DeviceId(),
        _ => null,
    };

    private void Answer(string message, string argument) => _stage.Post(() =>
    {
        if (_stage.Find(_receiver)?.SendMessage(message, argument) != true)
            _stage.Log.Warning($"Nothing on the object \"{_receiver}\" takes the host's answer {message}.");
    });
}
