using Kelto.LocalServer.Rules;
using onlineproto;

namespace Kelto.LocalServer.Social;

/// <summary>The chat channels. Chat here goes unanswered whatever the channel, so a change of channel is only confirmed.</summary>
internal sealed class ChatChannelHandler : IHandler
{
    public void Register(Router router) => router.On<cs_switch_chat_channel>((player, _) => player.Send(new sc_switch_chat_channel()));
}
