using System.Collections.Concurrent;
using Kelto.Client.Core;

namespace Kelto.Client.Assets;

/// <summary>Extracts archives one after another on a background thread. Its members and all its reports are for the main thread.</summary>
public sealed class ZipUnzipManager : IDisposable
{
    private readonly List<UnzipItemData> _unreported = [];
    private Worker? _worker;

    public static ZipUnzipManager Instance => Instances.Get<ZipUnzipManager>();

    /// <param name="progress">Takes the bytes of the archive read, its length, and the entries begun since the last report.</param>
    public void UnzipFile(
        string zipfile, string toDir, Action<string>? onComplete, Action<int, int, List<string>>? progress, Action<ZipErrorCode>? onError)
    {
        var job = new UnzipItemData(zipfile, toDir, onComplete, progress, onError);
        _unreported.Add(job);
        (_worker ??= new Worker()).Add(job);
    }

    /// <summary>Delivers the reports; called once a frame.</summary>
    public void Update(float delta)
    {
        // Jobs end in order. One that a report adds, such as a retry, waits for the next frame.
        for (var left = _unreported.Count; left > 0 && _unreported is [var job, ..]; left--)
        {
            if (!job.proccessOver)
            {
                job.ReportProgress();
                return;
            }

            _unreported.RemoveAt(0);
            job.ReportEnd();
        }
    }

    /// <summary>Stops the running job and drops those that wait, without reports. A later job starts a new thread.</summary>
    public void Dispose()
    {
        _unreported.RemoveAll(job => !job.proccessOver);
        _worker?.Dispose();
        _worker = null;
    }

    private sealed class Worker : IDisposable
    {
        private readonly BlockingCollection<UnzipItemData> _queue = [];
        private readonly CancellationTokenSource _stop = new();
        private readonly Thread _thread;

        public Worker()
        {
            _thread = new Thread(doUnzipThread) { Name = "Unzip", IsBackground = true };
            _thread.Start();
        }

        public void Add(UnzipItemData job) => _queue.Add(job);

        public void Dispose()
        {
            _stop.Cancel();
            _queue.CompleteAdding();
            _thread.Join();
            _queue.Dispose();
            _stop.Dispose();
        }

        private void doUnzipThread()
        {
            foreach (var job in _queue.GetConsumingEnumerable().TakeWhile(_ => !_stop.IsCancellationRequested))
                job.Extract(_stop.Token);
        }
    }
}
