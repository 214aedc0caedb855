using Kelto.Client.Platform.Sharing;
using Kelto.Scripting;

namespace Kelto.Client.Core.Scripts.Exposure;

/// <summary>Share cards: starting one, and the result that the share panel reads.</summary>
internal sealed class SharingClasses : IExposedArea
{
    public void AddTo(LuaRegistry registry) => registry
        .AddIn("", typeof(SharePictureManager), typeof(ShareSDKManager))
        .Add<SingletonComponent<SharePictureManager>>("SingletonComponent<SharePictureManager>")
        .Add<SingletonComponent<ShareSDKManager>>("SingletonComponent<ShareSDKManager>");
}
