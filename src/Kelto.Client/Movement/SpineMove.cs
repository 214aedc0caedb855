using Kelto.Client.Actors;
using Kelto.Client.Core;
using Kelto.Client.Features.SceneTools;
using Kelto.Client.Features.Vehicles;
using Kelto.Client.World;
using Kelto.Client.World.Descriptors;

namespace Kelto.Client.Movement;

/// <summary>Walks one actor along a road, and then, if a stick steers it, on in a direction until it is interrupted.</summary>
public sealed partial class SpineMove(WalkInteractionSceneSpine spine)
{
    // How far from the start of a relayed road an actor counts as being there, and how far as too far to catch up on foot.
    private const float _wiseDistance = 0.1f;
    private const float CatchUpDistance = 1;

    private WalkInteractionSceneSpine? _spine = spine;
    private List<Vector2>? _roadPos;
    private Vector2 _preTargetPos;
    private Vector2 _vMoveTrue;
    private bool _isJoystike;
    private bool _isCheckWalkable;
    private bool _isShowWalkEffect;

    // False while a swimmer is rising to the surface, where the walk will begin.
    private bool _isCanUpdate = true;

    /// <summary>World units a second.</summary>
    public float Speed { get; set; } = AppConst.PLAYER_SPEED;

    /// <summary>Where the stick points; zero on a plain road.</summary>
    public Vector2 VMove { get; set; }

    /// <summary>The hero is charging a jump, and so a stick does not keep him walking.</summary>
    public bool _storageCapacity { get; set; }

    private bool IsWalking => _isJoystike || _roadPos is { Count: > 0 };

    private bool IsPlayer => _spine?.NpcData is { npcType: SceneObjectType.PLAYER };

    /// <param name="roadPos">Begins where the walker is. It is kept, not copied, and loses each point as that is reached.</param>
    /// <param name="vMoveTrue">The direction really walked, where an obstacle turns it from the stick's.</param>
    /// <param name="isCheckWalkable">Whether steps by stick stop at blocked cells. A road is never checked.</param>
    public void WalkToPath(List<Vector2>? roadPos, Vector2 vMove, Vector2 vMoveTrue, bool isCheckWalkable)
    {
        var isSteered = vMove != Vector2.Zero;
        if (_spine is null || (isSteered && _spine is { IsMainCharacter: true, CurrBehaviorStatus: BehaviorStatus.SearchPosPushBox }))
            return;

        AnnounceStart();
        (_roadPos, VMove, _vMoveTrue) = (roadPos, vMove, vMoveTrue);
        (_isJoystike, _isCheckWalkable) = (isSteered && !_storageCapacity, isCheckWalkable);
        if (IsPlayer && Util.MapMgr.IsSeaPlanet && _spine is Player swimmer)
            Surface(swimmer);
        else
            ExecuteWalkToPath();
    }

    /// <summary>The end of the road, or zero without one.</summary>
    public Vector2 TargetPos() => _roadPos is [.., var last] ? last : Vector2.Zero;

    public void OnFrameUpDate(float delta)
    {
        if (_isCanUpdate)
            Move(delta);
    }

    public void InterruptWalk()
    {
        ResetWalk();
        SetWalkEffect();
    }

    /// <summary>Lets go of the actor for good.</summary>
    public void Reset()
    {
        ResetWalk();
        DropListeners();
        (_spine, _preTargetPos, IsLockDirection, _isCanUpdate, _storageCapacity) = (null, Vector2.Zero, false, true, false);
    }

    private void Move(float delta)
    {
        if (_spine is not { } actor || !IsWalking)
            return;

        if (_roadPos is [var next, ..] road && Util.HasArrived(new Vector3(actor.Position, 0), new Vector3(next, 0)))
        {
            if (road.Count == 1 && !_isJoystike)
            {
                WalkEnd(next);
                return;
            }

            road.RemoveAt(0);
        }

        if (_roadPos is [var target, ..])
            UpdatePos(actor, delta, target);
        else
            JoystikeMove(actor, delta);

        if (IsWalking && !_isShowWalkEffect)
        {
            _isShowWalkEffect = true;
            SetWalkEffect();
        }
    }

    internal void WalkEnd(Vector2 pos)
    {
        (_isJoystike, _roadPos) = (false, null);
        _spine?.WalkEnd(pos);
        _isShowWalkEffect = false;
        SetWalkEffect();
    }

    internal void ResetWalk() => (_roadPos, VMove, _vMoveTrue, _isShowWalkEffect, _isJoystike) = (null, default, default, false, false);

    internal void SetWalkEffect()
    {
        if (_spine is not Player { WalkEffect: { } trail })
            return;

        if (_isShowWalkEffect)
            trail.ShowWalkEffect();
        else
            trail.HideWalkEffect();
    }

    private void Surface(Player swimmer)
    {
        _isCanUpdate = false;
        if (Util.MapMgr.IsSeaMoveNew && swimmer.PlayerMove is { } own)
            own.TryFixedSeaPlanetPosition(_ => ExecuteWalkToPath());
        else
            PlayerMove.Instance.TryFixedSeaPlanetPosition(swimmer, _ => ExecuteWalkToPath());
    }

    private void ExecuteWalkToPath()
    {
        _isCanUpdate = true;
        if (_spine is not { } actor || _roadPos is not { } road)
            return;

        // A stop on a blocked cell is relayed without any point, and must end the walk too.
        var start = road is [var first, ..] ? first : actor.Position;
        if (road.Count > 0 && TryFixedRoadPos(actor, start))
            road.RemoveAt(0);
        if (!IsWalking)
            WalkEnd(start);
    }

    /// <summary>Whether the actor is at the road's start, after putting it there if it lags far behind.</summary>
    private static bool TryFixedRoadPos(WalkInteractionSceneSpine actor, Vector2 start)
    {
        if (actor.IsMainCharacter)
            return true;
        if (actor.NpcData is { npcType: SceneObjectType.PET_FOLLOW })
            return false;

        var distance = Vector2.Distance(actor.Position, start);
        if (distance > CatchUpDistance)
            actor.Position = start;
        return distance is < _wiseDistance or > CatchUpDistance;
    }

    // What is left of a step at a road point is dropped.
    private void UpdatePos(WalkInteractionSceneSpine actor, float delta, Vector2 target)
    {
        if (target != _preTargetPos)
        {
            Util.MapMgr.TryCheckMapPathType(actor, PositionUtil.WorldPositionToGrid(target), null);
            _preTargetPos = target;
        }

        ChangeDirection(target);
        var (way, step) = (target - actor.Position, Speed * delta);
        var distance = way.Length();
        actor.Position = distance <= step || distance == 0 ? target : actor.Position + way * (step / distance);
    }

    private void JoystikeMove(WalkInteractionSceneSpine actor, float delta)
    {
        var next = actor.Position + _vMoveTrue * Speed * delta;
        if (actor.IsMainCharacter)
            ChangeDirection();
        else
            ChangeDirection(next);

        if (!VechileManager.Instance.CheckVichileCanMove(actor, next, VechileManager.WorldPosition))
            actor.InterruptWalk();
        else if (CanStepTo(next))
            actor.Position = next;
    }

    private bool CanStepTo(Vector2 point) =>
        Util.MapMgr.CurrMapType == MapType.Home ? Util.HomeMgr.IsWalkable(point) : !_isCheckWalkable || Util.PlayerMgr.IsWalkable(point);
}
