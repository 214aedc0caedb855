/*
 * Lets a test start this assembly again as a client in its own process. StartInfo builds the
 * dotnet command line, and Main picks the client by the class name in the first argument.
 */
using System.Diagnostics;
using Kelto.Client.Tests.Core.Startup;
using Kelto.Client.Tests.World;

namespace Kelto.Client.Tests;

/// <summary>This assembly as a program, for the tests that need a client in another process.</summary>
internal static class Program
{
    public static ProcessStartInfo StartInfo(params string[] arguments) => new("dotnet", [typeof(Program).Assembly.Location, .. arguments]);

    private static void Main(string[] arguments)
    {
        switch (arguments)
        {
            // The pattern fixes the number of arguments too, so a known client with one too few or
            // too many falls to the exception below.
            case [nameof(DoomedClient), var home, var package, var server, var fatalFile]:
                DoomedClient.Play(home, package, server, fatalFile);
                break;
            case [nameof(PuppetClient), var server, var account, var name]:
                PuppetClient.Play(server, account, name);
                break;
            default:
                throw new ArgumentException($"No client takes \"{string.Join(' ', arguments)}\".");
        }
    }
}
