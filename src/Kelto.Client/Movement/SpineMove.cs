using Kelto.Client.Actors;

namespace Kelto.Client.Movement;

/// <summary>Moves a walking actor.</summary>
public sealed class SpineMove(WalkInteractionSceneSpine spine)
{
    // TODO: walking.
    public WalkInteractionSceneSpine Owner => spine;

    // TODO: walking.
    public float Speed { get; set; }

    // TODO: facing.
    public bool IsLockDirection { get; set; }

    // TODO: facing.
    public PlayerConst.Direction Direction { get; private set; }

    // TODO: turn the model.
    public void ChangeDirection(PlayerConst.Direction dire) => Direction = dire;

    // TODO: the end of the road.
    public Vector2 TargetPos() => Vector2.Zero;

    public void WalkToPath(List<Vector2>? roadPos, Vector2 vMove, Vector2 vMoveTrue, bool isCheckWalkable)
    {
        // TODO: start the walk.
    }

    public void OnFrameUpDate(float delta)
    {
        // TODO: take a step.
    }

    public void InterruptWalk()
    {
        // TODO: drop the road.
    }

    public void Reset()
    {
        // TODO: release the actor.
    }
}
