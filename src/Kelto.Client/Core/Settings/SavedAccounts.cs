namespace Kelto.Client.Core.Settings;

/// <param name="TouristFlag"><see cref="Registered"/> or <see cref="Tourist"/>.</param>
public sealed record SavedAccount(string Account, string Password, string TouristFlag)
{
    public const string Registered = "0";
    public const string Tourist = "1";

    public bool IsTourist => TouristFlag == Tourist;

    /// <summary>Leaves the password out, so that it cannot end up in a log.</summary>
    public override string ToString() => Account;
}

/// <summary>
/// The accounts of the account service that the player has used. The setting lists them as "account,,flag;..." and the secret store
/// holds each password. Unlike the setting's text, this class can carry a password with a comma or semicolon in it.
/// </summary>
public static class SavedAccounts
{
    private static string Key => LocalStorage.getLocalStorageKey(LocalStorageKey.IOS_LOGIN_ACCOUNT_INFO);

    /// <summary>
    /// Reads the list. Passwords that are found in the settings are moved out of them, once the secret store has kept them all: until
    /// then they stay where they are, to be moved at a later start.
    /// </summary>
    public static List<SavedAccount> Load()
    {
        var text = Game.Settings.GetString(Key);
        var accounts = Parse(text).ConvertAll(WithPassword);
        if (text != SettingOf(accounts) && KeepPasswords(accounts))
            Game.Settings.SetString(Key, SettingOf(accounts));
        return accounts;
    }

    /// <summary>
    /// Replaces the list, and forgets the passwords of the accounts that are no longer on it. A password that the secret store cannot
    /// keep is not remembered: the setting never holds one.
    /// </summary>
    public static void Save(IReadOnlyList<SavedAccount> accounts)
    {
        var dropped = Parse(Game.Settings.GetString(Key)).Select(old => old.Account).Except(accounts.Select(kept => kept.Account));
        foreach (var account in dropped)
            Game.Secrets.Delete(SecretKey(account));
        KeepPasswords(accounts);
        Game.Settings.SetString(Key, SettingOf(accounts));
    }

    // A record with any other number of fields is dropped: there is no telling which part of it is a password.
    internal static List<SavedAccount> Parse(string text) =>
        [.. text.Split(';').Select(record => record.Split(',')).Where(f => f.Length == 3).Select(f => new SavedAccount(f[0], f[1], f[2]))];

    internal static string Format(IEnumerable<SavedAccount> accounts) =>
        string.Join(';', accounts.Select(saved => $"{saved.Account},{saved.Password},{saved.TouristFlag}"));

    private static string SettingOf(IEnumerable<SavedAccount> accounts) => Format(accounts.Select(saved => saved with { Password = "" }));

    /// <returns>Whether the secret store has kept every one.</returns>
    private static bool KeepPasswords(IEnumerable<SavedAccount> accounts)
    {
        var isEveryOneKept = true;
        foreach (var saved in accounts)
            isEveryOneKept &= Game.Secrets.Set(SecretKey(saved.Account), saved.Password);
        return isEveryOneKept;
    }

    private static SavedAccount WithPassword(SavedAccount saved) =>
        saved.Password.Length > 0 ? saved : saved with { Password = Game.Secrets.Get(SecretKey(saved.Account)) ?? "" };

    private static string SecretKey(string account) => $"{Key}_{account}";
}
