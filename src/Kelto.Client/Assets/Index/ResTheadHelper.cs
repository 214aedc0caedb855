using Kelto.Client.Core;

namespace Kelto.Client.Assets;

public enum ResThreadTaskType
{
    /// <summary>Takes the path of an index, and reports its entries as one array.</summary>
    Index = 0,

    /// <summary>Takes the manifest's bundle paths, and reports each as its file name, its path and whether it is the last.</summary>
    Init = 1,

    /// <summary>
    /// Takes "archive|folder|file name to leave out", and reports false for each file, from several threads at once, and true at the
    /// end. The files are not yet flushed to the disk then: the unpack flushes those of all its archives together.
    /// </summary>
    Unzip = 2,

    /// <summary>Takes the path of an index, and reports the names of its script bundles as one array.</summary>
    ReadIndex = 3,
}

/// <summary>A report of a worker task. It is called on the worker's thread, or on one of the threads that help it.</summary>
public delegate void ThreadSyncEvent(object? first, object? second, object? third);

public sealed record ThreadSysncData(object paramObj, ThreadSyncEvent? eventObj);

/// <summary>The short-lived threads that read the index and unpack the package.</summary>
public static class ResTheadHelper
{
    /// <returns>A task that is complete once all reports have been made, and that holds the failure if there was one.</returns>
    public static Task StartTask(ResThreadTaskType type, object param, ThreadSyncEvent? call)
    {
        var (workers, data) = (Instances.Get<Workers>(), new ThreadSysncData(param, call));
        return type switch
        {
            ResThreadTaskType.Index => workers.Start(_ => OnProcIndexHandler(data)),
            ResThreadTaskType.Init => workers.Start(_ => OnProcInitHandler(data)),
            ResThreadTaskType.Unzip => workers.Start(stop => OnProcUnzipHandler(data, stop)),
            ResThreadTaskType.ReadIndex => workers.Start(_ => OnReadScriptsHandler(data)),
            _ => Task.CompletedTask,
        };
    }

    private static void OnProcIndexHandler(ThreadSysncData data) => Report(data, IndexFile.Read((string)data.paramObj));

    private static void OnProcInitHandler(ThreadSysncData data)
    {
        var paths = (string[])data.paramObj;
        foreach (var (index, path) in paths.Index().Where(item => !string.IsNullOrEmpty(item.Item)))
            data.eventObj?.Invoke(path[(path.LastIndexOf('/') + 1)..], path, index == paths.Length - 1);
    }

    private static void OnProcUnzipHandler(ThreadSysncData data, CancellationToken stop)
    {
        if (((string)data.paramObj).Split('|') is not [var archive, var folder, var excluded])
            throw new IOException("Its path must not hold a \"|\".");

        new ZipExtractor(archive, folder)
        {
            Wanted = entry => entry.Name != "" && entry.Name != excluded,
            FileWritten = () => Report(data, false),
            FlushesToDisk = false,

            // The first start waits for these files, and most of their time goes into creating them, which several threads share.
            InParallel = true,
        }.Run(stop);
        Report(data, true);
    }

    private static void OnReadScriptsHandler(ThreadSysncData data) => Report(data, File.ReadLines((string)data.paramObj)
        .Where(line => line.Contains("scripts/", StringComparison.Ordinal))
        .Where(line => line.Contains(AppConst.ExtName + "|", StringComparison.Ordinal))
        .Select(line => Path.GetFileName(line[..line.IndexOf('.')]))
        .ToArray());

    private static void Report(ThreadSysncData data, object result) => data.eventObj?.Invoke(result, null, null);

    /// <summary>Keeps a thread from writing on into the data directory after the game has ended.</summary>
    private sealed class Workers : IDisposable
    {
        private readonly CancellationTokenSource _stop = new();
        private readonly List<Task> _running = [];

        public Task Start(Action<CancellationToken> work)
        {
            var stop = _stop.Token;
            var task = Task.Factory.StartNew(() => work(stop), stop, TaskCreationOptions.LongRunning, TaskScheduler.Default);
            _running.RemoveAll(earlier => earlier.IsCompleted);
            _running.Add(task);
            return task;
        }

        public void Dispose()
        {
            _stop.Cancel();
            Task.WhenAll(_running).ConfigureAwait(ConfigureAwaitOptions.SuppressThrowing).GetAwaiter().GetResult();
            _stop.Dispose();
        }
    }
}
