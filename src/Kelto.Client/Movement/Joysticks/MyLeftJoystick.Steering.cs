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
        else
            JoyMoveInMain(hero, _vMove, step);
    }

    // Where the stick points, or else along one axis, the stronger first, so that the hero slides along what stops him.
    private void JoyMoveInMain(Player hero, Vector2 v, float step)
    {
        if (TryMove(hero, v, step))
            return;

        if (Math.Abs(v.X) > Math.Abs(v.Y))
        {
            if (!TryVX(hero, v, step))
                TryVY(hero, v, step);
        }
        else if (!TryVY(hero, v, step))
        {
            TryVX(hero, v, step);
        }
    }

    private bool TryVX(Player hero, Vector2 v, float step) => TryMove(hero, new Vector2(v.X > 0 ? 1 : -1, 0), step);

    private bool TryVY(Player hero, Vector2 v, float step) => TryMove(hero, new Vector2(0, v.Y > 0 ? 1 : -1), step);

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

    private static bool MoveInHomeIsCan(Vector2 pos) => Util.HomeMgr.IsWalkable(pos);

    private void JoyMoveInHome(Vector2 from, Vector2 step)
    {
        if (MoveInHomeIsCan(from + step))
        {
            SendToServerByGridDir(_vMove);
            return;
        }

        // Where both axes are free, the upright one is sent last and so wins.
        foreach (var part in (ReadOnlySpan<Vector2>)[step with { Y = 0 }, step with { X = 0 }])
        {
            if (MoveInHomeIsCan(from + part))
                SendToServerByGridDir(part);
        }
    }
}
