using Kelto.Client.Assets.Update;
using Kelto.Client.Tables;
using Kelto.Client.UI.Login;
using Channel = Kelto.Client.Core.Constants.AppConst.CustomChannelID;

namespace Kelto.Client.Core;

public static partial class Util
{
    /// <summary>Decides the distribution channel from the application's identifier.</summary>
    public static void SetChannelID(string packname)
    {
        AppConst.ChannelID = ChannelOf(packname);
        AppConst.IsSetedChannelID = true;
        LoginPanelCtrl.Instance?.Init();
        Debuger.Log("当前渠道是{0}", AppConst.ChannelID);
    }

    public static bool JudgeIsCurChannel(int channel) => channel == (int)AppConst.ChannelID;

    /// <summary>Whether this is one of the maker's own channels, which the maker's SDK serves.</summary>
    public static bool IsQuilloSDK() => AppConst.ChannelID is >= Channel.Quillo and <= Channel.Quillo_HuaJun;

    /// <summary>
    /// This channel's value of a GlobalSet row such as "10_0;;20_101", where channel 0 stands for all others. A row without ";;" is
    /// one value for every channel. Mistakes in the row are shown as tips, for the designers.
    /// </summary>
    public static string GetGlobesetValueByChannelId(uint id)
    {
        var text = TableManager.Instance.GetGlobalSetDataByKey(id)?.name ?? "";
        if (text.Split(";;") is not { Length: > 1 } items)
            return text;

        var (values, mistake) = (new Dictionary<string, string>(), $"策划配表错误:GlobeSet:{id}");
        foreach (var item in items)
        {
            if (item.Split('_') is [var value, var channel])
                values[channel] = value;
            else
                ShowTip(mistake);
        }

        if (values.TryGetValue($"{(int)AppConst.ChannelID}", out var found) || values.TryGetValue("0", out found))
            return found;

        ShowTip(mistake);
        return "";
    }

    private static Channel ChannelOf(string packageName)
    {
        if (AppConst.isTW)
            return Channel.Quillo_TW_Google;
        if (AppConst.DebugMode)
            return Channel.Quillo_IOS;
        if (packageName == AppConst.Quillo_channel_packageName)
            return Deployment.Channel ?? (Channel)Config.Instance.LocalVerionInfo.channelID;

        var entry = Config.Instance.ServerConfig.ServerChannelInfo.Values.FirstOrDefault(entry => entry.packageName == packageName);
        return (Channel?)entry?.channelId ?? AppConst.ChannelID;
    }
}
