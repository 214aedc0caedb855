using System.Xml;
using Kelto.Client.UI.Login;
using Kelto.Engine;
using Kelto.Scripting;

namespace Kelto.Client.Core.Startup;

/// <summary>How the steps of the start speak to the player: through the login panel, when there is one.</summary>
internal static class LoadingStatus
{
    private static LoginPanelCtrl? Panel => LoginPanelCtrl.Instance;

    public static void Tip(string? text) => Panel?.SetTipText(text ?? "");

    public static void Progress(long current, long total) => Panel?.SetProgress(current, total);

    public static void Percent(int percent) => Progress(percent, 100);

    public static void Ask(string text, Action confirm, Action? cancel = null, bool closes = true) =>
        Panel?.ShowDownloadTip(text, confirm, cancel, closes);

    public static void ClosePrompt() => Panel?.HideDownloadContainer();

    /// <summary>Says why the start goes no further, for a step that has logged it already.</summary>
    public static void ShowError(string? message)
    {
        Panel?.ShowTipText(true);
        Tip(message);
    }

    public static void Fail(string message)
    {
        Game.Log.Error(message);
        ShowError(message);
    }

    /// <summary>Runs a step that reads or writes a document. If the document or the disk is at fault, says so and gives false.</summary>
    /// <param name="document">Null for a step whose errors name their own file.</param>
    public static bool Attempt(string? document, Action step)
    {
        try
        {
            step();
            return true;
        }
        catch (Exception error) when (
            error is XmlException or LuaException or InvalidDataException or IOException or UnauthorizedAccessException)
        {
            Fail(document is null ? error.Message : $"{document}: {error.Message}");
            return false;
        }
    }
}
