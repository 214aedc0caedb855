/*
 * Turns taps, presses and releases of the jump button into walking, standing and charged jumps of
 * the hero. A take-off stores BeforeJumpPos and reports itself through SyncPlayerJump; the landing
 * then goes through PlayerJumpEffect, which sends the hero back to that point if the ground does
 * not hold. JumpBorn is set when a tap's jump or a charge begins and cleared when the jump ends,
 * while b_longPress is true only from the start of a charge to its release. LongPress must have
 * started a charge before LongPressJump does anything with it.
 */
using Kelto.Client.Actors;
using Kelto.Client.Actors.MapObjects;
using Kelto.Client.Core;
using Kelto.Client.Hud;
using Kelto.Client.Hud.Effects;
using Kelto.Client.World;
using Kelto.Engine.Tweening;
using Kelto.Engine.Scenes;
using Kelto.Engine.UI.Graphics;
using static Kelto.Client.Actors.InteractionSceneSpine;

namespace Kelto.Client.Movement;

// A tap on the jump button jumps at once; a long press charges, the left stick aims, and the release jumps.
public sealed partial class PlayerManager
{
    /// <summary>
    /// The kind is sent as the jump's type. BroadcastStartJump moves other players for the walking
    /// and charged kinds, and just plays the action for a standing one.
    /// </summary>
    private const uint WalkingJump = 1;
    private const uint StandingJump = 2;
    private const uint ChargedJump = 3;
    private const string StandingJumpTimer = "ClickJump";
    private const string StandingJumpLock = "PlayerManager.ClickJump";
    private const int StandingJumpMs = 1000;

    // A charged landing sinks into the ground and comes back up, each way in this time.
    private const float DipSeconds = 0.08f;

    // The shadow lands a little after the hero, who dips first.
    private const float ShadowLagSeconds = 0.18f;

    public void ClickJump(SceneObject obj)
    {
        if (HoldJump() || Hero is not { } hero)
            return;

        ReleaseSelection(hero);
        // StartCharging sets JumpBorn too, so a tap is dropped during a charge as well as in
        // mid-air.
        if (IsBusyForJump(hero) || JumpBorn)
            return;

        if (Util.AutoWalkMgr.AutoWalk)
            Script.Find("AutoWalkManager.InterruptAutoWalk")?.Call();
        JumpBorn = true;
        if (hero.CurrActionStatus == ActionStatus.Walk)
            JumpOutOfWalk(hero);
        else
            JumpOnTheSpot(hero);
    }

    /// <summary>Called in every frame of a long press, with the charge.</summary>
    public void LongPress(SceneObject obj, float Energy)
    {
        // Remembers the refusal, so that the tip appears once in a press and not in every frame.
        // The release clears it.
        if (!HoldJumpLongPressTip && HoldJump())
            HoldJumpLongPressTip = true;
        if (Hero is not { } hero)
            return;

        ReleaseSelection(hero);
        if (IsBusyForJump(hero) || HoldJumpLongPressTip)
            return;

        if (b_longPress)
            ShowCharge(Energy);
        else
            StartCharging(hero);
    }

    /// <summary>Aims the jump that is being charged.</summary>
    public void DiretionTip(Vector2 dir)
    {
        // A centred stick is ignored, so the last aim stands until the release.
        if (DirectionEffect is not { } marker || dir == Vector2.Zero)
            return;

        if (!marker.ActiveSelf && b_longPress)
            marker.SetActive(true);
        JumpDir = dir;
        if (Hero?.Transform is { } drawn)
            marker.Transform.Position = PositionUtil.SceneCameraPositonToUICameraPosition(drawn.Position);
        marker.Transform.Rotation = TurnedToward(dir, marker.Transform.Forward);
    }

    /// <summary>The release of a long press.</summary>
    public void LongPressJump(SceneObject obj, float Energy)
    {
        if (Hero is not { Transform: { } drawn } hero)
            return;

        HoldJumpLongPressTip = false;
        // A press that was refused or never began to charge has nothing to release.
        if (!b_longPress)
            return;

        ShowJumpBtn(false);
        DirectionEffect?.SetActive(false);
        b_longPress = false;
        PrefabHUDManager.Instance.HideHud(ChargeHud, show: false);
        var action = JumpSettings.JumpAction;
        hero.Action.ExecuteAction(action, isLoop: false, canInterrupt: true);

        var (far, near) = JumpSettings.ChargedFactors;
        // Energy moves the reach from near to far: 0 gives Scale times near, 50 the midpoint, 100
        // Scale times far.
        var reach = JumpSettings.Scale * (near + Energy / 100 * (far - near));
        var from = drawn.Position with { Z = 0 };
        var row = Ground(hero.CurrentGrid);
        var (type, direction, rate) = ChargedJumpOf(hero, row, Energy);
        // For a standing jump the direction is zero, so the landing is the take-off point whatever
        // the reach.
        var landing = from + new Vector3(direction, 0) * reach;
        SyncPlayerJump(type, direction.X, direction.Y, rate, new Vector3(hero.Position, 0));

        var dip = landing - new Vector3(0, JumpSettings.DipOf(row?.pathTypeId), 0);
        var seconds = hero.GetTimeByActoin(action);
        MoveShadow(seconds + ShadowLagSeconds, from, landing);
        // Stored again because a failed landing returns to where the release took off, which
        // replaces the point kept by StartCharging. It must be in place before the arc ends.
        BeforeJumpPos = new Vector3(hero.Position, 0);
        TweenUtil.ParabolaMove(drawn.Object, seconds, gravity: 1, from, landing, lookAt: false, _ => Dip(hero, dip, landing));
    }

