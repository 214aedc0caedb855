using Kelto.Client.Platform.Host;

namespace Kelto.Client.Tests.Platform.Host;

/// <summary>A host application that notes what it is asked, and gives one answer to everything.</summary>
internal sealed class ScriptedHost : IHostApplication
{
    /// <summary>Each call as its method, followed by its arguments.</summary>
    public List<string> Calls { get; } = [];

    public List<string?> Pages { get; } = [];

    public Func<object?> Answer { get; set; } = () => null;

    public object? Call(string method, object?[] arguments)
    {
        Calls.Add(string.Join(' ', [method, .. arguments]));
        return Answer();
    }

    public void OpenUrl(string? url) => Pages.Add(url);
}
