using Kelto.Scripting;

namespace Kelto.Client.Core.Events;

/// <summary>Calls a script function once, the next time that a panel opens or closes.</summary>
public sealed class LogicEventListenerHandler : IEventHandler
{
    private readonly Dictionary<(LogicEventType Type, string? Key), LuaFunction?> _listeners = [];

    public enum LogicEventType
    {
        OpenPanel,
        ClosePanel,
    }

    public static LogicEventListenerHandler Instance => GameEventManager.HandlerFor<LogicEventListenerHandler>(EventType.LogicEvent);

    /// <summary>Listens to the panel named <paramref name="key"/>, in place of any function that did.</summary>
    public void RegisterEvent(LogicEventType type, string key, LuaFunction? callBack) => _listeners[(type, key)] = callBack;

    public void UnRegisterEvent(LogicEventType type, string key) => _listeners.Remove((type, key));

    public bool HandleMessage(GameEvent evt)
    {
        if (evt is { EventType: EventType.LogicEvent, data: EventData { paraList: [var type, var key, ..] } } && _listeners.Count > 0)
            Notify((LogicEventType)type!, (string?)key);
        return false;
    }

    /// <summary>Forgets every listener and this handler; the next use registers a new one.</summary>
    public void Clear()
    {
        _listeners.Clear();
        Instances.Remove<LogicEventListenerHandler>();
    }

    private void Notify(LogicEventType type, string? key)
    {
        // Removed before the call, so that it fires only once even if it fails or opens the panel again.
        if (!_listeners.Remove((type, key), out var function) || function is not { IsAlive: true })
            return;

        using (function)
            function.Call();
    }
}
