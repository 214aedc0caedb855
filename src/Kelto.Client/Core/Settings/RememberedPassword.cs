namespace Kelto.Client.Core.Settings;

/// <summary>The login form's password, which lies in the secret store while its setting stays empty.</summary>
internal static class RememberedPassword
{
    private static string Key => LocalStorage.getLocalStorageKey(LocalStorageKey.LOGIN_PWD);

    /// <summary>
    /// Reads the password. One that is found in the settings is moved out of them, once the secret store has kept it: until then it
    /// stays where it is, to be moved at a later start.
    /// </summary>
    public static string Load()
    {
        if (Game.Settings.GetString(Key) is { Length: > 0 } plain && Game.Secrets.Set(Key, plain))
            Game.Settings.SetString(Key, "");
        return Game.Secrets.Get(Key) ?? "";
    }

    /// <summary>Keeps a new password, never in the settings: one that the secret store cannot keep is not remembered.</summary>
    public static void Save(string password)
    {
        if (password.Length == 0)
            Game.Secrets.Delete(Key);
        else
            Game.Secrets.Set(Key, password);
        Game.Settings.SetString(Key, "");
    }
}
