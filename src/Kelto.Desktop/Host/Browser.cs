using System.ComponentModel;
using System.Diagnostics;
using Kelto.Engine;

namespace Kelto.Desktop.Host;

/// <summary>Opens web pages and nothing else: an address may come from a server, and could name a local file or program.</summary>
internal sealed class Browser(ILog log, Action<ProcessStartInfo> launch)
{
    private static string Opener => OperatingSystem.IsWindows() ? "explorer.exe" : OperatingSystem.IsMacOS() ? "open" : "xdg-open";

    public void Open(string? url)
    {
        if (!Uri.TryCreate(url, UriKind.Absolute, out var page) || page.Scheme is not ("http" or "https"))
        {
            log.Error($"\"{url}\" is not opened: it is not an http or https address.");
            return;
        }

        try
        {
            launch(new ProcessStartInfo(Opener, [page.AbsoluteUri]) { UseShellExecute = false });
        }
        catch (Win32Exception)
        {
            log.Error($"{Opener} cannot be started. Open this page yourself: {page.AbsoluteUri}");
        }
    }
}
