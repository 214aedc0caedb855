/*
 * Fixes the key texts by which LocalStorage finds settings and picks out the two with passwords;
 * changing one orphans values already saved.
 */
namespace Kelto.Client.Core.Settings;

/// <summary>The settings of the login screens.</summary>
public static class LocalStorageKey
{
    public const string LOGIN_USER_ID = "login_user_id";
    public const string LOGIN_PWD = "login_pwd";
    public const string IOS_LOGIN_ACCOUNT_INFO = "ios_login_account_info";
    public const string IOS_LOGIN_NEWST_USER_ID = "ios_login_newst_user_id";
}
