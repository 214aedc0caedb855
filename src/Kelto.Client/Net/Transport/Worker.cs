using Kelto.Client.Core;

namespace Kelto.Client.Net.Transport;

/// <summary>A job on a thread that does not keep the process alive, and whose failure is logged instead of ending it.</summary>
internal sealed class Worker(string name, Action job)
{
    private Thread? _thread;

    /// <summary>Starts the job, unless it is running.</summary>
    public void Start()
    {
        if (_thread is { IsAlive: true })
            return;

        _thread = new Thread(Run) { Name = name, IsBackground = true };
        _thread.Start();
    }

    public void Join() => _thread?.Join();

    private void Run()
    {
        try
        {
            job();
        }
        catch (Exception error)
        {
            Debuger.LogError("The thread {0} has failed: {1}", name, error);
        }
    }
}
