/*
 * Gives account code one way to fail: a check throws, and the exception carries the status code up
 * to whoever catches it.
 */
namespace Kelto.LocalServer.Accounts;

/// <summary>The "status_code" of an answer. The client has a text for each failure.</summary>
internal enum AccountStatus
{
    Success = 0,
    WrongInformation = 1002,
    WrongSignature = 1006,
    WrongPassword = 1103,
    UnfitPassword = 4011,
    CodeAskedTooSoon = 4047,
    PhoneTaken = 4048,
    PhoneUnknown = 4053,
    SessionExpired = 20014,
    InvalidIdentity = 20016,
}

internal sealed class AccountException(AccountStatus status) : Exception(status.ToString())
{
    public AccountStatus Status => status;

    /// <summary>
    /// Returns only when the condition holds, so the code after a call may rely on it.
    /// </summary>
    public static void Require(bool condition, AccountStatus otherwise)
    {
        if (!condition)
            throw new AccountException(otherwise);
    }
}
