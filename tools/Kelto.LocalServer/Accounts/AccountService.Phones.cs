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

    private JsonObject Register(Form form)
    {
        var phone = form["phone"];
        Require(_accounts.WithPhone(phone) is null, AccountStatus.PhoneTaken);
        Require(form["pwd"] == form["cfmpwd"], AccountStatus.WrongInformation);
        _codes.Confirm(phone, SmsPurpose.Registration, form["sid"], form["sesscode"]);
        var password = HashOfTyped(form["pwd"]);
        _codes.Spend(phone, SmsPurpose.Registration);
        _accounts.Add(password, phone);
        return [];
    }

    private JsonObject ConfirmResetCode(Form form)
    {
        _codes.Confirm(form["phone"], SmsPurpose.PasswordReset, form["sid"], form["sesscode"]);
        return [];
    }

    // The request carries no proof of its own, so it is good once, and only soon after the phone's code was confirmed.
    private JsonObject ResetPassword(Form form)
    {
        var account = _accounts.WithPhone(form["phone"]) ?? throw new AccountException(AccountStatus.PhoneUnknown);
        var password = HashOfTyped(form["newpwd"]);
        _codes.Spend(form["phone"], SmsPurpose.PasswordReset);
        EndSession(_accounts.Save(account with { Password = password }));
        return [];
    }

    private PasswordHash HashOfTyped(string password)
    {
        Require(password.Length is >= ShortestPassword and <= LongestPassword, AccountStatus.UnfitPassword);
        return HashOfDigest(Digest(password));
    }
}
