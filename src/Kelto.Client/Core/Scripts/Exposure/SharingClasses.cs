using Kelto.Client.Platform.Sharing;
using Kelto.Scripting;

namespace Kelto.Client.Core.Scripts.Exposure;

/// <summary>Share cards, invites and the clipboard.</summary>
internal sealed class SharingClasses : IExposedArea
{
    public void AddTo(LuaRegistry registry) => registry
        .AddIn("", typeof(SharePictureManager), typeof(SharePictureCamera), typeof(ShareManager), typeof(ShareSDKManager))
        .Add<SingletonComponent<SharePictureManager>>("SingletonComponent<SharePictureManager>")
        .Add<SingletonComponent<ShareSDKManager>>("SingletonComponent<ShareSDKManager>")
        .AddIn("Assets.CommonCode.SharePicture", typeof(UiShareTexture))
        .AddIn("Manager", typeof(QRManager), typeof(ShortJsonObject), typeof(ClipboardManager));
}
