using Kelto.Client.Core;
using Kelto.Client.World;
using Kelto.Engine.Scenes;
using Kelto.Engine.UI.Widgets;

namespace Kelto.Client.Movement.Joysticks;

/// <summary>Sits on a <see cref="Joystick"/>, and passes on the moves of those touches that may move the hero.</summary>
public abstract class MyJoystickAbstract : Component
{
    /// <summary>A move was allowed to start, and has not ended.</summary>
    public bool IsStart { get; private set; }

    /// <summary>Where the stick points, of length 1; zero when it is let go.</summary>
    public Vector2 _vMove { get; set; }

    public Vector2 VMove => _vMove;

    /// <summary>Set while a panel keeps the stick from moving the hero.</summary>
    public bool IsCloseJoystike { get; set; }

    protected Joystick Stick => field ??= GetComponent<Joystick>() ?? throw new InvalidOperationException($"{Name} has no Joystick.");

    protected static bool IsAtHome => Util.MapMgr.CurrMapType == MapType.Home;

    /// <summary>If it refuses, the whole touch moves nobody.</summary>
    public virtual void OnMoveStart()
    {
        IsStart = false;
        if (IsCloseJoystike || Util.PlayerMgr.Hero?.IsCanWalk() is not true || (IsAtHome && Util.HomeMgr.IsAtLift))
            return;

        if (IsAtHome)
            Util.HomeMgr.JudgeUseJoy(true);
        IsStart = true;
    }

    public virtual void OnMove(Vector2 pos)
    {
        if (IsStart && !IsCloseJoystike)
            ExecuteMove(pos);
    }

    public void OnMoveEnd()
    {
        if (Util.PlayerMgr.Hero is null)
            return;

        IsStart = false;
        ExecuteMoveEnd(isSyncHeroPos: true);
    }

    public abstract void ExecuteMoveEnd(bool isSyncHeroPos);

    protected abstract void ExecuteMove(Vector2 pos);

    protected override void OnCreate()
    {
        Stick.MoveStarted.Add(OnMoveStart);
        Stick.Moved.Add(OnMove);
        Stick.MoveEnded.Add(OnMoveEnd);
    }
}
