using Kelto.Client.Core;

namespace Kelto.Client.Platform.Sharing;

/// <summary>The last share's picture and its id, which the scripts' share panel reads.</summary>
public sealed class ShareSDKManager : SingletonComponent<ShareSDKManager>
{
    public string LocalImagePath = "";
    public uint shareId;

    public static ShareSDKManager Instance => GetInstance();
}
