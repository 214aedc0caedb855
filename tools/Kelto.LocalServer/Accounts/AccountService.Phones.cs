using System.Text.Json.Nodes;
using static Kelto.LocalServer.Accounts.AccountException;
using static Kelto.LocalServer.Accounts.AccountKeys;

namespace Kelto.LocalServer.Accounts;

// What takes an SMS code: registering, and setting a forgotten password.
internal sealed partial class AccountService
{
    private const int PhoneDigits = 11;
    private const int ShortestPassword = 6;
    private const int LongestPassword = 64;

    private JsonObject SendCode(string phone, SmsPurpose purpose)
    {
        Require(phone.Length == PhoneDigits && phone.All(char.IsAsciiDigit), AccountStatus.WrongInformation);
        if (purpose == SmsPurpose.Registration)
            Require(_accounts.WithPhone(phone) is null, AccountStatus.PhoneTaken);
        else
            Require(_accounts.WithPhone(phone) is not null, AccountStatus.PhoneUnknown);
        return new() { ["sid"] = _codes.Send(phone, purpose) };
    }

    private async Task<JsonObject> Register(Form form)
    {
        var phone = form["phone"];
        Locked(() =>
        {
            Require(_accounts.WithPhone(phone) is null, AccountStatus.PhoneTaken);
            Require(form["pwd"] == form["cfmpwd"], AccountStatus.WrongInformation);
            _codes.Confirm(phone, SmsPurpose.Registration, form["sid"], form["sesscode"]);
        });
        var typed = RequireFit(form["pwd"]);
        AdmitRegistration();
        var password = await HashOfDigest(Digest(typed));

        // The code is spent once, so two registrations that raced with it make one account.
        Locked(() =>
        {
            _codes.Spend(phone, SmsPurpose.Registration);
            _accounts.Add(password, phone);
        });
        return [];
    }

    private JsonObject ConfirmResetCode(Form form)
    {
        _codes.Confirm(form["phone"], SmsPurpose.PasswordReset, form["sid"], form["sesscode"]);
        return [];
    }

    // The request carries no proof of its own, so it is good once, and only soon after the phone's code was confirmed.
    // The code is checked before the hash as well, so that a request without one costs no hash.
    private async Task<JsonObject> ResetPassword(Form form)
    {
        var account = Locked(() => _accounts.WithPhone(form["phone"])) ?? throw new AccountException(AccountStatus.PhoneUnknown);
        var typed = RequireFit(form["newpwd"]);
        Locked(() => _codes.RequireConfirmed(form["phone"], SmsPurpose.PasswordReset));
        var password = await HashOfDigest(Digest(typed));
        Locked(() =>
        {
            _codes.Spend(form["phone"], SmsPurpose.PasswordReset);
            EndSession(SavePassword(account.Id, password));
        });
        return [];
    }

    private static string RequireFit(string password)
    {
        Require(password.Length is >= ShortestPassword and <= LongestPassword, AccountStatus.UnfitPassword);
        return password;
    }
}
