using Kelto.Client.Core;
using Kelto.Client.Platform.Host;

namespace Kelto.Client.Platform.Sharing;

/// <summary>The system clipboard, which the host application keeps.</summary>
public sealed class ClipboardManager
{
    public static ClipboardManager Instance => Instances.Get<ClipboardManager>();

    public void CopyLink(string? text) => AndroidCall.SDKCall("copyTextToClipboard", text);
}
