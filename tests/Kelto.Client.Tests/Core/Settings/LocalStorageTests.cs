/*
 * Checks the settings that are stored per user, and that passwords among them are kept in the
 * secret store and not in the settings file. Each test has its own TestGame and begins as user 0
 * of "Kelto", so a key stands in the settings as "Kelto_0_" plus its name. The tests compare three
 * views: what LocalStorage gives, what the raw settings hold, and what a newly opened secret store
 * finds.
 */
using Kelto.Client.Core;
using Kelto.Client.Core.Scripts;
using Kelto.Client.Core.Settings;
using Kelto.Engine.Storage;
using static Kelto.Client.Core.Settings.LocalStorageKey;

namespace Kelto.Client.Tests.Core.Settings;

public sealed class LocalStorageTests : IDisposable
{
    /// <summary>
    /// Field initializers run before the constructor's body, so the game exists when LocalStorage
    /// is set up.
    /// </summary>
    private readonly TestGame _game = new();

    public LocalStorageTests() => LocalStorage.InitLocalStoreParam("Kelto", 0);

    public void Dispose() => _game.Dispose();

    [Fact]
    public void EachUserHasItsOwnKeysAndPasswords()
    {
        LocalStorage.SetInt("Install_Assets_1", 40);
        LocalStorage.SetString(LOGIN_PWD, "hunter2");
        Assert.Equal((40, 40), (Game.Settings.GetInt("Kelto_0_Install_Assets_1"), LocalStorage.GetInstallValue(1)));

        LocalStorage.InitLocalStoreParam("Kelto", 42);
        // User 42 sees nothing of user 0 and gets the defaults.
        Assert.Equal((100, "none"), (LocalStorage.GetInstallValue(1), LocalStorage.GetString(LOGIN_PWD, "none")));
    }

    [Theory]
    [InlineData(2, 0)]
    [InlineData(3, 1)]
    public void IdleAnimationsBeginSwitchedOffAbovePhoneLevelTwo(int level, int shield)
    {
        AppConst.PHONE_LEVEL = level;
        Assert.Equal([100, 100, 0, 0, shield, 0, 0, 0], Enumerable.Range(1, 8).Select(LocalStorage.GetInstallValue));
    }

    [Fact]
    public void TheInvitationSettingIsHandedToTheScripts() =>
        Assert.Equal(1, Game.Stage.Create("Scripts").AddComponent<LuaManager>().lua!.DoString<int>("""
            BattleManager = { SetPvpInviteVaule = function(value) told = value end }
            Utils.LocalStorage.SetInt("Install_Assets_7", 1)
            return told
            """));

    /// <summary>
    /// The entry "odd,hunter,2,0" has four fields instead of three and is dropped. The setting
    /// keeps the accounts with an empty password field, as in "ann,,0".
    /// </summary>
    [Theory]
    [InlineData(LOGIN_PWD, "hunter2", "hunter2", "")]
    [InlineData(IOS_LOGIN_ACCOUNT_INFO, "ann,hunter2,0;odd,hunter,2,0;bo,hunter3,1", "ann,hunter2,0;bo,hunter3,1", "ann,,0;bo,,1")]
    public void PasswordsWrittenOrFoundInTheClearEndUpInTheSecretStore(string key, string written, string read, string setting)
    {
        LocalStorage.SetString(key, written);
        AssertProtected();

        LocalStorage.DeleteKey(key);
        Assert.Equal((false, null, null), (LocalStorage.HasKey(key), StoredSecret(key), StoredSecret(key + "_ann")));

        // This goes past LocalStorage, leaving the password in the clear. The first read must give
        // it back and move it. The deletion above makes sure that no earlier secret answers in its
        // place.
        Game.Settings.SetString("Kelto_0_" + key, written);
        Assert.Equal(read, LocalStorage.GetString(key));
        AssertProtected();

        void AssertProtected()
        {
            Assert.Equal(setting, Game.Settings.GetString("Kelto_0_" + key, "absent"));
            Assert.Equal("hunter2", StoredSecret(key) ?? StoredSecret(key + "_ann"));
            Assert.Equal(read, LocalStorage.GetString(key));
        }
    }

    [Fact]
    public void ASavedAccountsPasswordMayHoldTheSeparators()
    {
        // The comma and semicolon would split the entry if the password stood in the account list
        // itself.
        SavedAccount[] accounts = [new("ann", "a,b;c", "0")];
        SavedAccounts.Save(accounts);
        Assert.Equal(accounts, SavedAccounts.Load());

        LocalStorage.DeleteAll();
        Assert.Null(StoredSecret(IOS_LOGIN_ACCOUNT_INFO + "_ann"));
    }

    [Fact]
    public void DeletingAllForgetsEveryUserAndTheConsentButNotTheInstallation()
    {
        string[] kept = ["update_host", "account_app_id", "channel", "device_id"];
        // Apart from the consent key, these have a number between underscores, as the keys of a
        // user do. The kept ones have none.
        string[] deleted = ["Kelto_0_login_user_id", "Other_game_42_x", "_0_", $"SAVE_YSXY_KEY{Game.Version}Kelto"];
        foreach (var key in kept.Concat(deleted))
            Game.Settings.SetString(key, "value");

        LocalStorage.DeleteAll();

        Assert.Equal(kept, kept.Concat(deleted).Where(Game.Settings.HasKey));
    }

    /// <summary>What the next start would find.</summary>
    private static string? StoredSecret(string key) =>
        new SecretStore(Game.Home.SecretsFile, Game.Home.SecretsKeyFile, keyringBus: null, Game.Log).Get("Kelto_0_" + key);
}
