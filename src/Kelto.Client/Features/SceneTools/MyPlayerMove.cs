using Kelto.Client.Actors;
using Kelto.Client.Core;
using Kelto.Engine.Scenes;
using Kelto.Engine.Tweening;

namespace Kelto.Client.Features.SceneTools;

/// <summary>
/// Sinks and raises one player on the sea planet: a swimmer is drawn half a unit above where it stands, and sinks to gather. A new move
/// of either way cancels the completion of the last.
/// </summary>
public sealed class MyPlayerMove(Player player)
{
    public const float PLAYER_SEAPLANET_MOVE_TIME = 0.5f;

    private const string TimerPrefix = "MyPlayerMove_";
    private const int MoveMs = (int)(PLAYER_SEAPLANET_MOVE_TIME * 1000);

    private Player? _player = player;
    private string? _timerName;

    /// <summary>The player it moves, until it is cleared.</summary>
    public Player? Owner => _player;

    /// <summary>Calls back at once if the figure is up already, and else raises it first.</summary>
    public void TryFixedSeaPlanetPosition(Action<Player>? callback)
    {
        if (_player is not { IsDestroy: false } swimmer)
            return;

        // A figure that has not loaded yet will be put up when it comes; the walk that waits must not be lost meanwhile.
        if (Figure is not { } figure)
        {
            callback?.Invoke(swimmer);
            return;
        }

        if (!SeaPlanetBob.IsUp(swimmer, figure))
        {
            PlayerSeaPlanetMoveUp(callback);
            return;
        }

        callback?.Invoke(swimmer);
        swimmer.IsSortingShadow = true;
    }

    /// <summary>Sinks the figure to where the player stands, and calls back when the move is over.</summary>
    public void PlayerSeaPlanetMoveDown(Action<Player>? callback)
    {
        if (_player is not { } swimmer || Figure is not { } figure)
            return;

        StartMove(figure);
        swimmer.IsSortingShadow = false;
        figure.TweenPosition(SeaPlanetBob.Down(swimmer), PLAYER_SEAPLANET_MOVE_TIME);
        Util.TimerMgr.SetTimeout(TimerName(), MoveMs, _ =>
        {
            Figure?.KillTweens();
            callback?.Invoke(swimmer);
        });
    }

    /// <summary>Raises the figure above where the player stands, and calls back when the move is over.</summary>
    public void PlayerSeaPlanetMoveUp(Action<Player>? callback)
    {
        if (_player is not { } swimmer || Figure is not { } figure)
            return;

        StartMove(figure);
        figure.TweenPosition(SeaPlanetBob.Up(swimmer), PLAYER_SEAPLANET_MOVE_TIME);
        Util.TimerMgr.SetTimeout(TimerName(), MoveMs, _ =>
        {
            callback?.Invoke(swimmer);
            if (Figure is not { } raised)
                return;

            raised.KillTweens();
            swimmer.IsSortingShadow = true;
        });
    }

    public string TimerName() => _timerName ??= TimerPrefix + _player?.GameObjectName;

    /// <summary>Stops the move under way without its completion, and keeps the player: the hero's, when the map goes under him.</summary>
    public void Cancel()
    {
        if (_timerName is not null)
            Util.TimerMgr.RemoveTimer(_timerName);
        Figure?.KillTweens();
    }

    /// <summary>Stops the move under way without its completion. The player calls it when it is destroyed.</summary>
    public void Clear()
    {
        if (_timerName is not null)
            Util.TimerMgr.RemoveTimer(_timerName);
        Figure?.KillTweens();
        (_player, _timerName) = (null, null);
    }

    private Transform? Figure => _player is { IsDestroy: false, Transform: { } figure } ? figure : null;

    private void StartMove(Transform figure)
    {
        Util.TimerMgr.RemoveTimer(TimerName());
        figure.KillTweens();
    }
}
