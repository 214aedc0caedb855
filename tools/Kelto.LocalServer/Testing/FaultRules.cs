namespace Kelto.LocalServer.Testing;

/// <summary>Which requests are to go wrong. Of several rules that fit, the oldest is used up first. For any thread.</summary>
public abstract class FaultRules<TRequest, TFault> where TFault : class
{
    public const int Always = int.MaxValue;

    private readonly List<Rule> _rules = [];

    public void Clear()
    {
        lock (_rules)
            _rules.Clear();
    }

    internal TFault? Take(TRequest request)
    {
        lock (_rules)
        {
            var rule = _rules.Find(rule => rule.TimesLeft > 0 && rule.Fits(request));
            rule?.TimesLeft -= 1;
            return rule?.Fault;
        }
    }

    private protected void AddRule(Predicate<TRequest> fits, TFault fault, int times)
    {
        ArgumentOutOfRangeException.ThrowIfNegativeOrZero(times);
        lock (_rules)
            _rules.Add(new Rule(fits, fault) { TimesLeft = times });
    }

    private sealed record Rule(Predicate<TRequest> Fits, TFault Fault)
    {
        public int TimesLeft { get; set; }
    }
}
