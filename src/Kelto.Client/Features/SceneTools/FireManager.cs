using Kelto.Client.Core;
using Kelto.Client.Hud.Effects;
using Kelto.Client.Tables;
using Kelto.Engine;
using Kelto.Engine.Scenes;
using onlineproto;

namespace Kelto.Client.Features.SceneTools;

/// <summary>
/// The flame gun. The hero asks to fire; the server tells the scene who fires, and each firing player plays its flame action with a
/// flame effect for a fixed number of ticks.
/// </summary>
public sealed partial class FireManager
{
    public const string FIRE_TIME = "FIRE_TIME";
    public const string FIRE_WAIT = "FIRE_WAIT";
    public const string FIRE_ACTION = "zarnFiregun";
    public const int FIRE_TICKS = 60;

    private const uint StartFiring = 1;
    private const uint NoFireMapsRow = 77;
    private const uint FlameEffect = 43;
    private const int TickMs = 30;
    private const double FlameReach = 1.2;
    private const double FlameHeight = 0.123;
    private const string AwaitAction = "await";
    private const string LockReason = "FireManager.sendFireMsg";
    private const string UnlockReason = "FireManager.HandleUseFireGun";

    // How long the hero's screen waits for the server to say it fires; a request that is lost would hold it for good.
    private const int AnswerWaitMs = 5000;

    public static FireManager Instance => Instances.Get<FireManager>();

    /// <summary>The bag cell of the gun in use.</summary>
    public uint fireItemId { get; set; }

    /// <summary>Whether the tick timer runs.</summary>
    public bool hasStartTime { get; private set; }

    /// <summary>The players who are firing.</summary>
    public List<PlayerUseGun> playerUse { get; } = [];

    /// <summary>Asks the server to fire: 1 when the hero starts, 3 at the moment of the flame action that throws the flame.</summary>
    public void sendFireMsg(uint type)
    {
        if (Util.PlayerMgr.Hero is not { } hero)
            return;

        if (type == StartFiring)
        {
            var noFireMaps = TableManager.Instance.GetGlobalSetDataByKey(NoFireMapsRow)?.name ?? "";
            if (Array.Exists(noFireMaps.Split(','), id => id.Length > 0 && StringUtil.StringToUint(id) == Util.MapMgr.MapId))
                return;

            Util.LockScreen(true, LockReason);
            Util.TimerMgr.RemoveTimer(FIRE_WAIT);
            Util.TimerMgr.SetTimeout(FIRE_WAIT, AnswerWaitMs, _ => Refused());
        }

        var reach = hero.Move.Direction == PlayerConst.Direction.left ? -FlameReach : FlameReach;
        Util.NetworkMgr.SendVornProtoProtocal(new cs_scene_use_flame_gun
        {
            location_type = enum_item_location_type.enum_item_location_type_ui,
            index = fireItemId,
            flame_pos_x = (float)(hero.Position.X + reach),
            flame_pos_y = (float)(hero.Position.Y + FlameHeight),
            op_type = type,
        });
    }

    /// <summary>The server refused the hero's request, or never answered it: the screen is the hero's again.</summary>
    public void Refused()
    {
        Util.TimerMgr.RemoveTimer(FIRE_WAIT);
        if (!playerUse.Exists(IsHero))
            Util.LockScreen(false, UnlockReason);
    }

    /// <summary>Shows a player firing. A player who is not in the scene is ignored.</summary>
    public void AddFireGunPlayer(uint userid)
    {
        // The hero's wait for an answer runs on until the flame is there to end the lock: a flame that never loads must not hold it.
        var record = new PlayerUseGun { uid = userid, times = FIRE_TICKS };
        if (Util.PlayerMgr.GetPlayerByUserId(userid) is not { IsDestroy: false, Transform: { } transform } player)
            return;

        player.InterruptWalk();
        player.Action.ExecuteAwaitAction();
        player.Action.ExecuteAction(FIRE_ACTION, isLoop: false, (_, actor) => actor.Action.ExecuteAwaitAction(), canInterrupt: false);
        EffectUtil.AddEffect(FlameEffect, transform, effect =>
        {
            if (player.IsDestroy || player.Transform.OrNull() is null)
            {
                if (transform.OrNull() is not null)
                    EffectUtil.DestroyEffect(FlameEffect, transform);
                return;
            }

            if (IsHero(record))
                Util.TimerMgr.RemoveTimer(FIRE_WAIT);
            record.effect = effect;
            effect.Transform.LocalScale = player.Move.Direction == PlayerConst.Direction.left ? new Vector3(-1, 1, 1) : Vector3.One;
            playerUse.Add(record);
            StartFireTime();
        }, isChangeMapDestroy: true, playCompleteDestroy: false);
    }

    public void StartFireTime()
    {
        if (hasStartTime || playerUse.Count == 0)
            return;

        Util.TimerMgr.SetInterval(FIRE_TIME, TickMs, _ => Tick());
        hasStartTime = true;
    }

    public void RemoveFireTime()
    {
        if (playerUse.Count != 0)
            return;

        Util.TimerMgr.RemoveTimer(FIRE_TIME);
        hasStartTime = false;
    }

    /// <summary>Counts each firing player down, and ends those whose time has run out.</summary>
    public void HandleUseFireGun()
    {
        for (var i = playerUse.Count - 1; i >= 0; i--)
        {
            var record = playerUse[i];
            if (record.times > 0)
            {
                record.times--;
                continue;
            }

            record.effect.OrNull()?.Destroy();
            if (Util.PlayerMgr.GetPlayerByUserId(record.uid) is { IsDestroy: false } player)
            {
                player.Action.ExecuteActionData.canInterrupt = true;
                player.Action.ExecuteAction(AwaitAction, isLoop: true);
            }

            if (IsHero(record))
                Util.LockScreen(false, UnlockReason);
            playerUse.RemoveAt(i);
        }

        RemoveFireTime();
    }

    /// <summary>Ends every flame at once, as the map or the session goes; a flame of the hero's frees its screen.</summary>
    public void Clear()
    {
        var wasHeroBusy = playerUse.Exists(IsHero) || Util.TimerMgr.HasStartTime(FIRE_WAIT);

        // The hero outlives the map, but its flame action must not run on into the next one: it stands idle again.
        if (Util.PlayerMgr.Hero is { CurrActionName: FIRE_ACTION } hero)
        {
            hero.Action.ExecuteActionData.Reset();
            hero.Action.ExecuteAwaitAction();
        }
        foreach (var record in playerUse)
            record.effect.OrNull()?.Destroy();
        playerUse.Clear();
        Util.TimerMgr.RemoveTimer(FIRE_WAIT);
        Util.TimerMgr.RemoveTimer(FIRE_TIME);
        hasStartTime = false;
        if (wasHeroBusy)
            Util.LockScreen(false, UnlockReason);
    }

    private static bool IsHero(PlayerUseGun record) => Util.MainCharacterData.IsHero(record.uid);

    private void Tick()
    {
        try
        {
            HandleUseFireGun();
        }
        catch
        {
            Util.TimerMgr.RemoveTimer(FIRE_TIME);
            hasStartTime = false;
            throw;
        }
    }

    /// <summary>One player who is firing.</summary>
    public sealed class PlayerUseGun
    {
        /// <summary>The flame, once it has loaded.</summary>
        public SceneObject? effect { get; set; }

        public uint uid { get; set; }

        /// <summary>The ticks left.</summary>
        public int times { get; set; }
    }
}
