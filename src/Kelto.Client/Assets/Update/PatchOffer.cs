using System.Globalization;
using Kelto.Client.Core.Startup;
using Kelto.Client.Core.Timers;

namespace Kelto.Client.Assets.Update;

/// <summary>Tells the player of a large download before it starts. It starts by itself when nobody answers.</summary>
internal static class PatchOffer
{
    private const long BytesPerMegabyte = 1024 * 1024;
    private const int PatienceMilliseconds = 5000;

    /// <param name="describe">Makes the prompt's text from the size's.</param>
    /// <param name="decline">Null if the player has no choice.</param>
    public static void Make(string timerName, long bytes, Func<string, string> describe, Action accept, Action? decline = null)
    {
        if (bytes <= BytesPerMegabyte)
        {
            accept();
            return;
        }

        TimerManager.Instance.SetTimeout(timerName, PatienceMilliseconds, _ =>
        {
            LoadingStatus.ClosePrompt();
            accept();
        });
        LoadingStatus.Ask(describe(SizeText(bytes)), accept, decline);
    }

    public static string SizeText(long bytes)
    {
        var megabytes = (float)bytes / BytesPerMegabyte;
        return megabytes > 1
            ? megabytes.ToString("0.00", CultureInfo.InvariantCulture) + "M"
            : MathF.Round(megabytes * 1024).ToString(CultureInfo.InvariantCulture) + "KB";
    }
}
