using DataManager;
using Kelto.LocalServer.Rules;
using Kelto.LocalServer.Sessions;
using Kelto.Protocol;
using onlineproto;
using static Kelto.LocalServer.Rules.RefusedException;

namespace Kelto.LocalServer.World;

/// <summary>
/// Gathering from the units of a scene. A unit can be gathered if its Npc row's interaction shows the gathering bar (InterAnima
/// "load" 1). Everyone in the scene, the gatherer too, hears of each start, finish and cancel; a finished unit is gone for good. Any other
/// character that the hero reaches is declined to that player alone, by a cancel. A unit that stands for a star energy gives it to its
/// gatherer.
/// </summary>
internal sealed class GatheringHandler(Realm realm) : IHandler
{
    private const uint ShowsGatheringBar = 1;

    private readonly HashSet<uint> _gatherableRows = GatherableRows(realm);
    private readonly StarEnergies _energies = new(realm.Package);

    // Who gathers what, by the figure that stands there for its player.
    private readonly Dictionary<Figure, unit_data_t> _gathering = [];

    public void Register(Router router)
    {
        router.On<cs_start_cut_tree>(Start);
        router.On<cs_finish_cut_tree>((player, _) => Finish(player));
        router.On<cs_cancel_cut_tree>((player, _) => Cancel(player.Figure, player));

        // Before the scene hides the player, so that the others still hear of it.
        realm.PlayerDropped += player => Cancel(player.Figure, gatherer: null);
        realm.PlayerLeft += player => Cancel(player.Figure, gatherer: null);
    }

    private static HashSet<uint> GatherableRows(Realm realm)
    {
        var gatherings = realm.Package.Rows<InterAnimaItem>("InterAnima").Where(row => row.load == ShowsGatheringBar).Select(row => row.id);
        var interactions = gatherings.ToHashSet();
        return [.. realm.Package.Rows<NpcItem>("Npc").Where(row => interactions.Contains(row.interAnimaId)).Select(row => row.id)];
    }

    private static void TellEveryone(Figure figure, Player? gatherer, Message message)
    {
        gatherer?.Send(message);
        figure.Scene.TellOthers(figure, message);
    }

    private void Start(Player player, cs_start_cut_tree request)
    {
        Require(player.Figure is { HasLoaded: true }, Refusal.NotNow);
        var figure = player.Figure;
        var unit = figure.Scene.Plan.Units.Find(unit => unit.uid == request.uid) ?? figure.Scene.Spawned.GetValueOrDefault(request.uid);
        Require(unit is { type: enum_unit_type.unit_type_npc }, Refusal.NothingToGather);

        // A character that only talks is met, not used up: the hero's client stops waiting and the talk goes on without a toast.
        if (!_gatherableRows.Contains(unit.id))
        {
            player.Send(new sc_cancel_cut_tree { userid = figure.UserId, uid = unit.uid });
            return;
        }

        Require(!IsGatheredByAnother(figure, unit), Refusal.NotNow);

        // Starting on something else gives up what the player was at.
        if (_gathering.GetValueOrDefault(figure) != unit)
            Cancel(figure, player);
        _gathering[figure] = unit;
        TellEveryone(figure, player, new sc_start_cut_tree { userid = figure.UserId, uid = unit.uid });
    }

    private bool IsGatheredByAnother(Figure figure, unit_data_t unit)
    {
        foreach (var (other, gathered) in _gathering)
        {
            // A figure that its player has left behind in another scene gathers nothing.
            if (other != figure && gathered == unit && realm.Players.GetValueOrDefault(other.UserId)?.Figure == other)
                return true;
        }

        return false;
    }

    private void Finish(Player player)
    {
        var figure = player.Figure;
        unit_data_t? unit = null;
        Require(figure is not null && _gathering.Remove(figure, out unit), Refusal.NothingToGather);
        figure.Scene.Plan.Units.Remove(unit);
        TellEveryone(figure, player, new sc_finish_cut_tree { userid = figure.UserId, uid = unit.uid, star_id = unit.star_id });

        // The client remembers a new energy only while its attribute is still 0, so the attribute follows the finish.
        _energies.Gathered(player, unit, realm.Roles.Save);
    }

    /// <param name="gatherer">Null for a player who has gone.</param>
    private void Cancel(Figure? figure, Player? gatherer)
    {
        if (figure is not null && _gathering.Remove(figure, out var unit))
            TellEveryone(figure, gatherer, new sc_cancel_cut_tree { userid = figure.UserId, uid = unit.uid });
    }
}
