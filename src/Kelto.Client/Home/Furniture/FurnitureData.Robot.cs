using Kelto.Client.Core;
using Kelto.Client.Home.Pirates;
using Kelto.Engine;
using Kelto.Engine.Rendering;

namespace Kelto.Client.Home.Furniture;

// The sweeping robot: tapped, it roams between the points of its room; tapped again, it goes back to where it was placed.
public sealed partial class FurnitureData
{
    private const int RoamTickMs = 10;
    private const float RoamStep = 0.1f;
    private const float RoamingZ = -2;
    private const float ArrivedWithin = 0.1f;
    private const int BackHomeEntry = 2;

    // Each robot has a timer of its own, or a second one would never move.
    private string RoamTimerName => timeName + DeviceId + OnlyName;

    /// <summary>Sets the robot out from its place, heading first for its room's first point.</summary>
    public void SetAwakeWorkState()
    {
        if (ItemTransform.OrNull() is not { } node)
            return;

        node.Position = new Vector3(ItemX, ItemY, RoamingZ);
        if (_meshRenderer.OrNull() is { } renderer)
            renderer.SortingLayer = MapLayerConst.ActiveLayer;

        var room = HomeManager.Instance.PlayerInRoom(node);
        coordinateVect = (room >= 0 ? PirateIncomingManager.Instance.GetPosByRoomId((uint)room) : null) ?? [];

        // Without points to go to, the robot is at once back home, and stops there.
        TargetPos = coordinateVect.Length > 0 ? coordinateVect[0] : new Vector3(ItemX, ItemY, 0);
        getPosIndexAct = null;
        GetRandomPosIndex();
        Util.TimerMgr.SetInterval(RoamTimerName, RoamTickMs, _ => SetPos(RoamStep));
    }

    /// <summary>Draws the next point, never the current one and never the last of the list.</summary>
    public void GetRandomPosIndex()
    {
        if (coordinateVect.Length == 0)
            return;

        // With fewer than three points there may be no other point to draw: the robot then stays at the one it has.
        var index = RoamingPoints.DrawNext(coordinateVect.Length, selePosIndex);
        if (index == selePosIndex)
        {
            getPosIndexAct = null;
            return;
        }

        selePosIndex = index;
        if (getPosIndexAct is { } act)
        {
            getPosIndexAct = null;
            act();
        }
    }

    /// <summary>One roaming step: toward the target, and on arrival at a new point, or at home, where it stops.</summary>
    public void SetPos(float delta)
    {
        if (ItemTransform.OrNull() is not { } node || !isWork)
            return;

        ChangeDirection();
        SetOrder();
        // The room's points lie deeper than the robot, which keeps to its own plane: were the depth part of the way, it would eat
        // most of each step, more and more so as the robot neared a point, and the robot would crawl ever slower toward it.
        var from = node.Position;
        var to = RoamingPoints.StepToward(from, TargetPos with { Z = from.Z }, speed * delta);
        node.LocalPosition = new Vector3(to.X, to.Y, 0);

        var at = node.Position;
        if (MathF.Abs(at.X - TargetPos.X) >= ArrivedWithin || MathF.Abs(at.Y - TargetPos.Y) >= ArrivedWithin)
            return;

        if (TargetPos.X == ItemX && TargetPos.Y == ItemY)
        {
            ArriveHome(node);
            return;
        }

        getPosIndexAct = () => TargetPos = coordinateVect[selePosIndex];
        GetRandomPosIndex();
    }

    private void ArriveHome(Engine.Scenes.Transform node)
    {
        node.LocalPosition = new Vector3(ItemX, ItemY, 0);
        if (HasSwitchAnimations)
        {
            isWork = false;
            BackOnOwnLayer();
            ExcuteAction(AnimationsName[BackHomeEntry], isLoop: false);
        }

        StopRoaming();
    }

    // Decorate mode saves every piece that stands elsewhere than where the edit began, so a robot that roamed on would have the
    // spot it had reached saved as its place. It goes straight back to its place instead, and stops.
    private void ParkRobot()
    {
        if (DeviceId != SweepingRobotId || !isWork || ItemTransform.OrNull() is not { } node)
            return;

        StopRoaming();
        isWork = false;
        node.LocalPosition = new Vector3(ItemX, ItemY, 0);
        BackOnOwnLayer();
        ExcuteAction(notworkAnimationName, isLoop: true);
    }

    // Roaming, the robot is drawn among the walkers; at rest, among the pieces again.
    private void BackOnOwnLayer()
    {
        if (_meshRenderer.OrNull() is { } renderer)
            (renderer.SortingLayer, renderer.SortingOrder) = (SelfMapLayer ?? SortingLayers.Default, 0);
    }

    private void StopRoaming() => Util.TimerMgr.RemoveTimer(RoamTimerName);
}