    /// <summary>Where a release goes: a charged jump needs a way to go, and a cell of type 2 allows only the way the hero faces.</summary>
    private (uint Type, Vector2 Direction, uint Rate) ChargedJumpOf(Player hero, DataManager.MapPathItem? row, float energy)
    {
        // The rate is sent as a whole number from 0 to 100, with halves going to the even
        // neighbour: 62.5 becomes 62, 63.5 becomes 64, and 130 becomes 100.
        var rate = (uint)Math.Round(Math.Clamp(energy, 0, 100), MidpointRounding.ToEven);
        // On a side-only cell the stick's aim is not used. A facing other than left or right gives
        // zero, and so a standing jump.
        var direction = row?.jumpType == SideJumpsOnly
            ? hero.Move.Direction switch
            {
                PlayerConst.Direction.left => -Vector2.UnitX,
                PlayerConst.Direction.right => Vector2.UnitX,
                _ => Vector2.Zero,
            }
            : JumpDir;
        return direction == Vector2.Zero ? (StandingJump, Vector2.Zero, 0) : (ChargedJump, direction, rate);
    }

    /// <summary>
    /// Runs when the arc ends. The Transform is read again between the two tweens because the hero
    /// may have lost his drawn object meanwhile; the chain then stops before LandCharged.
    /// </summary>
    private void Dip(Player hero, Vector3 dip, Vector3 landing)
    {
        if (hero.Transform is not { } drawn)
            return;

        drawn.TweenLocalPosition(dip, DipSeconds).OnComplete(() =>
        {
            if (hero.Transform is { } stillDrawn)
                stillDrawn.TweenLocalPosition(landing, DipSeconds).OnComplete(() => LandCharged(hero, landing));
        });
    }

    private void LandCharged(Player hero, Vector3 landing)
    {
        hero.Move._storageCapacity = false;
        // On false, PlayerJumpEffect has already started the blink that ends in ReturnToTakeOff,
        // so only a good landing is finished here. JumpBorn stays set until Land or
        // ReturnToTakeOff clears it.
        if (PlayerJumpEffect(PositionUtil.WorldPositionToGrid(landing.AsVector2())))
            Land(hero, landing);
        StopCharging();
    }

    private void JumpOutOfWalk(Player hero)
    {
        // Along the stick while it is held, else toward the point that the walk was going to.
        var way = hero.JoystikeDown ? new Vector3(hero.Move.VMove, 0) : JumpPosition with { Z = 0 } - new Vector3(hero.Position, 0);
        // The stick's vector keeps its length, but the way to a tapped point is cut to length 1:
        // (3, 4) becomes (0.6, 0.8). Zero is passed through, since normalizing it would give NaN.
        var direction = way == Vector3.Zero || hero.JoystikeDown ? way : Vector3.Normalize(way);

        // The walk's stop is not sent, the hero being in the air already.
        var action = JumpSettings.JumpAction;
        hero.InterruptWalk();
        hero.Action.ExecuteAction(action, isLoop: false, canInterrupt: true);

        var from = new Vector3(hero.Position, 0);
        // A tapped point gives only the direction, so the jump may end short of it or beyond it.
        var landing = from + direction * JumpSettings.Scale * JumpSettings.WalkingFactor;
        SyncPlayerJump(WalkingJump, direction.X, direction.Y, 0, from);
        var seconds = hero.GetTimeByActoin(action);
        MoveShadow(seconds, from, landing);
        BeforeJumpPos = from;
        if (hero.Transform is { } drawn)
            TweenUtil.ParabolaMove(drawn.Object, seconds, gravity: 1, from, landing, lookAt: false, _ => LandFromWalk(hero, landing));
    }

    private void LandFromWalk(Player hero, Vector3 landing)
    {
        if (PlayerJumpEffect(PositionUtil.WorldPositionToGrid(landing.AsVector2())))
            Land(hero, landing);
        StopCharging();
    }

