using System.Diagnostics.CodeAnalysis;
using System.Net;
using System.Net.Http.Headers;
using System.Text;
using Kelto.Client.Core;

namespace Kelto.Client.Net.Http;

/// <summary>Carries out one request, off the main thread. Every failure is an exception.</summary>
internal sealed class HttpTransfer(HttpClient client, HttpRequestItemData request, CancellationToken dropped) : IDisposable
{
    private const int BUFFER_SIZE = 4096;
    private const int REQUEST_PARAM_MAX = 2048;
    private const string FormType = "application/x-www-form-urlencoded";
    private const string WrongSize = "请求远程文件大小出错";

    private static readonly TimeSpan ResponseTimeout = TimeSpan.FromSeconds(3);
    private static readonly TimeSpan ReadTimeout = TimeSpan.FromSeconds(10);

    private readonly CancellationTokenSource _patience = CancellationTokenSource.CreateLinkedTokenSource(dropped);

    /// <summary>Reads the answer to a form, which need not announce its length.</summary>
    public async Task Post()
    {
        using var response = await Send(Form());
        response.EnsureSuccessStatusCode();
        if (response.Content.Headers.ContentLength is { } announced)
            Admit(announced);
        using var body = new MemoryStream();
        await CopyBody(response, body, request.Longest);
        request.stringContent = TextOf(body);
    }

    public async Task GetText()
    {
        using var response = await Send();
        var length = Admit(LengthOf(response));
        using var body = new MemoryStream((int)(request.fileTotalLength = length));
        await CopyBody(response, body, length);
        request.stringContent = TextOf(body);
    }

    /// <summary>Fills the temporary file, and lets it replace the old file only once it is whole and right.</summary>
    public async Task Download()
    {
        var saved = request.Resumes ? SavedLength() : 0;
        using var response = await SendFrom(saved);
        var (start, total) = ExtentOf(response);
        if ((start != 0 && start != saved) || (request.OrgSize > 0 && total != request.OrgSize))
            RejectSize();
        if (total > request.Longest)
            Reject(TooLong(total));

        (request.readLength, request.fileTotalLength) = (start, total);
        Directory.CreateDirectory(Path.GetDirectoryName(Path.GetFullPath(request.saveToPath))!);
        using (var file = new FileStream(request.saveToPathTmp, start > 0 ? FileMode.Append : FileMode.Create, FileAccess.Write))
        {
            await CopyBody(response, file, total - start);
            if (file.Length != total)
                throw new IOException(WrongSize);
            file.Flush(flushToDisk: true);
        }

        dropped.ThrowIfCancellationRequested();
        CheckCrc();
        File.Move(request.saveToPathTmp, request.saveToPath, overwrite: true);
    }

    public void Dispose() => _patience.Dispose();

    private static long LengthOf(HttpResponseMessage response) =>
        response.EnsureSuccessStatusCode().Content.Headers.ContentLength is long length and > 0 ? length : throw new IOException(WrongSize);

    /// <summary>Where in the file the body begins, and how long the whole file is. A server may ignore a range and send it all.</summary>
    private static (long Start, long Total) ExtentOf(HttpResponseMessage response)
    {
        var length = LengthOf(response);
        if (response.StatusCode != HttpStatusCode.PartialContent)
            return (0, length);

        return response.Content.Headers.ContentRange is { From: { } start } range
            ? (start, range.Length ?? start + length)
            : throw new IOException(WrongSize);
    }

    private static string TextOf(MemoryStream body) => Encoding.UTF8.GetString(body.GetBuffer(), 0, (int)body.Length).TrimStart('\uFEFF');

    private ByteArrayContent? Form()
    {
        var form = Encoding.UTF8.GetBytes(request.ReqParam);
        if (form.Length > REQUEST_PARAM_MAX)
            throw new InvalidDataException($"The form is longer than {REQUEST_PARAM_MAX} bytes.");

        return form.Length == 0 && request.Method == HttpMethods.GET
            ? null
            : new ByteArrayContent(form) { Headers = { ContentType = new MediaTypeHeaderValue(FormType) } };
    }

    private long SavedLength()
    {
        try
        {
            using var file = File.OpenHandle(request.saveToPathTmp, FileMode.Open, FileAccess.Write);
            return RandomAccess.GetLength(file);
        }
        catch (Exception error) when (error is IOException or UnauthorizedAccessException)
        {
            if (error is not (FileNotFoundException or DirectoryNotFoundException))
                Debuger.LogError("http:start:{0}", error.Message);
            return 0;
        }
    }

    private long Admit(long length) => length <= request.Longest ? length : throw new InvalidDataException(TooLong(length));

    private string TooLong(long length) => $"{request.Url} answers with {length} bytes, more than the {request.Longest} it may have.";

    private void RejectSize()
    {
        Debuger.LogError(WrongSize);
        Reject(WrongSize);
    }

    // A file that is wrong as a whole cannot be mended by resuming it, so nothing of it is kept.
    [DoesNotReturn]
    private void Reject(string reason)
    {
        if (File.Exists(request.saveToPathTmp))
            File.Delete(request.saveToPathTmp);
        throw new InvalidDataException(reason);
    }

    private void CheckCrc()
    {
        if (request.OrgCrc is { } expected && Util.CaleCRC32(request.saveToPathTmp) is var crc && crc != expected)
            Reject($"{request.Url} sent a file whose CRC-32 is {crc}, not {expected}.");
    }

    private async Task<HttpResponseMessage> SendFrom(long start)
    {
        var response = await Send(range: start > 0 ? new RangeHeaderValue(start, null) : null);
        if (start == 0 || response.StatusCode != HttpStatusCode.RequestedRangeNotSatisfiable)
            return response;

        // The saved part is as long as the file or longer, so every later attempt to resume it would be refused as well.
        response.Dispose();
        return await Send();
    }

    private async Task<HttpResponseMessage> Send(HttpContent? content = null, RangeHeaderValue? range = null)
    {
        using var message = new HttpRequestMessage(new HttpMethod(request.Method), new Uri(request.Url ?? "", UriKind.Absolute));
        message.Content = content;
        message.Headers.Range = range;
        _patience.CancelAfter(ResponseTimeout);
        return await client.SendAsync(message, HttpCompletionOption.ResponseHeadersRead, _patience.Token);
    }

    // The stream itself fails when the connection ends before the announced length.
    private async Task CopyBody(HttpResponseMessage response, Stream target, long most)
    {
        using var body = await response.Content.ReadAsStreamAsync(_patience.Token);
        var block = new byte[BUFFER_SIZE];
        long copied = 0;
        while (true)
        {
            _patience.CancelAfter(ReadTimeout);
            var count = await body.ReadAsync(block, _patience.Token);
            if (count == 0)
                return;

            // The most is checked as the bytes come, since an answer need not say how long it is.
            if ((copied += count) > most)
                throw new InvalidDataException($"{request.Url} answers with more than the {most} bytes that it may have.");
            target.Write(block, 0, count);
            request.AddProgress(count);
        }
    }
}
