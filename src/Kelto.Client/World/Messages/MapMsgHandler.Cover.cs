using Kelto.Client.Core;
using Kelto.Client.Net.Session;

namespace Kelto.Client.World.Messages;

// How long an announced map waits for the loading panel to cover the screen.
public sealed partial class MapMsgHandler
{
    private const string CoverTimer = "swap_scene_cover_timer";

    // The panel comes within a frame or two, or within a second from a slow disk. Every message behind the announcement waits for the
    // entry, the answer to the next journey among them, so whatever keeps the panel from reporting must not hold the game for good.
    private const int CoverPatienceMs = 10_000;

    private void AwaitCover()
    {
        Util.TimerMgr.RemoveTimer(CoverTimer);
        Util.TimerMgr.SetTimeout(CoverTimer, CoverPatienceMs, _ => EnterUncovered());
    }

    private static void StopAwaitingCover() => Util.TimerMgr.RemoveTimer(CoverTimer);

    // The entry's own progress asks for the panel again, which then covers the rest of it if it can.
    private void EnterUncovered()
    {
        StopAwaitingCover();
        if (mapMsg is not { } entry)
            return;

        // The announcement of a session that has ended belongs to nobody.
        if (NetConnection.Instance.LoginPrecess != NetConnection.LoginProcess.EnterServer)
        {
            mapMsg = null;
            Util.UIMgr.RemoveUIShowedEvent(EnterMap);
            return;
        }

        var cover = Util.UIMgr.GetUIStateInfoByCtrlName(LoadingPanel);
        Debuger.LogError(
            "The loading panel has not shown in {0} ms (state {1}, template awaited {2}); raid {3} is entered without it.",
            CoverPatienceMs, cover?.state, cover?.AwaitsTemplate, entry.raid_id);
        EnterMap(LoadingPanel);
    }
}
