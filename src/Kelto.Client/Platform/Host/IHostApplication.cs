using Kelto.Engine;

namespace Kelto.Client.Platform.Host;

/// <summary>
/// The application that the game runs inside: device queries, sign-in and payment. It is called on the main thread, and answers in a
/// later frame by sending a message to the scene object that "SetRecvObject" has named.
/// </summary>
public interface IHostApplication
{
    /// <summary>Invokes a method by name, and throws if that fails. The game calls through <see cref="AndroidCall"/>.</summary>
    /// <returns>Null, a bool, an int, a long or a string.</returns>
    object? Call(string method, object?[] arguments);

    /// <summary>Shows an http or https page in the user's browser. Any other address, or a failure, is logged.</summary>
    void OpenUrl(string? url);
}

/// <summary>Stands where no host application has been passed in.</summary>
internal sealed class NoHostApplication(ILog log) : IHostApplication
{
    public object? Call(string method, object?[] arguments) =>
        throw new InvalidOperationException($"There is no host application to answer \"{method}\".");

    public void OpenUrl(string? url) => log.Error($"There is no host application to open {url}.");
}
