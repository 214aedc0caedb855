using Microsoft.Extensions.Primitives;

namespace Kelto.LocalServer.Testing;

/// <summary>One way in which an HTTP answer goes wrong.</summary>
public sealed class Fault
{
    private const int FloodBlock = 64 * 1024;

    private Fault(Func<HttpContext, RequestDelegate, Task> answer) => Answer = answer;

    /// <summary>Closes the connection without a word.</summary>
    public static Fault Drop { get; } = new((context, _) =>
    {
        context.Abort();
        return Task.CompletedTask;
    });

    /// <summary>Sends the right length, with one byte changed.</summary>
    public static Fault Corrupt { get; } = OnBody(async (context, body) =>
    {
        if (body.Length > 0)
            body[body.Length / 2] ^= 0xFF;
        await context.Response.Body.WriteAsync(body);
    });

    /// <summary>Sends the body in chunks, without announcing its length.</summary>
    public static Fault NoLength { get; } = OnBody(async (context, body) =>
    {
        context.Response.ContentLength = null;
        await context.Response.Body.WriteAsync(body);
    });

    /// <summary>Answers a request for a range with the whole file.</summary>
    public static Fault IgnoreRange { get; } = new((context, next) =>
    {
        context.Request.Headers.Range = StringValues.Empty;
        return next(context);
    });

    internal Func<HttpContext, RequestDelegate, Task> Answer { get; }

    /// <summary>Answers with a body of that many bytes, announced or sent in chunks. However large, it is made as it goes.</summary>
    public static Fault Flood(long bytes, bool announced = true) => new(async (context, _) =>
    {
        context.Response.ContentLength = announced ? bytes : null;
        var block = new byte[FloodBlock];
        Array.Fill(block, (byte)'a');
        try
        {
            for (var left = bytes; left > 0; left -= block.Length)
                await context.Response.Body.WriteAsync(block.AsMemory(0, (int)Math.Min(left, block.Length)), context.RequestAborted);
        }
        catch (Exception) when (context.RequestAborted.IsCancellationRequested)
        {
            // A client that has had enough closes the connection.
        }
    });

    /// <summary>Gives this answer in place of the real one.</summary>
    public static Fault Reply(int status, string text = "") =>
        new((context, _) => Results.Text(text, statusCode: status).ExecuteAsync(context));

    /// <summary>Holds the answer back until a task has ended.</summary>
    public static Fault Delay(Task until) => new(async (context, next) =>
    {
        await until.WaitAsync(context.RequestAborted);
        await next(context);
    });

    /// <summary>Sends the start of the body, and the rest once a task has ended.</summary>
    public static Fault Stall(int afterBytes, Task until) => OnBody(async (context, body) =>
    {
        var sent = await SendStart(context, body, afterBytes);
        await until.WaitAsync(context.RequestAborted);
        await context.Response.Body.WriteAsync(body.AsMemory(sent));
    });

    /// <summary>Sends the start of the body and closes. Kestrel closes after a short answer; aborting could lose the bytes.</summary>
    public static Fault Cut(int afterBytes) => OnBody((context, body) => SendStart(context, body, afterBytes));

    private static async Task<int> SendStart(HttpContext context, byte[] body, int bytes)
    {
        var count = Math.Min(bytes, body.Length);
        await context.Response.Body.WriteAsync(body.AsMemory(0, count));
        await context.Response.Body.FlushAsync();
        return count;
    }

    private static Fault OnBody(Func<HttpContext, byte[], Task> send) => new(async (context, next) =>
    {
        var wire = context.Response.Body;
        using var held = new MemoryStream();
        context.Response.Body = held;
        await next(context);
        await context.Response.BodyWriter.FlushAsync();
        context.Response.Body = wire;
        context.Response.ContentLength = held.Length;
        await send(context, held.ToArray());
    });
}
