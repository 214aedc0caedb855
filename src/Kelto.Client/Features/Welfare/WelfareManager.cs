using Kelto.Client.Core;
using onlineproto;

namespace Kelto.Client.Features.Welfare;

/// <summary>
/// What the welfare panel of the scripts reads: the welfare coins and the seconds online today, refreshed in the background. The server
/// counts the seconds up to a stamp of its own, and the client adds the time since.
/// </summary>
public sealed partial class WelfareManager
{
    public const string CHECK_ONLINE_TIME = "CHECK_ONLINE_TIME";
    public const int CheckIntervalMs = 5000;

    // A main panel without a welfare button has no red point to set, and the refresh must start all the same.
    private const string WelfareRedPoint = "MainPanelCtrl.SetWelfareRedPoint";

    // The online seconds that the server counted before its stamp, and the server time in seconds of that stamp.
    private const uint CountedSecondsAttr = 102240;
    private const uint StampAttr = 102235;

    public static WelfareManager Instance => Instances.Get<WelfareManager>();

    /// <summary>Online seconds as last refreshed; 0 until the first refresh.</summary>
    public uint onlineTime { get; set; }

    /// <summary>The welfare coins read at the last entry into the game.</summary>
    public uint WelfareCoin { get; set; }

    /// <summary>The hero's attribute that holds the coins.</summary>
    public uint WelfareCoinAttr { get; set; } = 120061;

    /// <summary>At every entry into the game. A refresh that already runs goes on unchanged.</summary>
    public void CheckOnlineTime()
    {
        WelfareCoin = Util.MainCharacterData.getAttr(WelfareCoinAttr);
        Script.Find(WelfareRedPoint)?.Call();
        Util.TimerMgr.SetInterval(CHECK_ONLINE_TIME, CheckIntervalMs, _ => onlineTime = GetOnline());
    }

    /// <summary>The seconds online now. A stamp ahead of the local server clock by more than the counted seconds gives 0.</summary>
    public uint GetOnline()
    {
        var hero = Util.MainCharacterData;
        var seconds = unchecked((int)(hero.getAttr(CountedSecondsAttr) + Util.ServerTimeModel.CurrentGameTime() - hero.getAttr(StampAttr)));
        return seconds < 0 ? 0 : (uint)seconds;
    }

    public void GetWelfareAward(uint welfareId, uint subtaskId) =>
        Util.NetworkMgr.SendVornProtoProtocal(new cs_get_welfare_award { welfare_id = welfareId, sub_task_id = subtaskId });
}
