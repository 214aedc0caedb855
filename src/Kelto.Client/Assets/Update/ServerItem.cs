namespace Kelto.Client.Assets.Update;

/// <summary>The update and server-list addresses by platform, in an early ("xianXing") and a regular ("zhengCi") set.</summary>
public sealed class ServerItem
{
    public string _xianXingUpdateAndroid { get; set; } = "";
    public string _xianXingUpdateIos { get; set; } = "";
    public string _xianXingServerAndroid { get; set; } = "";
    public string _xianXingServerIos { get; set; } = "";
    public string _zhengCiUpdateAndroid { get; set; } = "";
    public string _zhengCiUpdateIos { get; set; } = "";
    public string _zhengCiServerAndroid { get; set; } = "";
    public string _zhengCiServerIos { get; set; } = "";
}
