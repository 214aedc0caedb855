/*
 * Maps each point of a map change to a pair of model and step, chosen by the raid entered and, for
 * Announced, the map being left. Send passes the pair to the HTTP manager.
 */
using Kelto.Client.Net.Http;
using shareproto;
using static shareproto.new_tran_const_t;

namespace Kelto.Client.World;

/// <summary>Tells the statistics service how far a change of map has come.</summary>
internal static class EntryBeacons
{
    private const uint CityRaid = 9999;
    private const uint HomeRaid = 20001;

    public static void Requested(uint raid) => Send(raid == CityRaid
        ? (kNewTransModeEnterOnline, kNewTrasnModeClientSendEnterOnline)
        : (kNewTransModeEnterScene, kNewTransModeClientSendEnterScene));

    /// <summary>
    /// The arms run from special to general: city from home, main city or duplicate has its own
    /// pair, city from elsewhere and raid 20001 send nothing, and other raids, say 300, reach the
    /// last arm.
    /// </summary>
    public static void Announced(uint raid, MapType from) => Send((raid, from) switch
    {
        (CityRaid, MapType.Home) => (kNewTransModeExitHome, kNewTransModeClientExitHomeSucc),
        (CityRaid, MapType.MainCity) => (kNewTransModeEnterOnline, kNewTransModeClientEnterOnlineSucc),
        (CityRaid, MapType.Duplicate) => (kNewTransModeExitScene, kNewTransModeCliRecvExitSceneAndEnterMainCity),
        (CityRaid or HomeRaid, _) => null,
        _ => (kNewTransModeEnterScene, kNewTransModeCliRecvSwapDupScenePacket),
    });

    public static void Finished(uint raid)
    {
        Send((kNewTransModeSceneRes, kNewTransModeClientFinishLoadRes));
        if (raid != CityRaid)
            Send((kNewTransModeEnterScene, kNewTransModeCliCreateDupSceneSucc));
    }

    private static void Send((new_tran_const_t Model, new_tran_const_t Step)? beacon)
    {
        // The pattern does not match null, so a null pair sends nothing.
        if (beacon is var (model, step))
            HttpManager.Instance.SendTranslationMisc(model, step);
    }
}
