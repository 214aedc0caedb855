using DataManager;
using Kelto.LocalServer.Rules;
using onlineproto;

namespace Kelto.LocalServer.World;

/// <summary>
/// The sample's dreamer dozes off again and again: the server puts a timed status on the character, which everyone in the scene sees,
/// and a player who comes in while it sleeps hears of it too. The clients end the status themselves when its time is up.
/// </summary>
internal sealed class NapHandler(Realm realm) : IHandler
{
    private const uint DreamerRow = 1005;
    private const uint AsleepStatus = 12;
    private const uint AwakeSeconds = 10;
    private const uint NapSecondsIfUnknown = 20;

    private readonly uint _napSeconds =
        realm.Package.Rows<SceneStatusItem>("SceneStatus").Find(row => row.id == AsleepStatus)?.lastTime is > 0 and var seconds
            ? seconds
            : NapSecondsIfUnknown;

    // When each dreamer's nap ends, and the nap that each player has heard of.
    private readonly Dictionary<uint, uint> _napEnds = [];
    private readonly Dictionary<(Figure Listener, uint Dreamer), uint> _told = [];

    public void Register(Router router)
    {
        realm.Ticked += Tick;
        realm.PlayerLeft += player =>
        {
            foreach (var key in _told.Keys.Where(key => key.Listener == player.Figure).ToList())
                _told.Remove(key);
        };
    }

    private void Tick()
    {
        var now = realm.Now.Seconds;
        foreach (var scene in realm.Scenes.Open)
        {
            if (!scene.HasAudience)
                continue;

            foreach (var dreamer in scene.Plan.Units.Where(unit => unit is { type: enum_unit_type.unit_type_npc, id: DreamerRow }))
            {
                var napEnd = _napEnds.GetValueOrDefault(dreamer.uid);
                if (now >= napEnd + AwakeSeconds)
                    _napEnds[dreamer.uid] = napEnd = now + _napSeconds;
                if (now < napEnd)
                    TellOfNap(scene, dreamer, napEnd);
            }
        }
    }

    private void TellOfNap(Scene scene, unit_data_t dreamer, uint napEnd)
    {
        foreach (var player in realm.Players.Values)
        {
            if (player.Figure is not { HasLoaded: true } figure || figure.Scene != scene || _told.GetValueOrDefault((figure, dreamer.uid)) == napEnd)
                continue;

            _told[(figure, dreamer.uid)] = napEnd;
            player.Send(new sc_add_scene_status
            {
                object_data = new object_data_t { type = object_type_t.UNIT_TYPE, id = dreamer.uid },
                scene_status = new scene_status_data_t
                {
                    status_id = AsleepStatus,
                    end_time = napEnd,
                    eff_obj = new object_data_t { type = object_type_t.ALL_TYPE },
                },
            });
        }
    }
}
