using Kelto.LocalServer.Content;
using Kelto.LocalServer.Rules;
using Kelto.LocalServer.Sessions;
using onlineproto;

namespace Kelto.LocalServer.World;

/// <summary>
/// What happens when a client reports that the hero has met a distance condition of an item. Of the item's results in the scene file
/// this server plays two kinds: "11-OBJECT|ACTION|ACTION...-0", a chain of actions on one of the item's objects, under the
/// mark of alarm, while the player's screen is held and shaken; and "10-X,Y|MILLISECONDS-0", once the chain has had its time, a toss
/// of the player to that point, after which the player waves.
/// </summary>
internal sealed class StageHandler(Realm realm) : IHandler
{
    private const uint PlayActions = 11;
    private const uint TossPlayer = 10;
    private const string NoAction = "0";
    private const string Wave = "wave";
    private const uint ShakeSeconds = 1;
    private const float ShakeStrength = 0.12f;
    private const uint ShakeVibrato = 12;
    private const float Gravity = 9;
    private static readonly TimeSpan ShowLength = TimeSpan.FromSeconds(3.2);

    private readonly List<(long Due, Action Step)> _later = [];

    public void Register(Router router)
    {
        router.On<cs_distance_ok>(Touched);
        realm.Ticked += RunDue;
    }

    private void Touched(Player player, cs_distance_ok request)
    {
        if (player.Figure is not { } figure || !figure.Scene.Plan.Results.TryGetValue(request.group_id, out var results))
            return;

        var scene = figure.Scene;
        var played = false;
        foreach (var (type, parameters) in Entries(results))
        {
            if (type == PlayActions && parameters is [var objectText, .. var actions] && actions.Length > 0)
                played |= PlayChain(player, scene, request.group_id, Numbers.Parse<uint>(objectText), actions);
            else if (type == TossPlayer && parameters is [var pointText, var timeText])
                Later(played ? ShowLength : TimeSpan.Zero, () => Toss(player, figure, pointText, Numbers.Parse<uint>(timeText)));
        }
    }

    private bool PlayChain(Player player, Scene scene, uint groupId, uint objectId, string[] actions)
    {
        if (scene.Plan.Units.Find(unit => unit.group_id == groupId && unit.object_id == objectId) is not { } actor)
            return false;

        player.Send(new sc_update_player_screen { type = player_screen_update_type.player_screen_lock });
        scene.TellAll(new sc_sync_action { uid = actor.uid, action_name = NoAction, alert_flag = true });
        var chain = new sc_sync_serial_action();
        chain.action_list.AddRange(actions.Select(action => new action_data_t { uid = actor.uid, action_name = action }));
        scene.TellAll(chain);
        player.Send(new sc_shake_screen { time = ShakeSeconds, strengthY = ShakeStrength, vibrato = ShakeVibrato });
        Later(ShowLength, () =>
        {
            player.Send(new sc_update_player_screen { type = player_screen_update_type.player_screen_unlock });
            if (player.Figure?.Scene == scene)
                scene.TellAll(new sc_simple_broadcast_action { userid = player.Role.Id, action_name = Wave });
        });
        return true;
    }

    // Thrown so as to land on the point when the time is up.
    private static void Toss(Player player, Figure figure, string pointText, uint milliseconds)
    {
        if (player.Figure != figure || Numbers.ParseList<float>(pointText) is not [var x, var y] || milliseconds == 0)
            return;

        var (from, seconds) = (figure.Position, milliseconds / 1000f);
        figure.Scene.TellAll(new sc_sync_action_based_parabola
        {
            userid = figure.UserId,
            origin_pos_x = from.X,
            origin_pos_y = from.Y,
            speed_vx = (x - from.X) / seconds,
            speed_vy = ((y - from.Y) / seconds) + (Gravity * seconds / 2),
            aspeed = Gravity,
            run_time = milliseconds,
        });
        figure.PutAt(new System.Numerics.Vector2(x, y));
    }

    // "type-a|b|c-0;type-...", as the client reads a scene file's results.
    private static IEnumerable<(uint Type, string[] Parameters)> Entries(string results) =>
        from entry in results.Split(';')
        let pieces = entry.Split('-')
        where pieces.Length >= 3
        select (Numbers.Parse<uint>(pieces[0]), pieces[1].Split('|', StringSplitOptions.RemoveEmptyEntries));

    private void Later(TimeSpan delay, Action step)
    {
        if (delay == TimeSpan.Zero)
            step();
        else
            _later.Add((realm.Clock.GetTimestamp() + (long)(delay.TotalSeconds * realm.Clock.TimestampFrequency), step));
    }

    private void RunDue()
    {
        var now = realm.Clock.GetTimestamp();
        var due = _later.Where(entry => entry.Due <= now).ToList();
        _later.RemoveAll(entry => entry.Due <= now);
        due.ForEach(entry => entry.Step());
    }
}
