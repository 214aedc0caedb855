namespace Kelto.Client.Actors.Followers.Logic;

/// <summary>Keeps the robot at its place just behind its owner: it glides there, or jumps when it has been left far behind.</summary>
public sealed class KemuFollowAiAction(KemuFollow kemu)
{
    /// <summary>How far behind the owner the robot hovers.</summary>
    public const float BEHIND_DISTANCE = 0.7f;

    /// <summary>Beyond this the robot is put in its place at once.</summary>
    public const float FORCE_SET_DISTANCE = 3.0f;

    /// <summary>World units a second.</summary>
    public const float GLIDE_SPEED = 2.0f;

    // Nearer than this across, the robot looks at its owner.
    private const float TurnDistance = 0.3f;

    private Vector2 _targetPos;
    private Vector3 _leftPos;
    private Vector3 _rightPos;
    private readonly KemuFollow _kemu = kemu;

    /// <summary>Zero until the owner has been seen.</summary>
    public Vector2 TargetPos => _targetPos;

    /// <summary>The place behind the owner, on the side away from where the owner looks.</summary>
    public void ResetTargetPos(Player? player)
    {
        if (player?.Transform is null)
            return;

        var at = player.Position;
        _leftPos = new Vector3(at.X + BEHIND_DISTANCE, at.Y, 0);
        _rightPos = new Vector3(at.X - BEHIND_DISTANCE, at.Y, 0);
        var place = player.Move.Direction == PlayerConst.Direction.left ? _leftPos : _rightPos;
        _targetPos = new Vector2(place.X, place.Y);
    }

    /// <summary>Puts the robot in its place, once there is one.</summary>
    public void ResetPos(Player? player)
    {
        if (_targetPos != Vector2.Zero)
            _kemu.Position = _targetPos;
    }

    public void StartAction(Player? player)
    {
        if (_kemu.Transform is null || _targetPos == Vector2.Zero)
            return;

        if (Vector2.Distance(_targetPos, _kemu.Position) > FORCE_SET_DISTANCE)
            _kemu.Position = _targetPos;
        if (_kemu.Position == _targetPos && player is not { CurrActionStatus: InteractionSceneSpine.ActionStatus.Walk })
            return;

        _kemu.ActionMove();
        _kemu.WalkToPath(_targetPos.X, _targetPos.Y);
    }

    /// <summary>Turns the robot to its owner when it is nearly there, and rests it there once the owner stands still.</summary>
    public void checkIsArrive(Player? player)
    {
        if (player is null)
            return;

        if (MathF.Abs(_targetPos.X - _kemu.Position.X) < TurnDistance)
            ChangeDir(player.Position);
        if (_kemu.Position != _targetPos)
            return;

        if (player.CurrActionStatus != InteractionSceneSpine.ActionStatus.Walk)
            _kemu.Stop();
        ChangeDir(player.Position);
    }

    public void ChangeDir(Vector2 pos) =>
        _kemu.Move.ChangeDirection(pos.X > _kemu.Position.X ? PlayerConst.Direction.right : PlayerConst.Direction.left);
}
