/*
 * Runs script calls against a connected NetScene and compares the one frame each sends with the
 * expected command id and Protocol Buffers bytes. In 08 88 27, for example, 08 is field 1 and 88
 * 27 is 8 + 39 × 128 = 5000, the server time set before the call.
 */
using Kelto.Client.Core;
using Kelto.Client.Net.Commands;
using Kelto.Client.Tests.Net;

namespace Kelto.Client.Tests.Core;

/// <summary>What the helpers and models put on the wire when a script calls them.</summary>
public sealed class RequestTests : NetScene
{
    /// <summary>
    /// The first case calls twice but expects one frame, as the first request is still unanswered.
    /// A second argument of 5 to GetPlayerInfo is sent as 0.
    /// </summary>
    [Theory]
    [InlineData("Util.ServerTimeModel:SendTimeToServer() Util.ServerTimeModel:SendTimeToServer()", "keep_live", "08 88 27")]
    [InlineData("Util.MainCharacterData:GetPlayerInfo(7, 2)", "get_player_info", "08 07 10 02")]
    [InlineData("Util.MainCharacterData:GetPlayerInfo(7, 5)", "get_player_info", "08 07 10 00")]
    [InlineData("Util.MainCharacterData:ChangeName('Al')", "change_nick", "0a 02 41 6c")]
    [InlineData("Manager.RechargeItemManager.Instance:SendFirstChangeGetPrize()", "require_prize", "08 0b 10 03")]
    [InlineData("Util.SwitchChanel(3)", "switch_chat_channel", "08 03")]
    [InlineData("Util.ChargeCode('Al')", "exchg_magic_code", "0a 02 41 6c")]
    [InlineData("Util.EnterMainCity()", "enter_main_city", "08 8f 4e")]
    public void ACallSendsOneRequest(string call, string command, string body)
    {
        // KeepLive has its id already; other commands are registered here under 500, without which
        // they would have none.
        var id = command == "keep_live" ? KeepLive : 500;
        if (id != KeepLive)
            CommandConfig.Instance.Parse($"<commands><group><command id='{id}' name='onlineproto.{command}'/></group></commands>");
        Util.ServerTimeModel.RefreshServerTime(5000, 0);
        Connect();

        Run($"local Util = Utils.Util {call}");

        var frame = Assert.Single(TakeSent());
        Assert.Equal(id, frame.Head.Cmd);
        Assert.Equal(Hex.Parse(body), frame.Body.ToArray());
    }
}
