namespace Kelto.LocalServer.Accounts;

/// <summary>
/// Bounds the accounts that can be made, each of which is a file: so many in all, and so many in any minute, so that a flood of
/// registrations can neither fill the disk nor keep the hashing busy.
/// </summary>
internal sealed class Registrations(TimeProvider clock, Action<string> log)
{
    public const int MostAccounts = 10_000;
    public const int MostInAMinute = 30;

    private static readonly TimeSpan Minute = TimeSpan.FromMinutes(1);

    private readonly Queue<long> _recent = [];
    private bool _isRefusing;

    /// <summary>Counts a registration in, unless it would pass a bound. The first refusal of a run of them is logged.</summary>
    public bool Admit(int accounts)
    {
        while (_recent.TryPeek(out var at) && clock.GetElapsedTime(at) >= Minute)
            _recent.Dequeue();

        var refusal = accounts >= MostAccounts ? $"there are {MostAccounts} accounts"
            : _recent.Count >= MostInAMinute ? $"{MostInAMinute} came within a minute" : null;
        if (refusal is not null && !_isRefusing)
            log($"Registrations are refused: {refusal}.");
        _isRefusing = refusal is not null;
        if (refusal is null)
            _recent.Enqueue(clock.GetTimestamp());
        return refusal is null;
    }
}
