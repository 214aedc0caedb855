namespace Kelto.Client.Net.Http;

/// <summary>What a completion callback receives.</summary>
public enum HttpDataType
{
    Text,
    Binary,
}

public static class HttpMethods
{
    public const string GET = "GET";
    public const string POST = "POST";
}

/// <summary>One request. A worker writes its progress and outcome; the main thread reads them and runs its callbacks.</summary>
internal sealed class HttpRequestItemData(string? url)
{
    public const string TMP_FILE_EXT = ".dltmp";
    public const int Done = 0;
    public const int Failed = 702;

    private long _readLength;
    private long _fileTotalLength;
    private bool _progressChanged;

    public string? Url => url;

    public string Method { get; init; } = HttpMethods.GET;

    public HttpDataType dataType { get; init; }

    /// <summary>The form text of a post.</summary>
    public string ReqParam { get; init; } = "";

    public string saveToPath { get; init; } = "";

    public string saveToPathTmp => saveToPath + TMP_FILE_EXT;

    /// <summary>Whether a temporary file left by an earlier attempt is continued.</summary>
    public bool Resumes { get; init; }

    /// <summary>The size that the file must have; not checked unless positive.</summary>
    public long OrgSize { get; init; }

    /// <summary>The CRC-32 that the file must have before it replaces anything; not checked when null.</summary>
    public uint? OrgCrc { get; init; }

    /// <summary>The most bytes that the body may have. A longer one fails the request.</summary>
    public long Longest { get; init; } = DocumentLimits.Text;

    public Action<long, long>? onProgress { get; init; }

    public Action<object?>? onComplete { get; init; }

    public Action<int>? onError { get; init; }

    public int status { get; set; } = -1;

    public string stringContent { get; set; } = "";

    /// <summary>The bytes received so far, with a resumed part.</summary>
    public long readLength { get => Volatile.Read(ref _readLength); set => Volatile.Write(ref _readLength, value); }

    public long fileTotalLength { get => Volatile.Read(ref _fileTotalLength); set => Volatile.Write(ref _fileTotalLength, value); }

    public void AddProgress(int bytes)
    {
        readLength += bytes;
        Volatile.Write(ref _progressChanged, true);
    }

    /// <summary>Whether bytes have arrived since this was last asked.</summary>
    public bool TakeProgress() => Interlocked.Exchange(ref _progressChanged, false);

    public void Deliver()
    {
        if (status == Done)
            onComplete?.Invoke(dataType == HttpDataType.Text ? stringContent : null);
        else
            onError?.Invoke(status);
    }
}
