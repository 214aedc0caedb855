using onlineproto;

namespace Kelto.Client.Net.Handlers;

/// <summary>Refreshes the welfare panel when an award is taken and when a new day begins.</summary>
public sealed class WelfareMsgHandler : NetMsgHandlerBase
{
    protected override void RegisterVornMsg()
    {
        RegisterProtobufMsg<sc_get_welfare_award>(static _ => Refresh());
        RegisterProtobufMsg<sc_player_cross_day_noti>(static _ => Refresh());
    }

    private static void Refresh() => Script.Get("MainPetWelfareCtrl.Refresh").Call();
}
