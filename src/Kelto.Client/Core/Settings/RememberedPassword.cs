namespace Kelto.Client.Core.Settings;

/// <summary>The login form's password, which lies in the secret store while its setting stays empty.</summary>
internal static class RememberedPassword
{
    private static string Key => LocalStorage.getLocalStorageKey(LocalStorageKey.LOGIN_PWD);

    /// <summary>Reads the password. One that is found in the settings is moved out of them.</summary>
    public static string Load()
    {
        if (Game.Settings.GetString(Key) is { Length: > 0 } plain)
            Save(plain);
        return Game.Secrets.Get(Key) ?? "";
    }

    public static void Save(string password)
    {
        if (password.Length == 0)
            Game.Secrets.Delete(Key);
        else
            Game.Secrets.Set(Key, password);
        Game.Settings.SetString(Key, "");
    }
}
