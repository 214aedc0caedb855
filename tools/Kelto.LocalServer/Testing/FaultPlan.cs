namespace Kelto.LocalServer.Testing;

/// <summary>Which HTTP requests are to go wrong, and how.</summary>
public sealed class FaultPlan : FaultRules<string, Fault>
{
    /// <summary>Spoils the next requests whose path contains a text.</summary>
    public void Add(string pathPart, Fault fault, int times = 1) => AddRule(path => path.Contains(pathPart), fault, times);

    internal Task Apply(HttpContext context, RequestDelegate next) =>
        Take(context.Request.Path.Value ?? "") is { } fault ? fault.Answer(context, next) : next(context);
}
