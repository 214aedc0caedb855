using Kelto.Client.Core;
using Kelto.Engine.Rendering;

namespace Kelto.Client.Platform.Sharing;

/// <summary>The last share's picture and its id, which the scripts' share panel reads.</summary>
public sealed class ShareSDKManager : SingletonComponent<ShareSDKManager>
{
    public string LocalImagePath = "";
    public uint shareId;

    public static ShareSDKManager Instance => GetInstance();

    /// <summary>The last share's picture, read back from its file for a panel to show; null, and logged, if it cannot be read.</summary>
    public Picture? LoadLocalImage()
    {
        try
        {
            return Picture.Decode(File.ReadAllBytes(LocalImagePath));
        }
        catch (Exception error) when (error is IOException or UnauthorizedAccessException or InvalidDataException or ArgumentException)
        {
            Debuger.LogError("The shared picture \"{0}\" cannot be shown: {1}", LocalImagePath, error.Message);
            return null;
        }
    }
}
