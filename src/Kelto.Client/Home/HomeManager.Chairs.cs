using Kelto.Client.Actors;
using Kelto.Client.Core;
using Kelto.Engine;
using Kelto.Client.Home.Furniture;
using Kelto.Client.Home.Pirates;
using Kelto.Client.Movement;
using Kelto.Engine.Scenes;

namespace Kelto.Client.Home;

// The joystick and the camera that follows it, taps on the floor's pieces, and sitting on chairs.
public sealed partial class HomeManager
{
    private const string SitDown = "sitDown";
    private const string SitStill = "sitDownAwait";
    private const string StandUp = "standing";

    // From a chair's position to where the hero sits, and how far he steps down on standing up.
    private static readonly Vector2 SeatOffset = new(0.23f, -0.33f);
    private const float StandUpStep = 0.5f;

    public OperationChair CurrOperationChair => _operationChair;

    /// <summary>The joystick was pressed (true) or the touch let go (false).</summary>
    public void JudgeUseJoy(bool isUseJoy)
    {
        if (IsPreviewState)
            return;

        IsUseJoy = isUseJoy;
        if (!isUseJoy)
        {
            Util.PlayerMgr.CameraFollow?.IsFollow = false;
            return;
        }

        if (_operationChair == OperationChair.StateInChair)
            StandUpThen(_ => FollowHero());
        else
            FollowHero();
    }

    /// <summary>A tap let go on a piece: the floor, or a chair. False when that is not what the piece is, or there is none.</summary>
    public bool JudgeClickGround(SceneObject? tapped)
    {
        if (tapped.OrNull() is not { } target || GetDeviceByOnlyName(target.Name) is not { } piece)
            return false;

        if (piece.DevicePlaceType is PlaceType.FloorOn or PlaceType.Floor)
        {
            var point = PointerWorldPoint();
            if (_operationChair == OperationChair.StateInChair)
            {
                StandUpThen(_ => WalkOnFloor(point));
            }
            else
            {
                _operationChair = OperationChair.None;
                WalkOnFloor(point);
            }

            return true;
        }

        if (piece is not { DeviceType: HomeDeviceType.Chair, ItemTransform: { } chair })
            return false;

        var seat = SeatOf(chair);
        (_operationChair, _chairSeat) = (OperationChair.Click, seat);
        Util.PlayerMgr.SearchRoad(SearchPathClickType.Ground, seat);
        Util.PlayerMgr.Hero?.RegisterWalkEndCallback(seat, SitOn);
        return true;
    }

    /// <summary>When decorate mode ends: the hero stands up, unless he is still on a chair's seat.</summary>
    public void CheckPlayerInChair()
    {
        if (Util.PlayerMgr.Hero is not { } hero || FurnitureItems.Count == 0 || _operationChair != OperationChair.StateInChair)
            return;

        foreach (var piece in FurnitureItems)
        {
            if (piece is { DeviceType: HomeDeviceType.Chair, ItemTransform: { } chair } && hero.Position == SeatOf(chair))
                return;
        }

        hero.Action.ExecuteAwaitAction();
        _operationChair = OperationChair.None;
        hero.Position += new Vector2(0, -StandUpStep);
    }

    private static Vector2 SeatOf(Engine.Scenes.Transform chair) => chair.Position2D + SeatOffset;

    private static Vector2 PointerWorldPoint() =>
        Game.Stage.Rendering.MainCamera is { } camera ? camera.ScreenToWorld(Game.Stage.Input.MousePosition).AsVector2() : Vector2.Zero;

    private static void WalkOnFloor(Vector2 point)
    {
        Util.PlayerMgr.SearchRoad(SearchPathClickType.Ground, point);
        PirateIncomingManager.Instance.PirateSpinesClick(point);
    }

    private void SitOn(WalkInteractionSceneSpine arrived)
    {
        if (Util.PlayerMgr.Hero is not { } hero)
            return;

        hero.Move.ChangeDirection(PlayerConst.Direction.right);
        hero.Action.ExecuteAction(SitDown, isLoop: false, completeCallback: (_, _) => hero.Action.ExecuteAction(SitStill));
        _operationChair = OperationChair.StateInChair;
    }

    // The hero gets up first, and only then is free again, a step below the seat.
    private void StandUpThen(Action<Player> then)
    {
        if (Util.PlayerMgr.Hero is not { } hero)
            return;

        hero.Action.ExecuteAction(StandUp, isLoop: false, completeCallback: (_, _) =>
        {
            _operationChair = OperationChair.None;
            hero.Position += new Vector2(0, -StandUpStep);
            then(hero);
        });
    }

    private void FollowHero()
    {
        _operationChair = OperationChair.None;
        if (Util.PlayerMgr.Hero is not { } hero)
            return;

        var room = PlayerInRoom(hero.Transform);
        var floorY = room >= 0 && room < Rooms.Count && Rooms[room].RoomTransform is { } place ? place.Position.Y : 0;
        var position = hero.Position;
        HomeOperationM.SetClickTargetPosAndSize(new Vector3(Math.Max(position.X, 0), Math.Max(position.Y, floorY), 0));
        Util.PlayerMgr.CameraFollow?.SetHomeXianZhiValue(floorY);
        Util.PlayerMgr.CameraFollow?.IsFollow = true;
    }
}
