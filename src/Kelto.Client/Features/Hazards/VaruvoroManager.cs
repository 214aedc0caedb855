using System.Globalization;
using Kelto.Client.Actors;
using Kelto.Client.Core;
using Kelto.Client.Movement.Grid;
using Kelto.Client.Tables;
using Kelto.Client.World;
using onlineproto;

namespace Kelto.Client.Features.Hazards;

/// <summary>
/// The ground of one planet, on which the hero may slip: after a random time of walking on it he may fall, unless he wears the suit
/// that guards against it. A fall is reported to the server and played with the screen held.
/// </summary>
public sealed partial class VaruvoroManager
{
    public const string LockReason = "VaruvoroManager.zarnRoll";

    // GlobalSet rows, read at every frame so that designers may change them at run time.
    private const uint HazardPathRow = 106;
    private const uint FallSecondsRow = 107;
    private const uint WinningRollRow = 108;
    private const uint SuitRow = 109;
    private const uint FallActionRow = 111;

    private const uint FallStatus = 6;
    private const int HighestRoll = 100;

    public static VaruvoroManager Instance => Instances.Get<VaruvoroManager>();

    /// <summary>One message, used again for every report.</summary>
    public cs_player_add_scene_status PlayerAddSceneStatusProto { get; } = new();

    /// <summary>Seconds walked on the hazardous ground since the count last began.</summary>
    public float totalTime { get; private set; }

    /// <summary>A fall is playing, and the hazard waits for it.</summary>
    public bool stopTime { get; private set; }

    public void Update(float delta)
    {
        var map = Util.MapMgr;
        if (map.EnterState != CurrEnterState.ResourceComplte || Util.PlayerMgr.Hero is not { } hero || !map.IsVaruvoroPlanet || stopTime)
            return;

        if (Util.SuitMgr.HasSuitByItem(Setting(SuitRow)))
            return;

        if (hero.CurrActionStatus != InteractionSceneSpine.ActionStatus.Walk || !OnHazard(hero))
        {
            totalTime = 0;
            return;
        }

        totalTime += delta;
        // A range written the wrong way round draws its lowest time alone.
        var (shortest, longest) = Range(FallSecondsRow);
        if (totalTime < Game.Stage.Random.Next(shortest, Math.Max(shortest, longest) + 1))
            return;

        var (lowest, highest) = Range(WinningRollRow);
        var roll = Game.Stage.Random.Next(0, HighestRoll + 1);
        if (roll >= lowest && roll <= highest)
            Fall(hero);
        else
            totalTime = 0;
    }

    public void PlayerAddSceneStatus(uint status_id)
    {
        (PlayerAddSceneStatusProto.reason, PlayerAddSceneStatusProto.status_id) =
            (player_add_status_reason_t.add_status_reason_fall, status_id);
        Util.NetworkMgr.SendVornProtoProtocal(PlayerAddSceneStatusProto);
    }

    /// <summary>At a map change or a logout: a fall cut short would otherwise keep the hazard off for good.</summary>
    public void Clear()
    {
        if (stopTime)
            Util.LockScreen(false, LockReason, forcedStop: true);
        (stopTime, totalTime) = (false, 0);
    }

    private static bool OnHazard(Player hero)
    {
        var type = AStar.Instance.PathNodeType(hero.CurrentGrid);
        return TableManager.Instance.GetMapPathDataByKey(type) is { } row && row.pathTypeId == Setting(HazardPathRow);
    }

    private void Fall(Player hero)
    {
        Util.LockScreen(true, LockReason, forcedStop: true);
        (stopTime, totalTime) = (true, 0);
        hero.InterruptWalk();
        PlayerAddSceneStatus(FallStatus);
        var action = TableManager.Instance.GetGlobalSetDataByKey(FallActionRow)?.name;
        hero.Action.ExecuteAction(action, isLoop: false, completeCallback: (_, _) => GotUp(hero), canInterrupt: false);
    }

    private void GotUp(Player hero)
    {
        if (!stopTime)
            return;

        if (Util.AutoWalkMgr.AutoWalk)
            Script.Find("AutoWalkManager.InterruptAutoWalk")?.Call();
        hero.Action.ExecuteActionData.canInterrupt = true;
        hero.Action.ExecuteAwaitAction();
        Util.LockScreen(false, LockReason, forcedStop: true);
        stopTime = false;
    }

    private static uint Setting(uint row) => StringUtil.StringToUint(TableManager.Instance.GetGlobalSetDataByKey(row)?.name);

    private static (int Low, int High) Range(uint row)
    {
        var text = TableManager.Instance.GetGlobalSetDataByKey(row)?.name ?? "";
        var comma = text.IndexOf(',');
        if (comma < 0)
            return (0, 0);

        // Parsed in place, since this runs at every frame of a walk; bad text counts as 0. A winning range written the wrong way round
        // holds no roll.
        return (Whole(text.AsSpan(0, comma)), Whole(text.AsSpan(comma + 1)));
    }

    private static int Whole(ReadOnlySpan<char> text) =>
        int.TryParse(text.Trim(), NumberStyles.Integer, CultureInfo.InvariantCulture, out var value) ? value : 0;
}
