using Kelto.Engine.Storage;

namespace Kelto.Client.Core.Settings;

/// <summary>
/// What became of a settings file that could not be read, until the player has been told. It is a setting itself, so that a run that
/// ends before the login panel shows, as one at the privacy panel that the reset brings back may, does not lose the notice.
/// </summary>
internal static class SettingsReset
{
    private const string KeptAsKey = "settings_kept_as";

    // Only this run hears of it, since the store writes nothing over a file that it left as it was.
    private const string LeftAsItIsKey = "settings_left_as_it_is";

    /// <summary>Notes what the store has just done with a file that it could not read, if it had to.</summary>
    public static void Remember(SettingsStore settings)
    {
        if (settings.SetAsideAs is { } kept)
            settings.SetString(KeptAsKey, kept);
        else if (settings.LeftAsItIsBecause is { } reason)
            settings.SetString(LeftAsItIsKey, reason);
    }

    /// <summary>What the player is told, the first time it is asked for; null when there is nothing to tell.</summary>
    public static string? TakeNotice()
    {
        if (Take(KeptAsKey) is { } kept)
            return $"Your settings could not be read, so they have been reset. The old file is kept as {kept}";
        if (Take(LeftAsItIsKey) is { } reason)
        {
            return $"Your settings could not be read, and {Game.Home.SettingsFile} cannot be moved aside, so it is left as it is. "
                + $"The default settings serve until you quit, and no change is saved. ({reason})";
        }

        return null;
    }

    private static string? Take(string key)
    {
        var value = Game.Settings.GetString(key);
        if (value.Length == 0)
            return null;

        Game.Settings.Delete(key);
        return value;
    }
}
