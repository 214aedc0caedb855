using Kelto.LocalServer.Rules;
using Kelto.Protocol;
using onlineproto;
using static Kelto.LocalServer.Rules.RefusedException;

namespace Kelto.LocalServer.World;

/// <summary>Follows a player's movements and passes them on. The mover gets no answer: an echo would stop the hero.</summary>
internal sealed class MovementHandler : IHandler
{
    // Far beyond any map, and far below where arithmetic on a position overflows.
    private const float Farthest = 100_000;

    public void Register(Router router)
    {
        Relay<cs_walk_by_path>(Walk);
        Relay<cs_player_move>(Move);
        Relay<cs_start_walk>(StartWalk);
        Relay<cs_stop_walk>(Stop);
        Relay<cs_start_jump>(Jump);
        router.Ignore<cs_rsp_recv_player_move>();
        router.Ignore<cs_player_crt_path_walk_end>();

        // A player fallen into a river says so; nothing here hangs on it, but the client is owed its answer.
        router.On<cs_set_player_status>((player, _) => player.Send(new sc_set_player_status()));

        // What a client sends while it loads belongs to the scene that it has left.
        void Relay<T>(Func<Figure, T, Message> apply) where T : Message => router.On<T>((player, request) =>
        {
            if (player.Figure is { HasLoaded: true } figure)
                figure.Scene.TellOthers(figure, apply(figure, request));
        });
    }

    private static sc_walk_by_path Walk(Figure figure, cs_walk_by_path request)
    {
        var walk = new sc_walk_by_path { userid = figure.UserId };
        (walk.vx, walk.vy) = Sane(request.vx, request.vy);
        (walk.real_vx, walk.real_vy) = Sane(request.real_vx, request.real_vy);
        walk.node_list.AddRange(request.node_list);

        // A client leaves out its own position while it stands on a blocked cell, so a stop or a stick walk may have no point at all.
        if (request.node_list.Count > 0)
            figure.Walk([.. request.node_list.Select(node => Point(node.x, node.y))]);
        return walk;
    }

    private static sc_player_move Move(Figure figure, cs_player_move request)
    {
        figure.PutAt(Point(request.x, request.y));
        return new() { userid = figure.UserId, x = request.x, y = request.y, reason = request.reason };
    }

    private static sc_start_walk StartWalk(Figure figure, cs_start_walk request)
    {
        var (x, y) = Sane(request.rotate_x, request.rotate_y);
        figure.PutAt(Point(request.x, request.y));
        return new() { userid = figure.UserId, x = request.x, y = request.y, rotate_x = x, rotate_y = y };
    }

    private static sc_stop_walk Stop(Figure figure, cs_stop_walk request)
    {
        figure.PutAt(figure.Position);
        return new() { userid = figure.UserId };
    }

    private static sc_start_jump Jump(Figure figure, cs_start_jump request)
    {
        var (x, y) = Sane(request.rotate_x, request.rotate_y);
        figure.PutAt(Point(request.pos_x, request.pos_y));
        return new() { userid = figure.UserId, type = request.type, rotate_x = x, rotate_y = y, rate = request.rate };
    }

    private static Vector2 Point(float x, float y)
    {
        Sane(x, y);
        return new(x, y);
    }

    // Written so that a NaN fails too.
    private static (float X, float Y) Sane(float x, float y)
    {
        Require(Math.Abs(x) <= Farthest && Math.Abs(y) <= Farthest, Refusal.BadRequest);
        return (x, y);
    }
}