    private void JumpOnTheSpot(Player hero)
    {
        // The timer below releases this lock, or EndStandingJump does if the jump is cut short.
        Util.LockScreen(true, StandingJumpLock, forcedStop: false);
        hero.Action.ExecuteAction(JumpSettings.JumpAction, isLoop: false, canInterrupt: true);
        SyncPlayerJump(StandingJump, 0, 0, 0, new Vector3(hero.Position, 0));

        // Ground that no longer holds him sends him back here, and not to where an earlier jump took off.
        BeforeJumpPos = new Vector3(hero.Position, 0);
        Util.TimerMgr.SetTimeout(StandingJumpTimer, StandingJumpMs, _ =>
        {
            JumpBorn = false;
            // The hero is looked up again, as he may have gone during the wait. The flag and the
            // lock are released either way.
            if (Hero is { } stillHere)
                PlayerJumpEffect(stillHere.CurrentGrid);
            Util.LockScreen(false, StandingJumpLock, forcedStop: true);
        });
    }

    // A jump on the spot that a change of map cuts short would be landed on the next map's ground, or on none while it loads.
    private void EndStandingJump()
    {
        if (!Util.TimerMgr.HasStartTime(StandingJumpTimer))
            return;

        // The removed timer will not run its callback, so what that would have released is
        // released here.
        Util.TimerMgr.RemoveTimer(StandingJumpTimer);
        JumpBorn = false;
        Util.LockScreen(false, StandingJumpLock, forcedStop: true);
    }

    private void StartCharging(Player hero)
    {
        JumpBorn = true;
        JumpDir = Vector2.Zero;
        BeforeJumpPos = new Vector3(hero.Position, 0);
        JumpDirectionTip?.SetActive(true);
        // Must precede DiretionTip below, which shows the marker only while this is true. JumpDir
        // is likewise cleared first, or the aim set from the facing would be lost.
        b_longPress = true;
        hero.Move._storageCapacity = true;
        hero.Action.ExecuteAction(JumpSettings.ChargeAction, isLoop: false);
        if (Ground(hero.CurrentGrid)?.jumpType == SideJumpsOnly)
        {
            if (hero.Move.Direction == PlayerConst.Direction.left)
                DiretionTip(-Vector2.UnitX);
            else if (hero.Move.Direction == PlayerConst.Direction.right)
                DiretionTip(Vector2.UnitX);
        }

        // Ground that does not hold starts the blink back to BeforeJumpPos even now, so that point
        // is set above.
        PlayerJumpEffect(hero.CurrentGrid);
        if (PrefabHUDManager.Instance.GetHud(ChargeHud) is { } display)
        {
            PlaceChargeHud(display, hero);
            display.SetActive(true);
            return;
        }

        // With no HUD to reuse, one is requested, and it is placed by the hero's position on
        // arrival, not at the request.
        PrefabHUDManager.Instance.AddHud(ChargeHud, ChargeHudTemplate, created =>
        {
            created.Transform.LocalScale = Vector3.One;
            created.Transform.LocalPosition = Vector3.Zero;
            if (Hero is { } stillHere)
                PlaceChargeHud(created, stillHere);
        });
    }

    private static void PlaceChargeHud(SceneObject display, Player hero)
    {
        if (hero.Transform is { } drawn)
            display.Transform.Position = PositionUtil.SceneCameraPositonToUICameraPosition(drawn.Position);
    }

    /// <summary>
    /// Energy 25 fills a quarter of the bar. Until the HUD has arrived there is no bar, and the
    /// call does nothing.
    /// </summary>
    private static void ShowCharge(float energy)
    {
        if (PrefabHUDManager.Instance.GetHud(ChargeHud)?.Transform.Find(ChargeBar)?.Object.GetComponent<Image>() is { } bar)
            bar.FillAmount = energy / 100;
    }

    private static void ReleaseSelection(Player hero)
    {
        if (hero.CurrBehaviorStatus != BehaviorStatus.None)
            Showing.ReLockSelect();
    }

    private static bool IsBusyForJump(Player hero) => MapItemsManager.Instance.IsOnPickUp || Util.PlayerIsInCar(hero);

    /// <summary>The turn about the screen's axis that points the marker along a direction.</summary>
    private static Quaternion TurnedToward(Vector2 dir, Vector3 up)
    {
        // The direction must not be zero, which has no unit vector; DiretionTip turns zero away.
        var forward = Vector3.Normalize(new Vector3(dir, 0));
        var side = Vector3.Cross(up, forward);
        // Parallel vectors span no plane, so no basis can be built from them.
        if (side == Vector3.Zero)
            return Quaternion.Identity;

        side = Vector3.Normalize(side);
        var top = Vector3.Cross(forward, side);
        var basis = new Matrix4x4(side.X, side.Y, side.Z, 0, top.X, top.Y, top.Z, 0, forward.X, forward.Y, forward.Z, 0, 0, 0, 0, 1);
        var turn = Quaternion.CreateFromRotationMatrix(basis);
        // Dropping X and Y leaves only the turn about Z. With up (0, 0, 1) and dir (1, 0) the full
        // turn is (0.5, 0.5, 0.5, 0.5), and what is kept normalizes to a quarter turn. If Z and W
        // are both zero, nothing is left to normalize.
        var flat = new Quaternion(0, 0, turn.Z, turn.W);
        return flat.LengthSquared() > 0 ? Quaternion.Normalize(flat) : Quaternion.Identity;
    }
}
