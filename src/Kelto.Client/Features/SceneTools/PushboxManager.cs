using Kelto.Client.Actors;
using Kelto.Client.Core;
using Kelto.Client.Movement.Joysticks;
using onlineproto;

namespace Kelto.Client.Features.SceneTools;

/// <summary>
/// The pushing of boxes and logs. The hero walks against one, takes his place beside it and asks to push; the server then moves it,
/// and tells everyone who pushes and when they stop. A log pushed into the river falls in (<see cref="PushIntoRevier"/>).
/// </summary>
public sealed partial class PushboxManager
{
    // The push poses of GlobalSet row 11, from 1: the second for pushing up and down, the first sideways.
    private const int SidewaysPose = 1;
    private const int UpDownPose = 2;

    private ShouldPush _shouldPush;
    private bool _startWalk = true;
    private uint _pushedUid;

    public static PushboxManager Instance => Instances.Get<PushboxManager>();

    public bool IsPush { get; set; }

    /// <summary>The way to push the box that the hero is walking up to.</summary>
    public ShouldPush tempShouldPush { get; set; }

    /// <summary>A start has been asked for and not yet answered.</summary>
    public bool PushOne { get; private set; }

    /// <summary>
    /// Whether the hero is pushing this very box. The server steps the pusher at once and the box only along its road, so pushing from
    /// above or below the hero keeps touching it; that touch is the push itself and must not end it.
    /// </summary>
    public bool IsPushing(uint uid) => IsPush && uid != 0 && uid == _pushedUid;

    private static Player? Hero => Util.PlayerMgr.Hero;

    /// <summary>Asks to push the box, once the hero stands beside it with the stick pointing at it.</summary>
    public void StartPush(uint uid)
    {
        if (_shouldPush != ShouldPush.None || Util.MapMgr.GetGameObjectByUid(uid) is not { } box
            || Hero is not { IsOnVechile: false } hero)
            return;

        var stick = MyLeftJoystick.Instance?.VMove ?? Vector2.Zero;
        if (PointsAway(stick, box.Transform.Position2D - hero.Position) || PushOne)
            return;

        PushOne = true;
        Util.PlayerMgr.SyncPlayerPos(hero, player_move_reason_t.player_move_reason_push_box);
        hero.InterruptWalk();
        Util.NetworkMgr.SendVornProtoProtocal(new cs_start_push_item { uid = uid, direction = (uint)tempShouldPush });
        tempShouldPush = ShouldPush.None;
    }

    /// <summary>The server let a player push; for the hero it is the answer to his own request.</summary>
    public void RecieveStart(sc_start_push_item message)
    {
        if (Util.MainCharacterData.IsHero(message.userid))
            (IsPush, _shouldPush, PushOne, _pushedUid) = (true, (ShouldPush)message.direction, false, message.uid);

        if (Util.PlayerMgr.GetPlayerByUserId(message.userid) is not { } pusher)
            return;

        var direction = (ShouldPush)message.direction;
        pusher.StartPush(direction is ShouldPush.Up or ShouldPush.Down ? UpDownPose : SidewaysPose);
        pusher.CurrBehaviorStatus = BehaviorStatus.PushBox;
    }

    /// <summary>A refused start would otherwise leave the request pending, and no box could be pushed again.</summary>
    public void RecieveStartError(uint code) => PushOne = false;

    /// <summary>The push goes on only while the stick keeps to its way.</summary>
    public void JudgePushing()
    {
        var stick = MyLeftJoystick.Instance?.VMove ?? Vector2.Zero;
        var keeps = _shouldPush switch
        {
            ShouldPush.Up => stick.Y > 0,
            ShouldPush.Down => stick.Y < 0,
            ShouldPush.Left => stick.X < 0,
            ShouldPush.Right => stick.X > 0,
            _ => false,
        };
        if (!keeps)
            StopPush(startWalk: true, force: false);
    }

    /// <param name="startWalk">Whether the hero walks on once the server has stopped the push.</param>
    public void StopPush(bool startWalk, bool force)
    {
        if (_shouldPush == ShouldPush.None)
            return;

        (_shouldPush, IsPush, _startWalk, _pushedUid) = (ShouldPush.None, false, startWalk, 0);
        Util.NetworkMgr.SendVornProtoProtocal(new cs_stop_push_item { force = force });
    }

    public void RecieveStop(sc_stop_push_item message)
    {
        Hero?.CurrBehaviorStatus = BehaviorStatus.None;
        foreach (var userId in message.userid)
        {
            if (Util.PlayerMgr.GetPlayerByUserId(userId) is not { Action: { } action } pusher)
                continue;

            action.ExecuteAwaitAction();
            pusher.CurrBehaviorStatus = BehaviorStatus.None;
            if (!pusher.IsMainCharacter)
                continue;

            if (!_startWalk)
                pusher.InterruptWalk();
            (_shouldPush, IsPush, _startWalk, _pushedUid) = (ShouldPush.None, false, true, 0);
        }
    }

    public void ClearPushbox() => (_shouldPush, IsPush, _startWalk, _pushedUid) = (ShouldPush.None, false, true, 0);

    /// <summary>At a map change or a logout: nothing of the old map's pushing may outlive it.</summary>
    public void Clear()
    {
        ClearPushbox();
        (PushOne, tempShouldPush) = (false, ShouldPush.None);
        StopFalling();
    }

    // Along the box's main axis the stick must not point away from it.
    private static bool PointsAway(Vector2 stick, Vector2 towardBox)
    {
        var (across, along) = (MathF.Abs(towardBox.X), MathF.Abs(towardBox.Y));
        var (sideways, upright) = (MathF.Abs(stick.X), MathF.Abs(stick.Y));
        return (sideways > upright && stick.X * towardBox.X < 0 && across > along)
            || (sideways < upright && stick.Y * towardBox.Y < 0 && across < along);
    }
}

public enum ShouldPush
{
    None,
    Up,
    Down,
    Left,
    Right,
}
