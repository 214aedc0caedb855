using Kelto.Client.Actors;
using Kelto.Client.Core;
using Kelto.Engine.Scenes;
using Kelto.Engine.Tweening;

namespace Kelto.Client.Features.SceneTools;

/// <summary>
/// The older way of sinking and raising players on the sea planet, shared by them all. A move up cancels a pending move down, but
/// nothing cancels a pending move up: a second one within its time finds the timer taken, and only the first completes.
/// </summary>
public sealed partial class PlayerMove
{
    public const float PLAYER_SEAPLANET_MOVE_TIME = 0.5f;

    private const string DownTimer = "PlayerSeaPlanetMoveDown_";
    private const string UpTimer = "PlayerSeaPlanetMoveUp_";
    private const int MoveMs = (int)(PLAYER_SEAPLANET_MOVE_TIME * 1000);

    public static PlayerMove Instance => Instances.Get<PlayerMove>();

    /// <summary>Calls back at once if the figure is up already, and else raises it first.</summary>
    public void TryFixedSeaPlanetPosition(Player? player, Action<Player>? callback)
    {
        if (player is not { IsDestroy: false })
            return;

        // A figure that has not loaded yet will be put up when it comes; the walk that waits must not be lost meanwhile.
        if (Figure(player) is not { } figure)
        {
            callback?.Invoke(player);
            return;
        }

        if (SeaPlanetBob.IsUp(player!, figure))
        {
            callback?.Invoke(player!);
            player!.IsSortingShadow = true;
            return;
        }

        if (!Util.MapMgr.IsCurrentVersion)
            figure.KillTweens();
        PlayerSeaPlanetMoveUp(player, callback);
    }

    /// <summary>Sinks the figure to where the player stands, and calls back when the move is over.</summary>
    public void PlayerSeaPlanetMoveDown(Player? player, Action<Player>? callback)
    {
        if (Figure(player) is not { } figure)
            return;

        var swimmer = player!;
        var timer = DownTimer + swimmer.GameObjectName;
        Util.TimerMgr.RemoveTimer(timer);
        swimmer.IsSortingShadow = false;
        if (!Util.MapMgr.IsSeaMoveOldNew)
        {
            figure.TweenPosition(SeaPlanetBob.Down(swimmer), PLAYER_SEAPLANET_MOVE_TIME).OnComplete(() => Complete(swimmer, callback));
            return;
        }

        figure.KillTweens();
        figure.TweenPosition(SeaPlanetBob.Down(swimmer), PLAYER_SEAPLANET_MOVE_TIME);
        Util.TimerMgr.SetTimeout(timer, MoveMs, _ => Complete(swimmer, callback));
    }

    /// <summary>Raises the figure above where the player stands, and calls back when the move is over.</summary>
    public void PlayerSeaPlanetMoveUp(Player? player, Action<Player>? callback)
    {
        if (Figure(player) is not { } figure)
            return;

        var swimmer = player!;
        Util.TimerMgr.RemoveTimer(DownTimer + swimmer.GameObjectName);
        if (!Util.MapMgr.IsSeaMoveOldNew)
        {
            figure.TweenPosition(SeaPlanetBob.Up(swimmer), PLAYER_SEAPLANET_MOVE_TIME).OnComplete(() => Raised(swimmer, callback));
            return;
        }

        figure.KillTweens();
        figure.TweenPosition(SeaPlanetBob.Up(swimmer), PLAYER_SEAPLANET_MOVE_TIME);
        Util.TimerMgr.SetTimeout(UpTimer + swimmer.GameObjectName, MoveMs, _ => Raised(swimmer, callback));
    }

    /// <summary>Stops a player's moves under way without their completions: the hero's, when the map goes under him.</summary>
    public void Cancel(Player player)
    {
        Util.TimerMgr.RemoveTimer(DownTimer + player.GameObjectName);
        Util.TimerMgr.RemoveTimer(UpTimer + player.GameObjectName);
        Figure(player)?.KillTweens();
    }

    private static Transform? Figure(Player? player) => player is { IsDestroy: false, Transform: { } figure } ? figure : null;

    // A player destroyed meanwhile has nobody left to call back for.
    private static void Complete(Player swimmer, Action<Player>? callback)
    {
        if (Figure(swimmer) is not null)
            callback?.Invoke(swimmer);
    }

    private static void Raised(Player swimmer, Action<Player>? callback)
    {
        if (callback is null || Figure(swimmer) is null)
            return;

        callback(swimmer);
        swimmer.IsSortingShadow = true;
    }
}
