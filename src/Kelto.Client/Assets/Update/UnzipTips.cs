/*
 * Turns the steps of UnZipFile's extraction into tip text and a progress bar through
 * LoadingStatus, and keeps no state between calls.
 */
using Kelto.Client.Core.Startup;

namespace Kelto.Client.Assets.Update;

/// <summary>What the login panel says while a downloaded archive is extracted.</summary>
internal static class UnzipTips
{
    public static void Begun(string archive) => LoadingStatus.Tip("解压补丁:" + Path.GetFileName(archive));

    public static void Progress(string archive, long done, long total)
    {
        // A total of 0 would make the percentage divide by zero; 3 of 8 shows 37, the fraction
        // dropped.
        total = Math.Max(1, total);
        LoadingStatus.Progress(done, total);
        LoadingStatus.Tip($"解压补丁:{Path.GetFileName(archive)}({done * 100 / total}/100)");
    }

    public static void Failed(string archive, ZipErrorCode error) => LoadingStatus.Tip($"解压补丁{Path.GetFileName(archive)}失败:{error}");
}
