using Kelto.Client.Core;
using Kelto.Client.World.Descriptors;
using onlineproto;

namespace Kelto.Client.World.Messages;

/// <summary>Gathering, as the server starts, finishes and cancels it.</summary>
public sealed partial class SceneProtocolAgent
{
    public void StartCutTree(NPCData npcData)
    {
        // TODO: ask the server to start gathering.
    }

    /// <summary>Tells the server that the hero's gathering has ended.</summary>
    public void CSCutTreeEnd() => Util.NetworkMgr.SendVornProtoProtocal(new cs_finish_cut_tree());

    public void SCCutTreeStart(sc_start_cut_tree message)
    {
        // TODO: start the player gathering.
    }

    public void SCCutTreeStartError(uint errorId)
    {
        // TODO: give up the hero's gathering.
    }

    public void SCCutTreeEnd(sc_finish_cut_tree message)
    {
        // TODO: finish the gathering.
    }

    public void SCCutTreeEndError(uint errorId)
    {
        // TODO: give up the hero's gathering.
    }

    public void SCCutTreeCancel(sc_cancel_cut_tree message)
    {
        // TODO: cancel the gathering.
    }
}
