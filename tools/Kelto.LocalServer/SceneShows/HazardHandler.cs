using System.Xml.Linq;
using DataManager;
using Kelto.LocalServer.Content;
using Kelto.LocalServer.Rules;
using Kelto.LocalServer.World;
using onlineproto;

namespace Kelto.LocalServer.SceneShows;

/// <summary>
/// What a scene does to whoever walks up to it. A bomb sounds its alarm, goes off after its fuse, hurting the units in its blast, and lies
/// there again a while later. A thrown bomb sounds its alarm where it lands and goes off once for good; one that lands where nobody can
/// walk, in water say, is a dud, which nothing sets off and which sinks after its fuse. A tornado carries a player off for a few seconds. And the place of a boss that waits to be summoned wakes it:
/// the boss appears, everyone hears that it was summoned, and it leaves again after a minute, when everyone hears that it sleeps again.
/// </summary>
internal sealed class HazardHandler(Realm realm) : IHandler
{
    private const uint TornadoRow = 1401;
    private const float TornadoReach = 1.2f;
    private const float BombReach = 1.5f;
    private const float SummonReach = 2f;
    private const uint FirstSummonedUid = 3_000_000;
    private const uint BossAsleep = 0;
    private const uint BossAwake = 1;

    // The InforTips row of the toast that the boss has gone.
    private const uint BossLeftTip = 1301;
    private static readonly TimeSpan CarriedFor = TimeSpan.FromSeconds(4);
    private static readonly TimeSpan SetDownFor = TimeSpan.FromSeconds(8);
    private static readonly TimeSpan BombBackAfter = TimeSpan.FromSeconds(20);
    private static readonly TimeSpan BossStays = TimeSpan.FromSeconds(60);

    private readonly Dictionary<uint, ItemItem> _bombs = realm.Package.Rows<ItemItem>("Item")
        .Where(row => Numbers.Parse<int>(row.boomTime) > 0).ToDictionary(row => row.id);

    private readonly Dictionary<uint, (Scene Scene, uint Tornado, DateTimeOffset Release)> _carried = [];
    private readonly Dictionary<uint, DateTimeOffset> _setDown = [];
    private readonly Dictionary<uint, (Scene Scene, unit_data_t Bomb, DateTimeOffset GoesOff)> _armed = [];
    private readonly Dictionary<uint, (Scene Scene, unit_data_t Bomb, DateTimeOffset Back)> _spent = [];
    private readonly Dictionary<uint, (Scene Scene, unit_data_t Bomb, DateTimeOffset Sinks)> _duds = [];
    private readonly Dictionary<SceneId, List<unit_data_t>> _waitingBosses = [];
    private readonly Dictionary<uint, (Scene Scene, unit_data_t Boss, DateTimeOffset Leaves)> _summoned = [];
    private uint _nextUid = FirstSummonedUid;

    public void Register(Router router)
    {
        realm.Ticked += Tick;
        realm.PlayerLeft += player =>
        {
            _carried.Remove(player.Role.Id);
            _setDown.Remove(player.Role.Id);
        };
    }

    private static float Distance(Figure figure, unit_data_t unit) => Vector2.Distance(figure.Position, new Vector2(unit.x, unit.y));

    private void Tick()
    {
        var now = realm.Clock.GetUtcNow();
        foreach (var player in realm.Players.Values)
        {
            if (player.Figure is { HasLoaded: true } figure)
                Meet(figure, now);
        }

        EndCarrying(now);
        ArmLandedBombs(now);
        SetOffBombs(now);
        SinkDuds(now);
        BringBombsBack(now);
        SendBossesAway(now);
    }

    private void Meet(Figure figure, DateTimeOffset now)
    {
        var scene = figure.Scene;
        foreach (var unit in scene.Plan.Units)
        {
            if (unit is { type: enum_unit_type.unit_type_npc, id: TornadoRow } && Distance(figure, unit) < TornadoReach)
                Carry(figure, unit, now);
            else if (unit.type == enum_unit_type.unit_type_item && _bombs.TryGetValue(unit.id, out var row)
                     && !_armed.ContainsKey(unit.uid) && !scene.ThrownBombs.Contains(unit.uid) && Distance(figure, unit) < BombReach)
                Arm(scene, unit, row, now);
        }

        foreach (var boss in BossesOf(scene))
        {
            if (!_summoned.Values.Any(summoned => summoned.Scene == scene && summoned.Boss.object_id == boss.object_id)
                && Distance(figure, boss) < SummonReach)
            {
                Summon(scene, boss, now);
            }
        }
    }

