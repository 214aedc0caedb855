using System.Security.Cryptography;
using System.Text;
using System.Text.Json.Nodes;
using static Kelto.LocalServer.Accounts.AccountException;
using static Kelto.LocalServer.Accounts.AccountKeys;

namespace Kelto.LocalServer.Accounts;

// Signing in and out, and what only someone who is signed in may do.
internal sealed partial class AccountService
{
    private const string PhoneUdidType = "7";

    // A token is the device's id signed with this, so none has to be stored.
    private readonly byte[] _tokenKey = RandomNumberGenerator.GetBytes(32);

    private DateOnly Today => DateOnly.FromDateTime(options.Clock.GetUtcNow().UtcDateTime);

    private JsonObject GetToken(Form form)
    {
        Require(Secret.Matches(_keys.PrivateKeyAt(form["time"]), form["private_key"]), AccountStatus.WrongSignature);
        return new() { ["token"] = TokenFor(form) };
    }

    private async Task<JsonObject> SignIn(Form form)
    {
        RequireToken(form);
        var account = Locked(() => form["udid_type"] == PhoneUdidType ? _accounts.WithPhone(form["udid"]) : _accounts.WithId(form["uid"]));
        Require(account is not null && await Matches(account.Password, form["passwd"]), AccountStatus.WrongPassword);
        return Locked(() =>
        {
            RequireUnchanged(account!);
            return OpenSession(account!);
        });
    }

    private async Task<JsonObject> RegisterTourist(Form form)
    {
        RequireToken(form);
        var digest = RequireDigested(form["passwd"]);
        AdmitRegistration();
        var password = await HashOfDigest(digest);
        return OpenSession(Locked(() => _accounts.Add(password, phone: null)));
    }

    private JsonObject SignOut(Form form)
    {
        EndSession(AccountOf(form));
        return [];
    }

    private async Task<JsonObject> ChangePassword(Form form)
    {
        var account = Locked(() => AccountOf(form));
        Require(await Matches(account.Password, Digest(form["old_passwd"])), AccountStatus.WrongPassword);
        var password = await HashOfDigest(RequireDigested(form["new_passwd"]));
        Locked(() =>
        {
            RequireUnchanged(account);
            SavePassword(account.Id, password);
        });
        return [];
    }

    private JsonObject CheckRealName(Form form)
    {
        var account = AccountOf(form);
        var birthday = IdentityNumber.BirthdayOf(form["identity"]);
        Require(birthday <= Today && !string.IsNullOrWhiteSpace(form["real_name"]), AccountStatus.InvalidIdentity);
        return AgeOf(_accounts.Save(account with { Birthday = birthday }));
    }

    // A password checked outside the lock may have been changed or reset meanwhile; then the old one no longer counts.
    private void RequireUnchanged(Account checkedOne) =>
        Require(ReferenceEquals(_accounts.WithId(checkedOne.Id)!.Password, checkedOne.Password), AccountStatus.WrongPassword);

    private static string RequireDigested(string password)
    {
        Require(password.Length == MD5.HashSizeInBytes * 2 && password.All(char.IsAsciiHexDigitLower), AccountStatus.UnfitPassword);
        return password;
    }

    private string TokenFor(Form form) =>
        Convert.ToHexStringLower(HMACSHA256.HashData(_tokenKey, Encoding.UTF8.GetBytes(form["anti_robot_udid"])));

    private void RequireToken(Form form) => Require(Secret.Matches(TokenFor(form), form["token"]), AccountStatus.WrongInformation);

    private Account AccountOf(Form form)
    {
        Require(SignedIn(form["uid"], form["session"]) is not null, AccountStatus.SessionExpired);
        return _accounts.WithId(form["uid"])!;
    }

    private JsonObject OpenSession(Account account)
    {
        var answer = AgeOf(account);
        answer["userId"] = $"{account.Id}";
        answer["session"] = _sessions[account.Id] = Secret.NewText();
        return answer;
    }

    private void EndSession(Account account) => _sessions.TryRemove(account.Id, out _);

    private JsonObject AgeOf(Account account)
    {
        if (account.Birthday is not { } birthday)
            return new() { ["age"] = 0, ["isAuth"] = 0 };

        var years = Today.Year - birthday.Year;
        return new() { ["age"] = birthday.AddYears(years) > Today ? years - 1 : years, ["isAuth"] = 1 };
    }
}
