using Kelto.Client.Assets.Pools;
using Kelto.Client.Core;
using static Kelto.Client.Core.Constants.AppConst.CustomChannelID;

namespace Kelto.Client.Assets.Update;

/// <summary>What this client is and where it goes: its own version, the servers' addresses, and what the update server offers.</summary>
public sealed partial class Config
{
    public static Config Instance => Instances.Get<Config>();

    /// <summary>The installed version.</summary>
    public VersionConfInfo LocalVerionInfo { get; } = new();

    public ServerConfig ServerConfig { get; } = new();

    public PreLoadResConfig PreloadConf { get; } = new();

    /// <summary>The key under which the server list may give a channel addresses of its own.</summary>
    public Dictionary<AppConst.CustomChannelID, int> DicSpecialId { get; } = new()
    {
        [Normal] = 8887,
        [Tencent] = 8888,
        [Mi] = 8889,
        [Uc] = 8890,
        [QiHoo360] = 8891,
        [BaiDu] = 8892,
        [M4399] = 8893,
        [Oppo] = 8894,
        [Vivo] = 8895,
        [HuaWei] = 8896,
        [Lenovo] = 8897,
        [Coolpad] = 8898,
        [JinLi] = 8899,
        [MeiZu] = 8900,
        [IQiYi] = 8901,
        [MeiTu] = 8902,
        [BiliBili] = 8903,
        [Samsung] = 8904,
        [Quillo] = 8905,
        [Quillo_HaoYou] = 8906,
        [Quillo_TapTap] = 8907,
        [Quillo_4399] = 8908,
        [Quillo_IOS] = 8909,
        [Quillo_TW_Google] = 8910,
        [Quillo_U8] = 8911,
        [Quillo_HuaJun] = 8912,
    };

    public void InitLocalVersionInfo(string versionInfoStr) => LocalVerionInfo.Init(versionInfoStr);

    public VersionConfInfo CreateVersionInfo(string versionInfoStr)
    {
        var info = new VersionConfInfo();
        info.Init(versionInfoStr);
        return info;
    }
}
