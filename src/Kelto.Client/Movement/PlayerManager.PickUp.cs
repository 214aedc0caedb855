/*
 * TryAutoPickUp runs from Update and starts a batch only while _isCanAutoPickUp is true. PickUp
 * clears that flag, and either its timer or CancelPickUp, which Clear calls on leaving a map, sets
 * it again.
 */
using Kelto.Client.Actors.MapObjects;
using Kelto.Client.Core;
using Kelto.Engine.Tweening;

namespace Kelto.Client.Movement;

// Drops near the hero fly to him, one batch at a time, and are asked for when they arrive.
public sealed partial class PlayerManager
{
    private const string WAIT_PICKUP_COMPLETE = "Wait_PickUp_Complete";
    private const int FlightMs = 400;
    private const float FlightSeconds = FlightMs / 1000f;

    private bool _isCanAutoPickUp = true;

    public void TryAutoPickUp()
    {
        if (_isCanAutoPickUp && Hero is { } hero && MapItemsManager.Instance.GetAutoPickUpNearFallItem() is { Count: > 0 } drops)
            PickUp([.. drops], hero.Position + new Vector2(0, hero.OffsetY));
    }

    private void PickUp(MapObjectBase[] drops, Vector2 hands)
    {
        _isCanAutoPickUp = false;
        foreach (var drop in drops.Where(IsForHero))
        {
            drop.Transform?.TweenPosition(new Vector3(hands, 0), FlightSeconds);
            drop.Transform?.TweenScale(Vector3.Zero, FlightSeconds);
        }

        Util.TimerMgr.SetTimeout(WAIT_PICKUP_COMPLETE, FlightMs, _ =>
        {
            _isCanAutoPickUp = true;
            // Tested again because a drop may have been destroyed or changed owner during the
            // flight; the test also rules out a null CommonData.
            foreach (var drop in drops.Where(IsForHero))
                MapItemsManager.Instance.PickUp(drop.CommonData!.serverUid);
        });
    }

    private static bool IsForHero(MapObjectBase drop) =>
        drop is { IsDestroy: false, CommonData.ownerUserId: var owner } && (owner == 0 || Util.MainCharacterData.IsHero(owner));

    private void CancelPickUp()
    {
        Util.TimerMgr.RemoveTimer(WAIT_PICKUP_COMPLETE);
        // The removed timer can no longer set the flag, and without this no batch would start on
        // the next map.
        _isCanAutoPickUp = true;
    }
}
