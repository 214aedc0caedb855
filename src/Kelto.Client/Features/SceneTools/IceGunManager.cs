using Kelto.Client.Actors;
using Kelto.Client.Actors.Effects;
using Kelto.Client.Core;
using Kelto.Client.Hud.Effects;
using Kelto.Client.Tables;
using Kelto.Client.World.Descriptors;
using Kelto.Engine;
using Kelto.Engine.Scenes;
using onlineproto;

namespace Kelto.Client.Features.SceneTools;

/// <summary>
/// The ice gun: the hero fires at a point, the server says what freezes, and every client in the scene shows the shooter firing and an
/// ice shot sliding to the point. It also says whether a character that may only be fought frozen can be fought now.
/// </summary>
public sealed partial class IceGunManager
{
    public const uint ICE_GUN_ITEM = 10012;
    public const string THROW_EVENT = "throw";

    private const uint ActionRow = 71;
    private const uint SpeedRow = 72;
    private const uint FrozenOnlyRow = 75;
    private const uint ShotEffectRow = 112;
    private const uint NotFrozenTip = 1008;
    private const float ReachX = 4.1f;
    private const float ReachY = 2.8f;
    private const string ShotName = "IceGunShot_";
    private const string LockReason = "播放寒冰枪动作锁屏";
    private const string UnlockReason = "播放寒冰枪动作解锁";


    private readonly List<IceGunStuff> _iceGunStuff = [];

    // Who fired each queued shot, in the same order, so that each shot starts at its own shooter.
    private readonly List<uint> _shooters = [];
    private int _shots;
    private bool _isHeroLocked;

    // Whether the hero's gun action has not yet reached its moment of firing, so that its target still waits in the list.
    private bool _heroAwaitsThrow;
    private readonly HeroActionWatch _heroWatch = new("IceGunManager.HeroWatch");

    public static IceGunManager Instance => Instances.Get<IceGunManager>();

    /// <summary>One shot waiting for its projectile.</summary>
    public readonly record struct IceGunStuff(Vector2 posTarget, uint itemID);

    /// <summary>The targets still waiting for a projectile, oldest first.</summary>
    public IReadOnlyList<IceGunStuff> Waiting => _iceGunStuff;

    /// <summary>Fires the gun in a bag cell. Without a drag the hero shoots the way it faces.</summary>
    public void Shot(Vector2 posStike, grid_data_t? pack, bool isDrag)
    {
        if (Util.PlayerMgr.Hero is not { } hero || pack is null)
            return;

        var aim = posStike;
        if (!isDrag)
        {
            aim = hero.Move.Direction switch
            {
                PlayerConst.Direction.right => Vector2.UnitX,
                PlayerConst.Direction.left => -Vector2.UnitX,
                _ => aim,
            };
        }

        var at = hero.Position;
        Util.NetworkMgr.SendVornProtoProtocal(new cs_use_ice_gun
        {
            loc_type = pack.location_type,
            idx = pack.index,
            x = at.X + aim.X * ReachX,
            y = at.Y + aim.Y * ReachY,
        });
    }

    public void RecieveShot(sc_use_ice_gun msg) => RecieveShot(msg.userid, msg.x, msg.y);

    /// <summary>Shows a player firing at a point. A player who is not in the scene is ignored.</summary>
    public void RecieveShot(uint userId, float tx, float ty)
    {
        if (Util.PlayerMgr.GetPlayerByUserId(userId) is not { IsDestroy: false } player)
            return;

        player.InterruptWalk();
        player.CurrBehaviorStatus = BehaviorStatus.ZarnThrow;
        player.Action.ExecuteDirection((uint)(player.Position.X < tx ? PlayerConst.Direction.right : PlayerConst.Direction.left));
        _iceGunStuff.Add(new IceGunStuff(new Vector2(tx, ty), ICE_GUN_ITEM));
        _shooters.Add(userId);
        player.Action.RegisterEventCallback(THROW_EVENT, ThrowStateHandler);

        // Only the hero's own shot holds its screen: another shooter may leave before its action ends, and would never free it.
        if (player.IsMainCharacter)
        {
            _isHeroLocked = _heroAwaitsThrow = true;
            Util.LockScreen(true, LockReason);
        }

        var action = TableManager.Instance.GetGlobalSetDataByKey(ActionRow)?.name;
        player.Action.ExecuteAction(action, isLoop: false, ThrowCompleteHandler);
        if (player.IsMainCharacter)
            _heroWatch.Start(ThrowCompleteHandler, HeroActionCut);
    }

