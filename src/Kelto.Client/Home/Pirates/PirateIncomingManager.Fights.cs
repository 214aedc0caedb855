using Kelto.Client.Core;
using Kelto.Client.Tables;
using onlineproto;

namespace Kelto.Client.Home.Pirates;

// Taps on the pirates, the fights they lead to, and the repair of what they broke.
public sealed partial class PirateIncomingManager
{
    // The battle scripts' status while no battle is on: only then may a fight begin.
    private const string NoBattleStatus = "5";

    // The scripts are told of the fight's start as the first step of a battle's transition.
    private const int FightStartStep = 1;

    private const string GetBattleStatusFunction = "BattleManager.GetCurrBattleStatus";
    private const string SetFightPirateBossFunction = "BattleManager.SetFightPirateBossId";
    private const string BattleTranslationFunction = "BattleManager.SendBattleTranslationMisc";

    // The depth that every roaming point is given.
    private const float RoamingDepth = -4;

    /// <summary>
    /// A tap on the ground, to which the hero is already walking. Any fight that an earlier tap was to start is called off, and the
    /// first pirate near the tap takes it.
    /// </summary>
    public void PirateSpinesClick(Vector2 target)
    {
        ClearPirateSpinesWalkEnd();
        foreach (var pirate in PirateSpines)
        {
            if (pirate.Clickwalkandbattle(target))
                return;
        }
    }

    public void ClearPirateSpinesWalkEnd()
    {
        foreach (var pirate in PirateSpines)
            pirate.walkEndCallBack = null;
    }

    /// <summary>Asks the server for the fight with a pirate, unless a battle is on.</summary>
    public void SendBattleVsPirate(ulong onlyId, uint scenebossId)
    {
        if (Script.Find(GetBattleStatusFunction)?.Invoke<string>() != NoBattleStatus)
            return;

        Script.Find(SetFightPirateBossFunction)?.Call(scenebossId);
        Util.NetworkMgr.SendVornProtoProtocal(new cs_fight_pirate_boss { pirate_id = onlyId, sceneboss_id = scenebossId });
        Script.Find(BattleTranslationFunction)?.Call(FightStartStep);
    }

    public void SendRepairDesEffect(ulong destoryId) =>
        Util.NetworkMgr.SendVornProtoProtocal(new cs_repair_home_destroy { destroy_id = destoryId });

    /// <summary>
    /// The roaming points of a room: those of its first HomeCoordinate row, "x,y;x,y;...", behind the home's pieces. A piece without
    /// both numbers stands at the origin. Null when the room has no row.
    /// </summary>
    public Vector3[]? GetPosByRoomId(uint roomId)
    {
        if (TableManager.Instance.GetHomeCoordinateDataList().Find(row => row.HomeId == roomId) is not { } row)
            return null;

        var pieces = (row.CoordinateArray ?? "").Split(';');
        var points = new Vector3[pieces.Length];
        for (var i = 0; i < pieces.Length; i++)
        {
            if (pieces[i].Split(',') is [var x, var y, ..])
                points[i] = new Vector3(StringUtil.StringToFloat(x), StringUtil.StringToFloat(y), RoamingDepth);
        }

        return points;
    }
}
