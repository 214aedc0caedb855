using Kelto.Client.UI.Login;

namespace Kelto.Client.Core.Settings;

/// <summary>
/// Settings under keys that begin with the application's name and a user id. The two that hold passwords are read and written like
/// any other text, but their passwords go to the secret store.
/// </summary>
public static class LocalStorage
{
    private const string AutoCollectionPrefix = "AutoCollection";
    private const int FullVolume = 100;
    private const int LastPhoneLevelWithIdleAnimations = 2;

    private static Owner Now => Instances.Get<Owner>();

    public static void InitLocalStoreParam(string appName, ulong userID) => (Now.AppName, Now.UserId) = (appName, userID);

    public static void ResetParam() => InitLocalStoreParam("", 0);

    public static bool HasKey(string k) => Game.Settings.HasKey(getLocalStorageKey(k));

    public static int GetInt(string k, int defaultValue = 0) => Game.Settings.GetInt(getLocalStorageKey(k), defaultValue);

    public static float GetFloat(string k, float defaultValue = 0) => Game.Settings.GetFloat(getLocalStorageKey(k), defaultValue);

    public static string GetString(string k, string defaultValue = "") => k switch
    {
        LocalStorageKey.LOGIN_PWD when HasKey(k) => RememberedPassword.Load(),
        LocalStorageKey.IOS_LOGIN_ACCOUNT_INFO when HasKey(k) => SavedAccounts.Format(SavedAccounts.Load()),
        _ => Game.Settings.GetString(getLocalStorageKey(k), defaultValue),
    };

    /// <summary>Stores a number. Two of the installation settings take effect at once.</summary>
    public static void SetInt(string k, int value)
    {
        Game.Settings.SetInt(getLocalStorageKey(k), value);
        if (k == InstallKey((int)AppConst.Install_Settings_Suffix.ShieldSpine))
            Util.PlayerMgr.ShieldSpineAwate(value);
        else if (k == InstallKey((int)AppConst.Install_Settings_Suffix.ShieldFight))
            Script.Get("BattleManager.SetPvpInviteVaule").Call(value);
    }

    public static void SetFloat(string k, float value) => Game.Settings.SetFloat(getLocalStorageKey(k), value);

    public static void SetString(string k, string value)
    {
        ArgumentNullException.ThrowIfNull(value);
        if (k == LocalStorageKey.LOGIN_PWD)
            RememberedPassword.Save(value);
        else if (k == LocalStorageKey.IOS_LOGIN_ACCOUNT_INFO)
            SavedAccounts.Save(SavedAccounts.Parse(value));
        else
            Game.Settings.SetString(getLocalStorageKey(k), value);
    }

    public static void DeleteKey(string k)
    {
        // Emptying a setting also deletes its passwords.
        if (k is LocalStorageKey.LOGIN_PWD or LocalStorageKey.IOS_LOGIN_ACCOUNT_INFO)
            SetString(k, "");
        Game.Settings.Delete(getLocalStorageKey(k));
    }

    /// <summary>
    /// Deletes every user's settings and passwords, and the consent to the privacy policy. The installation's hosts, channel and device
    /// id share the file but stay: without them the game would turn to other servers, or come to them as another device.
    /// </summary>
    public static void DeleteAll()
    {
        Game.Settings.DeleteWhere(key => IsUsersKey(key) || key.StartsWith(QuilloYSXYPanelCtrl.SAVE_YSXY_KEY, StringComparison.Ordinal));
        Game.Secrets.DeleteAll();
    }

    /// <summary>
    /// Writes the settings and waits for the disk, unlike the saves that the game makes as they change: a script that saves goes on to
    /// tell the player they are saved, so a write that fails is thrown to it.
    /// </summary>
    /// <exception cref="IOException">The settings cannot be written; they stay unsaved, to be tried again.</exception>
    public static void Save()
    {
        var settings = Game.Settings;
        settings.Save();
        settings.WaitUntilWritten();
        settings.TakeWriteOutcome();
    }

    /// <summary>The installation setting with a number of <see cref="AppConst.Install_Settings_Suffix"/>, or its default.</summary>
    public static int GetInstallValue(int n) => GetInt(InstallKey(n), (AppConst.Install_Settings_Suffix)n switch
    {
        AppConst.Install_Settings_Suffix.Music or AppConst.Install_Settings_Suffix.SoundEffect => FullVolume,
        AppConst.Install_Settings_Suffix.ShieldSpine when AppConst.PHONE_LEVEL > LastPhoneLevelWithIdleAnimations => 1,
        _ => 0,
    });

    /// <summary>1, as at first, if automatic collection may gather the characters of a row of its table.</summary>
    public static int GetAutoCollectionValue(int id) => GetInt(AutoCollectionPrefix + id, 1);

    public static void SetAutoCollectionValue(int id, int value) => SetInt(AutoCollectionPrefix + id, value);

    internal static string getLocalStorageKey(string k) => $"{Now.AppName}_{Now.UserId}_{k}";

    // Scripts choose the application's name, so such a key is known by the user id between its underscores.
    private static bool IsUsersKey(string key) => key.Split('_') is [_, .. var inner, _] && inner.Any(part => ulong.TryParse(part, out _));

    private static string InstallKey(int n) => AppConst.INSTALL_SETTINGS_PREFIX + n;

    private sealed class Owner
    {
        public string AppName = "";
        public ulong UserId;
    }
}
