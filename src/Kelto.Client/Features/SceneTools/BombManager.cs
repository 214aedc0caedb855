using Kelto.Client.Core;
using Kelto.Client.Movement.Grid;
using Kelto.Client.Tables;
using Kelto.Client.World;
using Kelto.Engine.Scenes;
using onlineproto;

namespace Kelto.Client.Features.SceneTools;

/// <summary>
/// The bombs of a scene. The server sounds each bomb's alarm and then sets it off; a push may come before the bomb's object is there, and
/// then waits for it.
/// </summary>
public sealed partial class BombManager
{
    public const string HUD_PREFIX = "bomb_hud_";
    public const string TIMER_PREFIX = "bomb_alarm_timer_";
    public const string EFFECT_PREFIX = "bomb_effect_";

    private readonly List<sc_scene_boom_noti> _waits = [];

    public static BombManager Instance => Instances.Get<BombManager>();

    /// <summary>The pushes still waiting for their bomb's object, in arrival order.</summary>
    public IReadOnlyList<sc_scene_boom_noti> Waits => _waits;

    public void NotifyBomb(sc_scene_boom_noti data)
    {
        try
        {
            Apply(data);
        }
        catch (Exception e)
        {
            Debuger.LogError("BombManager.NotifyBomb 0 " + e);
        }
    }

    /// <summary>Passes the pushes that waited for an object that has just been created to it, in their order.</summary>
    public void PrefabLoadCompleteCallback(SceneObject sceneObject, uint uid)
    {
        var created = ServerObjectName.UidOf(sceneObject.Name);
        if (!_waits.Exists(Waits))
            return;

        var ready = _waits.FindAll(Waits);
        _waits.RemoveAll(Waits);
        ready.ForEach(NotifyBomb);

        bool Waits(sc_scene_boom_noti push) => push.uid == created;
    }

    /// <summary>The map has gone, and with it every bomb: nothing of theirs may stay or wait.</summary>
    public void Clear()
    {
        _waits.Clear();
        foreach (var name in _alarms)
        {
            Util.TimerMgr.RemoveTimer(TIMER_PREFIX + name);
            PrefabHUDManager.RemoveHud(HUD_PREFIX + name);
        }

        _alarms.Clear();
        foreach (var uid in d_alarmArea.Keys.ToList())
            ClearBombAlarmArea(uid);
    }

    /// <summary>Removes a unit from the scene.</summary>
    public void die(unit_data_t entity) => Util.MapMgr.RemoveSceneObjectItems([entity.uid]);

    /// <summary>Turns a hit character into its damaged form, or removes it once it has nothing left.</summary>
    public void hurtNPC(unit_data_t entity)
    {
        if (TableManager.Instance.GetNpcDataByKey(entity.id) is not { } row || row.boomNpcId.Split(':') is not [var share, var other])
            return;

        if (entity.hp < StringUtil.StringToInt(share) * StringUtil.StringToInt(row.Hp) / 100)
        {
            if (entity.hp <= 0)
            {
                die(entity);
                return;
            }

            entity.id = StringUtil.StringToUint(other);
        }

        Util.MapMgr.UpdateSceneObjectItems([entity], isEnterMap: false, isCheckAddWillCreate: false);
    }

    private void Apply(sc_scene_boom_noti data)
    {
        var map = Util.MapMgr;
        var unit = map.GetServerCreateNpcDataByUid(data.uid);
        if (map.GetGameObjectByUid(data.uid) is not { } bomb)
        {
            Wait(data);
            return;
        }

        if (!AStar.Instance.IsWalkable(PositionUtil.WorldPositionToGrid(bomb.Transform.Position.AsVector2())))
            return;

        var name = bomb.Name;
        if (unit is null)
        {
            Debuger.LogError("missing uid=" + data.uid);
            return;
        }

        bomb.Transform.LocalEulerAngles = Vector3.Zero;
        if (TableManager.Instance.GetItemDataByKey(unit.id) is not { } row)
        {
            Debuger.LogError("缺少配置item=" + unit.id);
            return;
        }

        var radius = Pair(row.boomRadius);
        if (data.status == scene_boom_status_t.boom_status_bomb)
            Explode(data, bomb, name, row, radius);
        else if (data.status == scene_boom_status_t.boom_status_time_start)
            SoundAlarm(data.uid, bomb, name, row, radius);
    }

    // The map drops its listeners when it is cleared, so the listener is registered again whenever a push starts to wait.
    private void Wait(sc_scene_boom_noti data)
    {
        _waits.Add(data);
        Util.MapMgr.RegisterPrefabLoadCompleteCallback(PrefabLoadCompleteCallback);
    }

    private static Vector2 Pair(string? text) => (text ?? "").Split(',') is [var x, var y, ..]
        ? new Vector2(StringUtil.StringToFloat(x), StringUtil.StringToFloat(y))
        : Vector2.Zero;
}
