/*
 * Runs the server until SIGINT or SIGTERM, then exits with 0, or with 1 on a ServerException.
 */
using System.Runtime.InteropServices;
using Kelto.LocalServer;

try
{
    using var stop = new ManualResetEventSlim();
    using var interrupt = PosixSignalRegistration.Create(PosixSignal.SIGINT, Stop);
    using var terminate = PosixSignalRegistration.Create(PosixSignal.SIGTERM, Stop);
    using var server = Server.Start(ServerOptions.Parse(args));
    Console.WriteLine($"The local server is listening on {server.Address}");
    stop.Wait();
    return 0;

    void Stop(PosixSignalContext signal)
    {
        // Cancels the signal's default ending of the process, so that Wait returns and the server
        // is disposed.
        signal.Cancel = true;
        stop.Set();
    }
}
catch (ServerException error)
{
    Console.Error.WriteLine(error.Message);
    return 1;
}
