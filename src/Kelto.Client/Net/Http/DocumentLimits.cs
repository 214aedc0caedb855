namespace Kelto.Client.Net.Http;

/// <summary>
/// The most bytes that are read of each kind of document from outside. A server may announce or send any length, so an answer that is
/// longer is a failed fetch, found before it costs memory or disk. Each is far above what a real document of its kind holds.
/// </summary>
public static class DocumentLimits
{
    private const int KiB = 1024;
    private const int MiB = 1024 * KiB;

    /// <summary>The services' addresses, by package version.</summary>
    public const int ServerList = 256 * KiB;

    /// <summary>An entry of a few addresses and texts for each channel.</summary>
    public const int ChannelInfo = 256 * KiB;

    /// <summary>The packages and patches on offer, and the notices.</summary>
    public const int VersionFile = 1 * MiB;

    /// <summary>A line of under a hundred bytes for each file of the game.</summary>
    public const int PatchList = 32 * MiB;

    /// <summary>One "host:port".</summary>
    public const int LoginServerAddress = 4 * KiB;

    /// <summary>A few fields of JSON.</summary>
    public const int AccountAnswer = 64 * KiB;

    /// <summary>A short link and the long one it stands for.</summary>
    public const int ShortLink = 16 * KiB;

    /// <summary>Any other text, such as a script asks for.</summary>
    public const int Text = 4 * MiB;

    /// <summary>A file whose size nobody has stated, such as a split pack that the version file gives no size. It goes to disk.</summary>
    public const long UnsizedFile = 1L << 30;
}
