namespace Kelto.Client.Net.Commands;

/// <summary>One command: the pair of message classes that share its id, and how they are treated.</summary>
/// <param name="nameSC">The full name of the server's class.</param>
/// <param name="nameCS">The full name of the client's class.</param>
/// <param name="type">What is kept of its messages while the game is in the background.</param>
/// <param name="typeKey">The field that tells its messages apart, for the keyed policy.</param>
/// <param name="reconnectInvilid">A frame that was held back during a reconnect is dropped instead of sent.</param>
/// <param name="reconnectInvilidErrorCallback">Such a dropped frame is reported to the error listeners, with error id 0.</param>
/// <param name="isCanReSend">A frame is sent again while no answer comes.</param>
public sealed record CommandData(
    uint id,
    string nameSC,
    string nameCS,
    CommandConfig.Type type,
    string typeKey,
    bool reconnectInvilid,
    bool reconnectInvilidErrorCallback,
    bool isCanReSend);
