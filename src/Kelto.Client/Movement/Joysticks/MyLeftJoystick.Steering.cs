using Kelto.Client.Actors;
using Kelto.Client.Core;
using Kelto.Client.Features.Vehicles;
using Kelto.Client.Movement.Grid;
using Kelto.Client.World;

namespace Kelto.Client.Movement.Joysticks;

// Which way the hero can go: where the stick points, or else along the obstacle. A "step" is one frame's distance.
public sealed partial class MyLeftJoystick
{
    // The path types whose tip has been shown during this touch.
    private readonly List<uint> _alreadyShowPathTip = [];
    private Vector2 _preVMove;

    /// <summary>Walks the hero in a direction, unless he walks that way already.</summary>
    public void SendToServerByGridDir(Vector2 direction)
    {
        // A panel that leaves the stick alone, such as a tip, still stops the hero as it opens: the held stick sets him off again.
        if ((direction == _preVMove && Util.PlayerMgr.Hero is { CurrActionStatus: InteractionSceneSpine.ActionStatus.Walk })
            || Util.PlayerMgr.JumpBorn)
            return;

        _preVMove = direction;
        Util.PlayerMgr.SendToServerByGridDir(Normalize(direction));
    }

    private static Vector2 Normalize(Vector2 vector) => vector == Vector2.Zero ? vector : Vector2.Normalize(vector);

    private void JoyMove(Player hero, float step)
    {
        if (IsAtHome)
            JoyMoveInHome(hero.Position, _vMove * step);
        else if (!TryMove(hero, _vMove, step))
            SlideAlongAxis(hero, step);
    }

    private void SlideAlongAxis(Player hero, float step)
    {
        var (across, upright) = (new Vector2(_vMove.X > 0 ? 1 : -1, 0), new Vector2(0, _vMove.Y > 0 ? 1 : -1));
        var (stronger, weaker) = Math.Abs(_vMove.X) > Math.Abs(_vMove.Y) ? (across, upright) : (upright, across);
        if (!TryMove(hero, stronger, step))
            TryMove(hero, weaker, step);
    }

    private bool TryMove(Player hero, Vector2 direction, float step)
    {
        var next = hero.Position + direction * step;
        if (!VechileManager.Instance.CheckVichileCanMove(hero, next, VechileManager.WorldPosition))
            return false;

        var cell = PositionUtil.WorldPositionToGrid(next);
        if (cell != hero.CurrentGrid)
        {
            // First, so that a cell which refuses the hero gets to say why.
            Util.MapMgr.TryCheckMapPathType(hero, cell, _alreadyShowPathTip);
            if (!AStar.Instance.IsWalkable(cell))
                return false;
        }

        SendToServerByGridDir(direction);
        return true;
    }

    private void JoyMoveInHome(Vector2 from, Vector2 step)
    {
        if (Util.HomeMgr.IsWalkable(from + step))
        {
            SendToServerByGridDir(_vMove);
            return;
        }

        // Where both axes are free, the upright one is sent last and so wins.
        foreach (var part in (ReadOnlySpan<Vector2>)[step with { Y = 0 }, step with { X = 0 }])
        {
            if (Util.HomeMgr.IsWalkable(from + part))
                SendToServerByGridDir(part);
        }
    }
}
