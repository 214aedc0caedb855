using System.Collections.Concurrent;
using System.Globalization;
using Kelto.Client.Core;
using Kelto.Engine;

namespace Kelto.Client.Net.Http;

/// <summary>
/// The HTTP client of the game. Form posts run one at a time, and gets and downloads one at a time beside them. Callbacks run on the
/// main thread, from <see cref="Update"/>; every failure is reported as status 702.
/// </summary>
public sealed partial class HttpManager : IDisposable
{
    private readonly Queue<HttpRequestItemData> _heldPosts = [];
    private ConcurrentQueue<HttpRequestItemData> _finished = [];
    private HttpWorker? _posts;
    private HttpWorker? _downloads;

    public static HttpManager Instance => Instances.Get<HttpManager>();

    private HttpWorker Posts => _posts ??= new HttpWorker(_finished, logsFailures: false);

    private HttpWorker Downloads => _downloads ??= new HttpWorker(_finished, logsFailures: true);

    /// <summary>Holds a form until <see cref="ContinueCommonRequest"/>. A malformed address is dropped without a callback.</summary>
    /// <param name="onComplete">Receives the answer as a text.</param>
    /// <param name="longest">The most bytes that the answer may have.</param>
    public void Request(
        string? url, string? param, string method, Action<object?>? onComplete, Action<int>? onError, int longest = DocumentLimits.Text)
    {
        if (Uri.TryCreate(url, UriKind.Absolute, out _))
        {
            _heldPosts.Enqueue(
                new(url) { Method = method, ReqParam = param ?? "", onComplete = onComplete, onError = onError, Longest = longest });
        }
    }

    public void ContinueCommonRequest()
    {
        while (_heldPosts.TryDequeue(out var post))
            Posts.Enqueue(post, static transfer => transfer.Post());
    }

    /// <param name="onComplete">Receives the document as a text.</param>
    /// <param name="longest">The most bytes that the document may have.</param>
    public void GetHttpTextFileContent(
        string? url, Action<object?>? onComplete, Action<long, long>? onProgress, Action<int>? onError, int longest = DocumentLimits.Text) =>
        Downloads.Enqueue(
            new(url) { onComplete = onComplete, onProgress = onProgress, onError = onError, Longest = longest },
            static transfer => transfer.GetText());

    /// <summary>Saves a document. It reports no progress, and completes with an empty text.</summary>
    /// <param name="longest">The most bytes that the document may have.</param>
    public void DownloadTextTo(
        string? url, string saveToPath, Action<object?>? onComplete, Action<int, int>? onProgress, Action<int>? onError,
        bool needCallbackData = false, int longest = DocumentLimits.Text) =>
        Download(new(url) { saveToPath = saveToPath, onComplete = onComplete, onError = onError, Longest = longest });

    /// <summary>
    /// Saves a file, and completes with null. An older file stays as it is until the new one is whole and has the size and CRC asked for.
    /// </summary>
    /// <param name="xuChuan">Whether to continue what an earlier attempt has left.</param>
    /// <param name="size">The size that the file must have; not checked unless positive.</param>
    /// <param name="crc">The CRC-32 that the file must have, in decimal; not checked when empty.</param>
    /// <param name="longest">The most bytes that a file of no stated size may have.</param>
    public void DownloadFileTo(
        string? url, string saveToPath, bool xuChuan, Action<object?>? onComplete, Action<int>? onError, Action<long, long>? onProgress,
        bool needCallbackData = false, long size = 0, string? crc = "", long longest = DocumentLimits.UnsizedFile) =>
        Download(new(url)
        {
            dataType = HttpDataType.Binary,
            saveToPath = saveToPath,
            Resumes = xuChuan,
            OrgSize = size,
            OrgCrc = uint.TryParse(crc, CultureInfo.InvariantCulture, out var value) ? value : null,
            Longest = size > 0 ? size : longest,
            onComplete = onComplete,
            onError = onError,
            onProgress = onProgress,
        });

    /// <summary>Always false.</summary>
    public bool isInDownloadingQueue(string? url) => false;

    /// <summary>Delivers at most one progress report and one result.</summary>
    public void Update(float delta)
    {
        if (_downloads?.Running is { onProgress: not null } running && running.TakeProgress())
            ReportProgress(running);
        if (_finished.TryDequeue(out var request))
            Game.Stage.Guard(request, static request => request.Deliver());
    }

    /// <summary>Drops every request without a callback. The manager stays usable.</summary>
    public void Dispose()
    {
        _posts?.Dispose();
        _downloads?.Dispose();
        _heldPosts.Clear();

        // A new queue, which a worker that is slow to stop cannot reach.
        (_posts, _downloads, _finished) = (null, null, []);
    }

    private static void ReportProgress(HttpRequestItemData request)
    {
        try
        {
            request.onProgress!(request.readLength, request.fileTotalLength);
        }
        catch (Exception error)
        {
            Game.Log.Warning($"A download's progress could not be shown: {error.Message}");
        }
    }

    private void Download(HttpRequestItemData request) => Downloads.Enqueue(request, static transfer => transfer.Download());
}
