using Kelto.Client.Core;
using Kelto.Engine;
using Kelto.Engine.Skeletons;

namespace Kelto.Client.Home;

// Walking in the home: straight along a floor, or by lift to another. A ride goes: to the lift, its door opens, in, the door closes
// and the hero is hidden, one ride, the hero is put in the other floor's lift, its door opens, out to the target's height, and the
// door closes behind him as he walks on.
public sealed partial class HomeManager
{
    private const string LiftOpenUp = "Elevator_up_open", LiftOpenDown = "Elevator_down_open";
    private const string LiftCloseUp = "Elevator_up_close", LiftCloseDown = "Elevator_down_close";
    private const string LiftRideUp = "Elevator_up", LiftRideDown = "Elevator_down";
    private const string LiftIdle = "Elevator_await";
    private const string DoorOpens = "open", DoorCloses = "close";
    private const uint LiftDoorSound = 3001;
    private const float InsideLift = 0.5f;
    private const float ArrivedWithin = 0.1f;

    // Steps of a ride, each begun once the hero has come to its point.
    private const int AtLift = 0, InLift = 1, Riding = 2, AtOtherLift = 3, OutOfLift = 4, DoorClosedBehind = 5;

    private readonly List<Vector2> targetPoints = [];
    private int lift1Index, lift2Index;
    private SkeletonTrack? state1, state2;
    private Vector2 currentPoint;
    private int stepNum;

    // The step whose action has run, so that it runs on the first frame at its point only.
    private int _actedStep = -1;

    /// <summary>A walk from one floor to another is under way.</summary>
    public bool IsAtLift { get; set; }

    private bool IsGoingUp => lift2Index > lift1Index;

    /// <summary>Walks the hero to a point that <see cref="IsWalkable"/> has allowed, by lift if it lies on another floor.</summary>
    public void MoveJudge(Vector2 target)
    {
        if (IsAtLift || Util.PlayerMgr.Hero is not { } hero)
            return;

        (lift1Index, lift2Index) = (FloorOf(hero.Position), FloorOf(target));
        targetPoints.Clear();
        if (lift1Index != lift2Index)
        {
            // Without both lifts there is no way up or down.
            if (lift1Index >= RoomLifts.Count || lift2Index >= RoomLifts.Count)
                return;

            var x = roomLiftX;
            targetPoints.Add(new Vector2(x, LiftY(lift1Index)));
            targetPoints.Add(new Vector2(x, LiftY(lift1Index) + InsideLift));
            targetPoints.Add(new Vector2(x, LiftY(lift2Index) + InsideLift));
            targetPoints.Add(new Vector2(x, target.Y));
            (state1, state2) = (RoomLifts[lift1Index].State, RoomLifts[lift2Index].State);
        }

        targetPoints.Add(target);
        (stepNum, _actedStep) = (0, -1);
        currentPoint = targetPoints[0];
        Util.PlayerMgr.WalkInHome(currentPoint);
    }

    /// <summary>Each frame: begins the step of a ride whose point the hero has reached, and ends the ride after the last.</summary>
    public void CurrentTargetPoint()
    {
        if (targetPoints.Count < 2)
            return;

        if (_actedStep != stepNum && Util.PlayerMgr.Hero is { } hero && IsNear(hero.Position, currentPoint))
        {
            _actedStep = stepNum;
            ActOnStep();
        }

        if (stepNum < targetPoints.Count)
            return;

        (stepNum, _actedStep, currentPoint, IsAtLift) = (0, -1, Vector2.Zero, false);
        targetPoints.Clear();
    }

    private static bool IsNear(Vector2 a, Vector2 b) => MathF.Abs(a.X - b.X) <= ArrivedWithin && MathF.Abs(a.Y - b.Y) <= ArrivedWithin;

    private void ActOnStep()
    {
        switch (stepNum)
        {
            case AtLift:
                IsAtLift = true;
                PlayLift(lift1Index, IsGoingUp ? LiftOpenUp : LiftOpenDown, loop: false);
                ListenForDoor(state1);
                break;
            case InLift:
                PlayLift(lift1Index, IsGoingUp ? LiftCloseUp : LiftCloseDown, loop: false);
                ListenForDoor(state1);
                break;
            case Riding:
                PlayLift(lift1Index, IsGoingUp ? LiftRideUp : LiftRideDown, loop: true);
                state1?.Complete -= ActionComplete;
                state1?.Complete += ActionComplete;
                break;
            case AtOtherLift:
                PlayLift(lift1Index, LiftIdle, loop: true);
                PlayLift(lift2Index, IsGoingUp ? LiftOpenUp : LiftOpenDown, loop: false);
                ListenForDoor(state2);
                break;
            case OutOfLift:
                PlayLift(lift2Index, IsGoingUp ? LiftCloseUp : LiftCloseDown, loop: false);
                currentPoint = targetPoints[^1];
                Util.PlayerMgr.WalkInHome(currentPoint);
                ListenForDoor(state2);
                break;
        }
    }

    private void PlayLift(int floor, string animation, bool loop)
    {
        if (floor < RoomLifts.Count)
            RoomLifts[floor].OrNull()?.SetAnimation(animation, loop, isForced: false);
    }

    private void ListenForDoor(SkeletonTrack? state)
    {
        state?.Event -= ActionEvent;
        state?.Event += ActionEvent;
    }

    private void StopListeningForDoors()
    {
        state1?.Event -= ActionEvent;
        state2?.Event -= ActionEvent;
    }

    /// <summary>A lift's door has opened or closed.</summary>
    public void ActionEvent(TrackEntry entry, SkeletonEvent e)
    {
        var hero = Util.PlayerMgr.Hero;
        if (e.Name == DoorOpens)
        {
            if (stepNum == AtLift)
            {
                (stepNum, currentPoint) = (InLift, targetPoints[InLift]);
                Util.PlayerMgr.WalkInHome(currentPoint);
            }
            else if (stepNum == AtOtherLift)
            {
                hero?.Show();
                hero?.Move.ChangeDirection(targetPoints[^1].X);
                currentPoint = targetPoints[OutOfLift - 1];
                Util.PlayerMgr.WalkInHome(currentPoint);
                stepNum = OutOfLift;
            }

            Util.AudioMgr.PlayAudioById(LiftDoorSound, false);
        }
        else if (e.Name == DoorCloses)
        {
            if (stepNum == InLift)
            {
                stepNum = Riding;
                hero?.Hide();
            }
            else if (stepNum == OutOfLift)
            {
                PlayLift(lift2Index, LiftIdle, loop: true);
                stepNum = DoorClosedBehind;
            }

            Util.AudioMgr.PlayAudioById(LiftDoorSound, false);
        }

        StopListeningForDoors();
    }

    /// <summary>A lift's animation has ended: after one ride the hero is in the other floor's lift.</summary>
    public void ActionComplete(TrackEntry entry)
    {
        if (entry.Animation.Name is LiftRideUp or LiftRideDown && stepNum == Riding)
        {
            currentPoint = targetPoints[AtOtherLift - 1];
            Util.PlayerMgr.Hero?.Position = currentPoint;
            stepNum = AtOtherLift;
        }

        state1?.Complete -= ActionComplete;
    }
}
