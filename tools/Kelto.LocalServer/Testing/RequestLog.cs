using System.Collections.Concurrent;
using System.Text;

namespace Kelto.LocalServer.Testing;

/// <param name="Query">As it was sent, with its "?".</param>
public sealed record RecordedRequest(string Method, string Path, string Query, IReadOnlyDictionary<string, string> Headers, string Body)
{
    public string? Range => Headers.GetValueOrDefault("Range");
}

/// <summary>The latest HTTP requests, in the order of their arrival, for tests to read from any thread.</summary>
public sealed class RequestLog
{
    private const int MostKept = 10_000;

    private readonly ConcurrentQueue<RecordedRequest> _requests = [];

    /// <summary>The requests whose path contains a text.</summary>
    public List<RecordedRequest> To(string pathPart) => [.. _requests.Where(request => request.Path.Contains(pathPart))];

    public void Clear() => _requests.Clear();

    internal async Task Record(HttpContext context, RequestDelegate next)
    {
        var request = context.Request;
        var body = new MemoryStream();
        await request.Body.CopyToAsync(body, context.RequestAborted);
        body.Position = 0;
        request.Body = body;

        var headers = request.Headers.ToDictionary(pair => pair.Key, pair => pair.Value.ToString(), StringComparer.OrdinalIgnoreCase);
        var text = Encoding.UTF8.GetString(body.ToArray());
        _requests.Enqueue(new(request.Method, request.Path.Value ?? "", $"{request.QueryString}", headers, text));
        if (_requests.Count > MostKept)
            _requests.TryDequeue(out _);
        await next(context);
    }
}
