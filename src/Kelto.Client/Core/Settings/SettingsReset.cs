using Kelto.Engine.Storage;

namespace Kelto.Client.Core.Settings;

/// <summary>
/// Where a settings file that could not be read was kept, until the player has been told. It is a setting itself, so that a run that
/// ends before the login panel shows, as one at the privacy panel that the reset brings back may, does not lose the notice.
/// </summary>
internal static class SettingsReset
{
    private const string KeptAsKey = "settings_kept_as";

    /// <summary>Notes the file that the store has just set aside, if it had to.</summary>
    public static void Remember(SettingsStore settings)
    {
        if (settings.SetAsideAs is { } kept)
            settings.SetString(KeptAsKey, kept);
    }

    /// <summary>Where the old file lies, the first time it is asked for; null when there is nothing to tell.</summary>
    public static string? Take()
    {
        var kept = Game.Settings.GetString(KeptAsKey);
        if (kept.Length == 0)
            return null;

        Game.Settings.Delete(KeptAsKey);
        return kept;
    }
}
