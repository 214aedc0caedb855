using Kelto.Client.Net.Http;
using Kelto.Engine.Scenes;

namespace Kelto.Client.Assets;

/// <summary>A read in the background of a file path, a file address or an http or https address.</summary>
public sealed class Fetch : Operation
{
    private static readonly TimeSpan Timeout = TimeSpan.FromSeconds(30);

    private Fetch(Stage stage) : base(stage)
    {
    }

    /// <summary>Null unless it failed.</summary>
    public string? Error { get; private set; }

    public byte[] Bytes { get; private set; } = [];

    public string Text => new StreamReader(new MemoryStream(Bytes)).ReadToEnd();

    internal static Fetch Start(Stage stage, string location)
    {
        var fetch = new Fetch(stage);
        Task.Run(() => Read(location)).ContinueWith(read => stage.Post(() => fetch.End(read)), TaskScheduler.Default);
        return fetch;
    }

    private static async Task<byte[]> Read(string location)
    {
        if (Path.IsPathRooted(location) || !Uri.TryCreate(location, UriKind.Absolute, out var address))
            return await File.ReadAllBytesAsync(location);
        if (address.IsFile)
            return await File.ReadAllBytesAsync(address.LocalPath);

        // A script may read any address, so its answer has the maximum of any other text, announced or not.
        using var client = HttpClients.Create();
        client.Timeout = Timeout;
        client.MaxResponseContentBufferSize = DocumentLimits.Text;
        return await client.GetByteArrayAsync(address);
    }

    private void End(Task<byte[]> read)
    {
        if (read.IsCompletedSuccessfully)
            Bytes = read.Result;
        else
            Error = read.Exception?.InnerException?.Message ?? "There was no answer in time.";
        Finish();
    }
}
