using Kelto.Client.Core;

namespace Kelto.Client.Platform.Sharing;

/// <summary>The system clipboard, which the host application keeps.</summary>
public sealed class ClipboardManager
{
    public static ClipboardManager Instance => Instances.Get<ClipboardManager>();

    /// <summary>Throws when the host cannot, so that the caller does not tell of a copy that was not made.</summary>
    public void CopyLink(string? text) => Game.Host.Call("copyTextToClipboard", [text]);
}
