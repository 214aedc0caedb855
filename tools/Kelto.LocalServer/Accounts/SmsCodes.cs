using System.Security.Cryptography;
using static Kelto.LocalServer.Accounts.AccountException;

namespace Kelto.LocalServer.Accounts;

internal enum SmsPurpose
{
    Registration,
    PasswordReset,
}

/// <summary>
/// The latest code of each phone, while it lasts. No message is sent anywhere: the code is printed. Any eleven digits can ask for one,
/// so the codes that can be live at once are bounded.
/// </summary>
internal sealed class SmsCodes(TimeProvider clock, Action<string> log)
{
    public const int MostLive = 100;

    private const int Digits = 6;
    private const int MostWrongGuesses = 5;
    private static readonly TimeSpan Pause = TimeSpan.FromSeconds(30);
    private static readonly TimeSpan Lifetime = TimeSpan.FromMinutes(10);

    private readonly Dictionary<string, Sms> _latest = [];

    // A flood of requests could be endless, so a run of refusals is logged once.
    private bool _isRefusing;

    public string? CodeOf(string phone) => _latest.GetValueOrDefault(phone)?.Code;

    /// <summary>Gives the id that must come back with the code.</summary>
    public string Send(string phone, SmsPurpose purpose)
    {
        ForgetExpired();
        Require(!_latest.TryGetValue(phone, out var last) || clock.GetElapsedTime(last.SentAt) >= Pause, AccountStatus.CodeAskedTooSoon);
        var isFull = last is null && _latest.Count >= MostLive;
        if (isFull && !_isRefusing)
            log($"Codes are refused: {MostLive} are live already.");
        _isRefusing = isFull;
        Require(!isFull, AccountStatus.CodeAskedTooSoon);

        var sms = new Sms(Secret.NewText(), RandomNumberGenerator.GetString("0123456789", Digits), purpose, clock.GetTimestamp());
        _latest[phone] = sms;
        log($"SMS to {phone}: your code is {sms.Code}");
        return sms.Id;
    }

    public void Confirm(string phone, SmsPurpose purpose, string id, string code)
    {
        var sms = Live(phone, purpose);
        if (!Secret.Matches(sms.Id, id) || !Secret.Matches(sms.Code, code))
        {
            sms.WrongGuesses++;
            throw new AccountException(AccountStatus.WrongInformation);
        }

        sms.IsConfirmed = true;
    }

    public void RequireConfirmed(string phone, SmsPurpose purpose) =>
        Require(Live(phone, purpose).IsConfirmed, AccountStatus.WrongInformation);

    /// <summary>Uses up a code that was confirmed.</summary>
    public void Spend(string phone, SmsPurpose purpose)
    {
        RequireConfirmed(phone, purpose);
        _latest.Remove(phone);
    }

    private void ForgetExpired()
    {
        foreach (var (phone, sms) in _latest)
        {
            if (clock.GetElapsedTime(sms.SentAt) >= Lifetime)
                _latest.Remove(phone);
        }
    }

    private Sms Live(string phone, SmsPurpose purpose) =>
        _latest.GetValueOrDefault(phone) is { WrongGuesses: < MostWrongGuesses } sms
        && sms.Purpose == purpose && clock.GetElapsedTime(sms.SentAt) < Lifetime
            ? sms
            : throw new AccountException(AccountStatus.WrongInformation);

    private sealed record Sms(string Id, string Code, SmsPurpose Purpose, long SentAt)
    {
        public int WrongGuesses { get; set; }

        public bool IsConfirmed { get; set; }
    }
}
