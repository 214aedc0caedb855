using System.Runtime.InteropServices;
using Kelto.Engine.Scenes;

namespace Kelto.Desktop;

/// <summary>Makes Ctrl-C and a polite kill end the game like closing its window, so that it saves and tells the server.</summary>
internal sealed class QuitOnSignal : IDisposable
{
    private readonly PosixSignalRegistration[] _registrations;

    public QuitOnSignal(Stage stage)
    {
        _registrations = [PosixSignalRegistration.Create(PosixSignal.SIGINT, Quit), PosixSignalRegistration.Create(PosixSignal.SIGTERM, Quit)];

        // A second signal takes its course, for a game that is stuck in a frame.
        void Quit(PosixSignalContext signal)
        {
            signal.Cancel = !stage.IsQuitting;
            stage.Quit();
        }
    }

    public void Dispose() => Array.ForEach(_registrations, registration => registration.Dispose());
}
