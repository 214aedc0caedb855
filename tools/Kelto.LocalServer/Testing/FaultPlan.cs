namespace Kelto.LocalServer.Testing;

/// <summary>Which HTTP requests are to go wrong, and how. Tests change it from any thread.</summary>
public sealed class FaultPlan
{
    public const int Always = int.MaxValue;

    private readonly List<Rule> _rules = [];

    /// <summary>Spoils the next requests whose path contains a text. Of several rules that fit, the oldest is used up first.</summary>
    public void Add(string pathPart, Fault fault, int times = 1)
    {
        ArgumentOutOfRangeException.ThrowIfNegativeOrZero(times);
        lock (_rules)
            _rules.Add(new Rule(pathPart, fault) { TimesLeft = times });
    }

    public void Clear()
    {
        lock (_rules)
            _rules.Clear();
    }

    internal Task Apply(HttpContext context, RequestDelegate next) =>
        Take(context.Request.Path.Value ?? "") is { } fault ? fault.Answer(context, next) : next(context);

    private Fault? Take(string path)
    {
        lock (_rules)
        {
            var rule = _rules.Find(rule => rule.TimesLeft > 0 && path.Contains(rule.PathPart));
            rule?.TimesLeft -= 1;
            return rule?.Fault;
        }
    }

    private sealed record Rule(string PathPart, Fault Fault)
    {
        public int TimesLeft { get; set; }
    }
}
