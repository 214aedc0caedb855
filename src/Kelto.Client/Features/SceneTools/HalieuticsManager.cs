using Kelto.Client.Actors;
using Kelto.Client.Core;
using Kelto.Client.Tables;
using onlineproto;

namespace Kelto.Client.Features.SceneTools;

/// <summary>
/// The net gun. The hero asks to fire; the server tells everyone in view who fires where, and the shooter's gun action lets a net fly
/// off at its "throw" moment, close over the water and sink. The server alone decides what was caught, and says so separately.
/// </summary>
public sealed partial class HalieuticsManager
{
    /// <summary>Seconds that a net flies over the gun's whole reach.</summary>
    public const float MAX_DURATION = 0.6f;

    /// <summary>World units per second squared.</summary>
    public const float GRAVITY_ACCELERATE = 10;

    /// <summary>How much shorter the reach is up and down than across, as the ground is seen at a slant.</summary>
    public const float HEIGHT_RATE = 119f / 188f;

    private const uint GunActionRow = 45;
    private const string LockReason = "播放捕鱼枪捕鱼动作锁屏";
    private const string UnlockReason = "播放捕鱼枪捕鱼动作解锁";

    // Every shot waits here for its net: a net takes the oldest offset of the player who fired it.
    private readonly List<HalieuticsStuff> _halieuticsStuff = [];
    private readonly HeroActionWatch _heroWatch = new("HalieuticsManager.HeroWatch");

    // Whether the hero's gun action has not yet reached its moment of firing, so that its offset still waits in the list.
    private bool _heroAwaitsThrow;

    public static HalieuticsManager Instance => Instances.Get<HalieuticsManager>();

    /// <summary>Whether the hero's own shot holds the screen.</summary>
    public bool IsHeroShooting { get; private set; }

    /// <summary>Asks the server to let the hero fire the gun of a bag cell. Without a drag the hero fires straight ahead.</summary>
    /// <param name="posStike">The aim, at most one long; the gun's reach makes it an offset.</param>
    public void Shot(Vector2 posStike, grid_data_t? pack, bool isDrag)
    {
        if (pack is null || Util.PlayerMgr.Hero is not { } hero)
            return;

        var aim = isDrag ? posStike : hero.Move.Direction switch
        {
            PlayerConst.Direction.left => new Vector2(-1, 0),
            PlayerConst.Direction.right => new Vector2(1, 0),
            _ => posStike,
        };
        var reach = Reach(pack.item_id);
        Util.NetworkMgr.SendVornProtoProtocal(new cs_player_use_spear_gun
        {
            index = pack.index,
            place_pos_x = aim.X * reach,
            place_pos_y = aim.Y * reach * HEIGHT_RATE,
            run_time = (uint)(aim.Length() * MAX_DURATION * 1000),
        });
    }

    /// <summary>Someone, the hero too, fires: the shooter plays the gun action, and its "throw" moment lets the net fly.</summary>
    public void RecieveShot(sc_player_use_spear_gun msg)
    {
        if (Util.PlayerMgr.GetPlayerByUserId(msg.userid) is not { } shooter)
            return;

        shooter.InterruptWalk();
        shooter.CurrBehaviorStatus = BehaviorStatus.ZarnThrow;
        shooter.Move.ChangeDirection(msg.place_pos_x > 0 ? PlayerConst.Direction.right : PlayerConst.Direction.left);
        _halieuticsStuff.Add(new HalieuticsStuff(new Vector2(msg.place_pos_x, msg.place_pos_y), msg.itemid, msg.userid));
        shooter.Action.RegisterEventCallback(ThrowEvent, ThrowStateHandler);
        if (shooter.IsMainCharacter)
        {
            Util.LockScreen(true, LockReason, forcedStop: true);
            IsHeroShooting = _heroAwaitsThrow = true;
        }

        var action = TableManager.Instance.GetGlobalSetDataByKey(GunActionRow)?.name;
        shooter.Action.ExecuteAction(action, false, ThrowCompleteHandler);
        if (shooter.IsMainCharacter && shooter.Action.ExecuteActionData.completeCallback is null)
        {
            // An action that cannot play would never end, and the screen would stay locked.
            Debuger.LogError("HalieuticsManager: the gun action \"{0}\" could not be played", action);
            shooter.Action.RemoveEventCallback(ThrowEvent);
            ThrowCompleteHandler(action ?? "", shooter);
        }
        else if (shooter.IsMainCharacter)
        {
            _heroWatch.Start(ThrowCompleteHandler, HeroActionCut);
        }
    }

    /// <summary>What the server says was caught sinks into the water.</summary>
    public void RecieveHalieutics(sc_fishing_net_capture_succ_noti msg)
    {
        foreach (var uid in msg.uids)
        {
            if (Util.MapMgr.GetGameObjectByUid(uid) is { } caught)
                Sink(caught, null);
        }
    }

    /// <summary>The gun action has ended. Only the hero's own ends the lock; others keep their status.</summary>
    private void ThrowCompleteHandler(string actionName, InteractionSceneSpine obj)
    {
        if (obj is not Player { IsMainCharacter: true } hero)
            return;

        _heroWatch.Stop();
        Util.LockScreen(false, UnlockReason, forcedStop: true);
        IsHeroShooting = false;
        hero.CurrBehaviorStatus = BehaviorStatus.None;
        hero.Action.ExecuteAwaitAction();
    }

    // Something else was played on the hero before the gun action ended: the screen is his again, and a net that never left is
    // forgotten, or his next shot would fly to its offset.
    private void HeroActionCut()
    {
        if (!IsHeroShooting)
            return;

        IsHeroShooting = false;
        Util.LockScreen(false, UnlockReason, forcedStop: true);
        if (_heroAwaitsThrow && _halieuticsStuff.FindLastIndex(stuff => Util.MainCharacterData.IsHero(stuff.userId)) is var index and >= 0)
            _halieuticsStuff.RemoveAt(index);
        _heroAwaitsThrow = false;
        if (Util.PlayerMgr.Hero is not { } hero)
            return;

        hero.Action.RemoveEventCallback(ThrowEvent);
        if (hero.CurrBehaviorStatus == BehaviorStatus.ZarnThrow)
            hero.CurrBehaviorStatus = BehaviorStatus.None;
    }

    /// <summary>Lets go of what the map held: a shot of the hero that will never end, its lock, and every net that is in the air.</summary>
    public void Clear()
    {
        _halieuticsStuff.Clear();
        DestroyNets();
        _heroWatch.Stop();
        _heroAwaitsThrow = false;
        if (!IsHeroShooting)
            return;

        IsHeroShooting = false;
        Util.LockScreen(false, UnlockReason, forcedStop: true);
        if (Util.PlayerMgr.Hero is not { } hero)
            return;

        // The gun action would end on the next map, where the hero has no idle action yet to fall back on.
        hero.Action.RemoveEventCallback(ThrowEvent);
        hero.Action.ExecuteActionData.Reset();
        hero.CurrBehaviorStatus = BehaviorStatus.None;
    }

    private static float Reach(uint itemId) => StringUtil.StringToFloat(TableManager.Instance.GetItemDataByKey(itemId)?.throwRadius);
}

/// <summary>A shot that waits for its net: the landing offset from the shooter, the gun, and who fired it.</summary>
public readonly record struct HalieuticsStuff(Vector2 posTarget, uint itemID, uint userId);