    private void Carry(Figure figure, unit_data_t tornado, DateTimeOffset now)
    {
        var id = figure.UserId;
        if (_carried.ContainsKey(id) || _setDown.GetValueOrDefault(id) > now)
            return;

        _carried[id] = (figure.Scene, tornado.uid, now + CarriedFor);
        figure.Scene.TellAll(new sc_tornado_absorb_player_noti { tornado_uid = tornado.uid, userids = { id } });
    }

    private void EndCarrying(DateTimeOffset now)
    {
        foreach (var (id, (scene, tornado, _)) in _carried.Where(entry => entry.Value.Release <= now).ToList())
        {
            _carried.Remove(id);
            _setDown[id] = now + SetDownFor;
            scene.TellAll(new sc_tornado_vomit_player_noti { tornado_uid = tornado, userid = id });
        }
    }

    private void Arm(Scene scene, unit_data_t bomb, ItemItem row, DateTimeOffset now)
    {
        _armed[bomb.uid] = (scene, bomb, now + Fuse(row));
        scene.TellAll(new sc_scene_boom_noti { status = scene_boom_status_t.boom_status_time_start, uid = bomb.uid });
    }

    private void ArmLandedBombs(DateTimeOffset now)
    {
        foreach (var scene in realm.Scenes.Open)
        {
            while (scene.LandedBombs.TryDequeue(out var bomb))
            {
                if (!_bombs.TryGetValue(bomb.id, out var row) || !scene.ThrownBombs.Contains(bomb.uid))
                    continue;

                if (scene.Grid.IsOpen(new Vector2(bomb.x, bomb.y)))
                    Arm(scene, bomb, row, now);
                else
                    _duds[bomb.uid] = (scene, bomb, now + Fuse(row));
            }
        }
    }

    private void SinkDuds(DateTimeOffset now)
    {
        foreach (var (uid, (scene, bomb, _)) in _duds.Where(entry => entry.Value.Sinks <= now).ToList())
        {
            _duds.Remove(uid);
            scene.ThrownBombs.Remove(uid);
            scene.Plan.Units.Remove(bomb);
            scene.TellAll(new sc_remove_object_noti { data_list = { uid } });
        }
    }

    // A blast leaves other bombs alone: a client takes away an item that it hurts enough, but a bomb is the server's to take away.
    private bool IsBomb(unit_data_t unit) => unit.type == enum_unit_type.unit_type_item && _bombs.ContainsKey(unit.id);

    private static TimeSpan Fuse(ItemItem row) => TimeSpan.FromSeconds(Numbers.Parse<int>(row.boomTime));

    private void SetOffBombs(DateTimeOffset now)
    {
        foreach (var (uid, (scene, bomb, _)) in _armed.Where(entry => entry.Value.GoesOff <= now).ToList())
        {
            _armed.Remove(uid);
            var row = _bombs[bomb.id];
            var reach = Numbers.ParseList<float>(row.boomRadius) is [_, var y, ..] ? y : 0;
            var hit = scene.Plan.Units
                .Where(unit => unit.type is enum_unit_type.unit_type_npc or enum_unit_type.unit_type_item && !IsBomb(unit))
                .Where(unit => Vector2.Distance(new Vector2(unit.x, unit.y), new Vector2(bomb.x, bomb.y)) < reach)
                .ToList();
            var blast = new sc_scene_boom_noti { status = scene_boom_status_t.boom_status_bomb, uid = uid };
            blast.uids.AddRange(PlayersInReach(scene, bomb, reach));
            blast.uids.AddRange(hit.Select(unit => unit.uid));
            Hurt(scene, hit, row.boomIntensity);
            scene.Plan.Units.Remove(bomb);
            if (!scene.ThrownBombs.Remove(uid))
                _spent[uid] = (scene, bomb, now + BombBackAfter);
            scene.TellAll(blast);
        }
    }

