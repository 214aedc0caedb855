using Kelto.LocalServer.Sessions;
using Kelto.Protocol;

namespace Kelto.LocalServer.Rules;

/// <summary>Leads each request to its handler, if its sender has come far enough to make it.</summary>
internal sealed class Router
{
    private readonly Dictionary<(Door, Type), Action<Visitor, Message>> _visitorRoutes = [];
    private readonly Dictionary<Type, Action<Player, Message>> _playerRoutes = [];
    private readonly HashSet<Type> _reportedMissing = [];
    private readonly Realm _realm;

    public Router(Realm realm)
    {
        _realm = realm;
        var types = typeof(IHandler).Assembly.GetTypes().Where(type => type.IsClass && type.IsAssignableTo(typeof(IHandler)));
        foreach (var constructor in types.OrderBy(type => type.Name).Select(type => type.GetConstructors().Single()))
            ((IHandler)constructor.Invoke(constructor.GetParameters() is [] ? [] : [realm])).Register(this);
    }

    /// <summary>Handles a request of a player who is in the game.</summary>
    public void On<T>(Action<Player, T> handle) where T : Message =>
        _playerRoutes.Add(typeof(T), (player, request) => handle(player, (T)request));

    /// <summary>Handles a request of anyone at a door who is not in the game.</summary>
    public void At<T>(Door door, Action<Visitor, T> handle) where T : Message =>
        _visitorRoutes.Add((door, typeof(T)), (visitor, request) => handle(visitor, (T)request));

    /// <summary>Accepts a player's notice that changes nothing here and needs no answer.</summary>
    public void Ignore<T>() where T : Message => On<T>((_, _) => { });

    public void Dispatch(Visitor visitor, Message request)
    {
        if (visitor.IsDismissed)
            return;

        try
        {
            Route(visitor, request);
        }
        catch (RefusedException refused)
        {
            visitor.Refuse(request, (uint)refused.Refusal);
        }
        catch (Exception error)
        {
            _realm.Log($"{request.Descriptor.Name} failed: {error}");
            visitor.Refuse(request, (uint)Refusal.NotNow);
        }
    }

    private void Route(Visitor visitor, Message request)
    {
        if (visitor.Player is { } player)
            RouteOfPlayer(player, request);
        else if (_visitorRoutes.TryGetValue((visitor.Door, request.GetType()), out var handle))
            handle(visitor, request);
        else
            visitor.Hold(request);
    }

    private void RouteOfPlayer(Player player, Message request)
    {
        player.FormerToken = null;
        if (_playerRoutes.TryGetValue(request.GetType(), out var handle))
            handle(player, request);
        else if (_reportedMissing.Add(request.GetType()))
            _realm.Log($"{request.Descriptor.Name} goes unanswered: the local server has no rule for it.");
    }
}
