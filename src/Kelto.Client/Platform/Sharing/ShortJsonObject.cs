namespace Kelto.Client.Platform.Sharing;

/// <summary>The link shortener's answer for one link.</summary>
public sealed class ShortJsonObject
{
    public int type;
    public string? url_long;
    public string? url_short;
}
