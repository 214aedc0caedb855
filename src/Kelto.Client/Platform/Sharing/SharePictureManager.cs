using Kelto.Client.Core;

namespace Kelto.Client.Platform.Sharing;

/// <summary>Starts a share: a screenshot laid into a share card, which the scripts' share panel then posts.</summary>
// TODO: the screenshot, the share card and the share panel.
public sealed class SharePictureManager
{
    public static SharePictureManager Instance => Instances.Get<SharePictureManager>();

    /// <param name="callBackFun">A script function that hears of the share, or null.</param>
    /// <param name="action">Called when the share is done.</param>
    public void ShareCapture(uint shareId, int type, string? callBackFun, Action? action) =>
        Debuger.LogWarning("Share card {0} of type {1} cannot be made yet.", shareId, type);
}
