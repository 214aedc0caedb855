using DataManager;
using Kelto.Client.Actors;
using Kelto.Client.Core;
using Kelto.Client.Hud.Effects;
using Kelto.Client.Movement.Grid;
using onlineproto;

namespace Kelto.Client.Movement;

// The four handlings. Each ends by telling the server where the hero now stands, and by letting him walk again.
public sealed partial class MapPathManager
{
    private const float BlinkSeconds = 1;
    private const float BlinkRate = 2;
    private const int SlideParts = 5;
    private const float AsFarAsTheGroundGoes = -1;
    private const string DealOneLock = "MapPathManager.IntoDealOne";
    private const string DealOneUnlock = "MapPathManager.IntoDealOne BlinkColor";
    private const string DealTwoLock = "MapPathManager.IntoDealTwo";
    private const string DealTwoUnlock = "MapPathManager.IntoDealTwo SlipMove";
    private const string DealFourLock = "MapPathManager.IntoDealFour";
    private const string DealFourUnlock = "MapPathManager.IntoDealFour BlinkColor";

    /// <summary>Blinks the hero back to where he entered the map.</summary>
    public void IntoDealOne() => BlinkTo(DealOneLock, DealOneUnlock, _ => Util.MapMgr.HeroInitialPos);

    /// <summary>Slides the hero while the screen is locked.</summary>
    public void IntoDealTwo(MapPathItem item) => SlideOn(item, DealTwoLock, DealTwoUnlock);

    /// <summary>Slides the hero, who may still tap meanwhile.</summary>
    public void IntoDealThree(MapPathItem item) => SlideOn(item, null, null);

    /// <summary>Blinks the hero to the nearest recovery point of the scene, or else to where he entered the map.</summary>
    public void IntoDealFour() => BlinkTo(DealFourLock, DealFourUnlock, NearestRecoveryPoint);

    private void BlinkTo(string lockReason, string unlockReason, Func<Player, Vector2> place)
    {
        if (Hero is not { Transform.Object: { } drawn })
        {
            BStop = false;
            return;
        }

        Util.LockScreen(true, lockReason, forcedStop: true);
        TweenUtil.BlinkColor(drawn, BlinkSeconds, BlinkRate, _ =>
        {
            if (Hero is { } hero)
                hero.Position = place(hero);
            Util.LockScreen(false, unlockReason, forcedStop: true);
            Finish();
        });
    }

    private static Vector2 NearestRecoveryPoint(Player hero)
    {
        if (Util.SceneMgr.GetCurrentSceneData()?.RecoverPositions is not [var best, ..] points)
            return Util.MapMgr.HeroInitialPos;

        // The first of equally near points wins.
        foreach (var point in points)
        {
            if (Vector2.DistanceSquared(point, hero.Position) < Vector2.DistanceSquared(best, hero.Position))
                best = point;
        }

        return best;
    }

    private void SlideOn(MapPathItem item, string? lockReason, string? unlockReason)
    {
        if (Hero is not { Transform: { } drawn } hero || PlanSlide(hero, item) is not var (end, seconds, action))
        {
            // Nothing is moved, so that a row that cannot be read never keeps the hero from walking.
            BStop = false;
            return;
        }

        if (lockReason is not null)
            Util.LockScreen(true, lockReason, forcedStop: true);
        hero.Action.ExecuteAction(action, isLoop: false);
        TweenUtil.SlipMove(drawn.Object, seconds, drawn.Position with { Z = 0 }, end, Vector3.Zero, _ =>
        {
            if (Hero?.Transform is { } slid)
                Hero.Position = slid.Position.AsVector2();
            if (unlockReason is not null)
                Util.LockScreen(false, unlockReason, forcedStop: true);
            Finish();
        });
    }

    /// <returns>Null for a row whose slide cannot be read: too few parts, no speed, or no way to the ground's edge.</returns>
    private static (Vector3 End, float Seconds, string Action)? PlanSlide(Player hero, MapPathItem item)
    {
        var parts = (item.deal2Param ?? "").Split(',');
        if (parts.Length < SlideParts)
        {
            Debuger.LogError("MapPath row {0}: deal2Param \"{1}\" has fewer than five parts", item.pathTypeId, item.deal2Param);
            return null;
        }

        var (word, speed, distance) = (parts[0], StringUtil.StringToFloat(parts[3]), StringUtil.StringToFloat(parts[4]));
        Vector2? direction = word switch
        {
            "up" => Vector2.UnitY,
            "down" => -Vector2.UnitY,
            "left" => -Vector2.UnitX,
            "right" => Vector2.UnitX,
            _ => null,
        };
        if (!(speed > 0) || (direction is null && distance == AsFarAsTheGroundGoes))
        {
            Debuger.LogError("MapPath row {0}: deal2Param \"{1}\" gives no slide", item.pathTypeId, item.deal2Param);
            return null;
        }

        var start = hero.Transform!.Position with { Z = 0 };
        var end = distance == AsFarAsTheGroundGoes
            ? AStar.Instance.GetCriticalPointPosition(hero.CurrentGrid, word)
            : start + new Vector3(direction ?? Vector2.Zero, 0) * distance;
        return (end, Vector3.Distance(start, end) / speed, parts[2]);
    }

    private void Finish()
    {
        BStop = false;
        if (Hero is { } hero)
            Util.PlayerMgr.SyncPlayerPos(hero, player_move_reason_t.player_move_reason_enter_unwalk);
    }
}
