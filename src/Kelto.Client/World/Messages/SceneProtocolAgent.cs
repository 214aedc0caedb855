/*
 * Turns two kinds of server message into bubbles, handing the sender's id and text to
 * BubbleManager.
 */
using Kelto.Client.Core;
using Kelto.Client.Hud.Bubbles;
using Kelto.Client.World.Descriptors;
using onlineproto;

namespace Kelto.Client.World.Messages;

/// <summary>Plays the server's interactions on the scene.</summary>
public sealed partial class SceneProtocolAgent
{
    public static SceneProtocolAgent Instance => Instances.Get<SceneProtocolAgent>();

    public void SCBubble(sc_bubble message)
    {
        // The kind comes from the server-created unit, so a message whose uid finds none is
        // dropped.
        if (Util.MapMgr.GetServerCreateNpcDataByUid(message.uid) is { } unit)
            BubbleManager.Instance.AddBubble(new BubbleHandleData { id = message.uid, type = unit.Kind, txt = message.content });
    }

    /// <summary>
    /// The kind is fixed, so no lookup can drop it.
    /// </summary>
    public void SCPlayerBubble(sc_player_bubble_noti message) =>
        BubbleManager.Instance.AddBubble(new() { id = message.userid, type = SceneObjectType.PLAYER, txt = message.content });
}
