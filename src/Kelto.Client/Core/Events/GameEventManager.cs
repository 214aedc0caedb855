namespace Kelto.Client.Core.Events;

/// <summary>The event bus: hands each event to the handlers of its type, in the order in which they registered.</summary>
public sealed class GameEventManager
{
    // The arrays are replaced, never changed, so a handler may register or leave during a dispatch.
    private readonly Dictionary<EventType, IEventHandler[]> _handlers = [];

    public static GameEventManager GetInstance() => Instances.Get<GameEventManager>();

    public void RegisterHandle(IEventHandler? handler, params EventType[] eventTypes)
    {
        if (handler is null)
            return;

        foreach (var type in eventTypes)
            _handlers[type] = [.. _handlers.GetValueOrDefault(type, []).Union([handler])];
    }

    public void UnRegisterHandler(IEventHandler handler, params EventType[] types)
    {
        foreach (var type in types.Where(JudgeIsRegisterEvent))
            _handlers[type] = [.. _handlers[type].Except([handler])];
    }

    /// <summary>Whether any handler has ever registered for the type.</summary>
    public bool JudgeIsRegisterEvent(EventType eventType) => _handlers.ContainsKey(eventType);

    public void DispatchEvent(string evt, EventType eventType, params object?[]? para) =>
        DispatchEvent(new GameEvent(eventType, new EventData(evt, para is null ? null : [.. para])));

    /// <summary>A handler that fails is logged, and the others still run.</summary>
    public void DispatchEvent(GameEvent? gameEvent)
    {
        if (gameEvent is null)
            return;

        foreach (var handler in _handlers.GetValueOrDefault(gameEvent.EventType, []))
        {
            try
            {
                handler.HandleMessage(gameEvent);
            }
            catch (Exception error)
            {
                Debuger.LogError("{0}", error);
            }
        }
    }

    /// <summary>Ends this bus; the next <see cref="GetInstance"/> makes another.</summary>
    public void Clear()
    {
        _handlers.Clear();
        Instances.Remove<GameEventManager>();
    }

    /// <summary>The one handler of a class, which is made and registered on first use.</summary>
    internal static T HandlerFor<T>(EventType type) where T : class, IEventHandler, new()
    {
        if (Instances.Find<T>() is { } existing)
            return existing;

        var handler = Instances.Get<T>();
        GetInstance().RegisterHandle(handler, type);
        return handler;
    }
}
