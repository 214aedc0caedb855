using onlineproto;

namespace Kelto.Client.Net.Handlers;

/// <summary>Refreshes the welfare panel when an award is taken and when a new day begins.</summary>
public sealed class WelfareMsgHandler : NetMsgHandlerBase
{
    protected override void RegisterVornMsg()
    {
        RegisterProtobufMsg<sc_get_welfare_award>(OnGetWelfareAward);
        RegisterProtobufMsg<sc_player_cross_day_noti>(OnPlayerCrossDay);
    }

    private static void OnGetWelfareAward(sc_get_welfare_award answer) => Refresh();

    private static void OnPlayerCrossDay(sc_player_cross_day_noti notice) => Refresh();

    private static void Refresh() => Script.Get("MainPetWelfareCtrl.Refresh").Call();
}