    // Players in the blast are listed first, by user id, as the clients hear of them; the server keeps no hit points for them.
    private IEnumerable<uint> PlayersInReach(Scene scene, unit_data_t bomb, float reach) => realm.Players.Values
        .Select(player => player.Figure)
        .Where(figure => figure is { HasLoaded: true } && figure.Scene == scene && Distance(figure, bomb) < reach)
        .Select(figure => figure!.UserId);

    // The blast takes its hit points here as each client takes them from its own copy, so that whoever comes later sees what is left:
    // a unit already down is passed over, and an item with nothing left is gone, as the clients have taken it away themselves.
    private static void Hurt(Scene scene, List<unit_data_t> hit, uint intensity)
    {
        foreach (var unit in hit.Where(unit => unit.hp >= 0))
        {
            unit.hp -= (int)intensity;
            if (unit is { type: enum_unit_type.unit_type_item, hp: < 1 })
                scene.Plan.Units.Remove(unit);
        }
    }

    private void BringBombsBack(DateTimeOffset now)
    {
        foreach (var (uid, (scene, bomb, _)) in _spent.Where(entry => entry.Value.Back <= now).ToList())
        {
            _spent.Remove(uid);
            scene.Plan.Units.Add(bomb);
            scene.TellAll(new sc_update_scene_info { data_list = { bomb } });
        }
    }

    private void Summon(Scene scene, unit_data_t waiting, DateTimeOffset now)
    {
        var boss = new unit_data_t
        {
            uid = _nextUid++,
            type = waiting.type,
            id = waiting.id,
            x = waiting.x,
            y = waiting.y,
            phase_id = waiting.phase_id,
            group_id = waiting.group_id,
            object_id = waiting.object_id,
            is_remove = waiting.is_remove,
        };
        scene.Plan.Units.Add(boss);
        scene.BossStatus = BossAwake;
        _summoned[boss.uid] = (scene, boss, now + BossStays);
        scene.TellAll(new sc_update_scene_info { data_list = { boss } });
        scene.TellAll(new sc_call_boss { boss_uid = boss.uid });
    }

    private void SendBossesAway(DateTimeOffset now)
    {
        foreach (var (uid, (scene, boss, _)) in _summoned.Where(entry => entry.Value.Leaves <= now).ToList())
        {
            _summoned.Remove(uid);
            scene.Plan.Units.Remove(boss);
            scene.TellAll(new sc_remove_object_noti { data_list = { uid } });
            if (_summoned.Values.Any(summoned => summoned.Scene == scene))
                continue;

            scene.BossStatus = BossAsleep;
            scene.TellAll(new sc_sync_boss_status { status = BossAsleep });
            scene.TellAll(new sc_scene_tips_noti { tips_id = BossLeftTip });
        }
    }

    // The bosses of a scene's items that wait for a condition, which the scene plan leaves out; the scene file is read once.
    private List<unit_data_t> BossesOf(Scene scene)
    {
        if (_waitingBosses.TryGetValue(scene.Id, out var known))
            return known;

        var path = $"Data/Scene/{scene.Id.Map}_{scene.Id.Scene}.xml";
        return _waitingBosses[scene.Id] = realm.Package.Has(path) ? realm.Package.ReadXml(path, Waiting) : [];

        static List<unit_data_t> Waiting(XElement root) =>
        [
            .. from phase in root.Elements().Elements("phase")
               from item in phase.Elements("item")
               where item.Text("bornCondition") is not (null or "NATURE" or "0")
               from thing in item.Elements()
               where thing.Number("bossId") != 0 && thing.Number("npc") != 0
               let at = thing.Pair("bornPosition")
               select new unit_data_t
               {
                   type = enum_unit_type.unit_type_npc,
                   id = thing.Number("npc"),
                   x = at.X,
                   y = at.Y,
                   phase_id = phase.Number("id"),
                   group_id = item.Number("id"),
                   object_id = thing.Number("id"),
                   is_remove = 1,
               },
        ];
    }
}