    /// <summary>The moment of the gun action at which the shot leaves.</summary>
    public void ThrowStateHandler(InteractionSceneSpine spine, string eventName)
    {
        spine.Action.RemoveEventCallback(THROW_EVENT);
        if (spine is not Player || eventName != THROW_EVENT || _iceGunStuff.Count == 0)
            return;

        if (spine.IsMainCharacter)
            _heroAwaitsThrow = false;

        if (SceneEffectManager.Instance.Parent is not { } container || TableManager.Instance.GetEffectDataByKey(ShotEffectRow) is not { } row)
            return;

        var from = spine.Position;
        Util.ResourceMgr.LoadPrefab(row.resource, row.resource, assets =>
        {
            if (assets is not [SceneObject template, ..] || container.IsDestroyed)
                return;

            var shot = Game.Stage.Instantiate(template, container);
            shot.Name = ShotName + ++_shots;
            (shot.Transform.LocalPosition, shot.Transform.LocalScale) = (Vector3.Zero, Vector3.One);
            Fly(shot, from);
        });
    }

    /// <summary>Places a loaded projectile at the hero, and sends it from its shooter to the oldest waiting target.</summary>
    public void NetLoadedHandler(SceneObject? goNet)
    {
        if (Util.PlayerMgr.Hero is { } hero)
            Fly(goNet, hero.Position);
    }

    public void ThrowCompleteHandler(string actionName, InteractionSceneSpine obj)
    {
        if (!obj.IsMainCharacter)
            return;

        Unlock();
        obj.CurrBehaviorStatus = BehaviorStatus.None;
        obj.Action.ExecuteAwaitAction();
    }

    // The hero's gun action was replaced, or could not play at all: it will never end, so the hero is freed now.
    private void HeroActionCut()
    {
        if (!_isHeroLocked)
            return;

        Unlock();
        if (Util.PlayerMgr.Hero is not { } stopped)
            return;

        stopped.Action.RemoveEventCallback(THROW_EVENT);
        if (stopped.CurrBehaviorStatus == BehaviorStatus.ZarnThrow)
            stopped.CurrBehaviorStatus = BehaviorStatus.None;

        // A shot that never left must not send the next one to its target.
        if (_heroAwaitsThrow && _shooters.FindLastIndex(Util.MainCharacterData.IsHero) is var index and >= 0)
        {
            _iceGunStuff.RemoveAt(index);
            _shooters.RemoveAt(index);
        }

        _heroAwaitsThrow = false;
    }

    /// <summary>Whether a character may be fought: some may only be fought while frozen, and a tip says so.</summary>
    public bool IsBattleInIceState(NPCData npcData)
    {
        var frozenOnly = TableManager.Instance.GetGlobalSetDataByKey(FrozenOnlyRow)?.name ?? "";
        foreach (var id in frozenOnly.Split(','))
        {
            if (StringUtil.StringToUint(id) != npcData.tableID || id.Length == 0
                || Util.MapMgr.GetServerCreateNpcDataByUid(npcData.serverUid) is not { freeze: false })
            {
                continue;
            }

            Util.ShowTip(TableManager.Instance.GetInforTipsDataByKey(NotFrozenTip)?.txt ?? "");
            return false;
        }

        return true;
    }

    /// <summary>Forgets the shots of a map that is gone, and frees the hero's screen if a shot of its own held it.</summary>
    public void Clear()
    {
        var wasHeroShooting = _isHeroLocked;
        _iceGunStuff.Clear();
        _shooters.Clear();
        _heroAwaitsThrow = false;
        Unlock();

        // The hero outlives the map, but its gun action must not run on into the next one: it stands idle again.
        if (wasHeroShooting && Util.PlayerMgr.Hero is { } hero)
        {
            hero.Action.RemoveEventCallback(THROW_EVENT);
            hero.CurrBehaviorStatus = BehaviorStatus.None;
            if (hero.CurrActionName == TableManager.Instance.GetGlobalSetDataByKey(ActionRow)?.name)
            {
                hero.Action.ExecuteActionData.Reset();
                hero.Action.ExecuteAwaitAction();
            }
        }
    }

    private void Fly(SceneObject? goNet, Vector2 from)
    {
        if (goNet.OrNull() is not { } shot)
            return;

        shot.Transform.Position = new Vector3(from, shot.Transform.Position.Z);
        if (_iceGunStuff.Count == 0)
            return;

        var (target, shooter) = (_iceGunStuff[0].posTarget, _shooters[0]);
        _iceGunStuff.RemoveAt(0);
        _shooters.RemoveAt(0);

        // The shot leaves the player who fired it, wherever the hero stands.
        if (Util.PlayerMgr.GetPlayerByUserId(shooter) is { IsDestroy: false } player)
            shot.Transform.Position = new Vector3(player.Position, shot.Transform.Position.Z);

        var speed = StringUtil.StringToFloat(TableManager.Instance.GetGlobalSetDataByKey(SpeedRow)?.name);
        var (start, end) = (shot.Transform.LocalPosition, new Vector3(target, 0));
        var duration = speed > 0 ? Vector2.Distance(start.AsVector2(), target) / speed : 0;
        TweenUtil.SlipMove(shot, duration, start, end, Vector3.Zero, static arrived => arrived.Destroy());
    }

    private void Unlock()
    {
        _heroWatch.Stop();
        if (!_isHeroLocked)
            return;

        _isHeroLocked = false;
        Util.LockScreen(false, UnlockReason);
    }
}
