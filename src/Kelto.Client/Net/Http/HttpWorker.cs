using System.Collections.Concurrent;
using Kelto.Client.Core;

namespace Kelto.Client.Net.Http;

/// <summary>Runs requests one at a time, in order, off the main thread, and queues each as it finishes.</summary>
/// <param name="logsFailures">Off for posts, whose callers report in their own way.</param>
internal sealed class HttpWorker(ConcurrentQueue<HttpRequestItemData> finished, bool logsFailures) : IDisposable
{
    private static readonly TimeSpan LongestStop = TimeSpan.FromSeconds(2);

    private readonly HttpClient _client = HttpClients.Create();
    private readonly CancellationTokenSource _stop = new();
    private Task _last = Task.CompletedTask;
    private volatile HttpRequestItemData? _running;

    public HttpRequestItemData? Running => _running;

    public void Enqueue(HttpRequestItemData request, Func<HttpTransfer, Task> work) =>
        _last = _last.ContinueWith(_ => Run(request, work), TaskScheduler.Default).Unwrap();

    /// <summary>Drops every request, and waits for the running one to close its file.</summary>
    public void Dispose()
    {
        _stop.Cancel();
        _last.Wait(LongestStop);
        _client.Dispose();
    }

    private async Task Run(HttpRequestItemData request, Func<HttpTransfer, Task> work)
    {
        if (_stop.IsCancellationRequested)
            return;

        _running = request;
        try
        {
            using var transfer = new HttpTransfer(_client, request, _stop.Token);
            await work(transfer);
            request.status = HttpRequestItemData.Done;
        }
        catch (Exception error)
        {
            request.status = HttpRequestItemData.Failed;
            if (logsFailures && !_stop.IsCancellationRequested)
                Debuger.Log("下载文件失败了:{0}<<<{1}", Describe(error), request.saveToPath);
        }

        _running = null;
        finished.Enqueue(request);
    }

    private static string Describe(Exception error) =>
        error is OperationCanceledException ? "The server did not answer in time." : error.GetBaseException().Message;
}
