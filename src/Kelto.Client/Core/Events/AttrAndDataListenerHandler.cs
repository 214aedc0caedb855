using Kelto.Scripting;

namespace Kelto.Client.Core.Events;

/// <summary>Calls the script functions that listen to an attribute or currency of the hero, with its id, whenever it changes.</summary>
public sealed class AttrAndDataListenerHandler : IEventHandler
{
    private readonly Dictionary<uint, List<LuaFunction>> _listeners = [];

    public enum CurrencyType
    {
        beans,
        silverCoin,
        diamonds,
    }

    public static AttrAndDataListenerHandler Instance => GameEventManager.HandlerFor<AttrAndDataListenerHandler>(EventType.AttrAndData);

    public uint GetAttrIdAtCurrencyType(CurrencyType type) => type switch
    {
        CurrencyType.beans => AttrConst.BEAN,
        CurrencyType.silverCoin => AttrConst.SILVER_DIAMOND,
        _ => AttrConst.DIAMOND,
    };

    public void AddAttrUpdateCallback(uint attrId, LuaFunction callBack)
    {
        ArgumentNullException.ThrowIfNull(callBack);
        if (!_listeners.TryGetValue(attrId, out var functions))
            _listeners[attrId] = functions = [];
        if (!functions.Contains(callBack))
            functions.Add(callBack);
    }

    public void RemoveAttrUpdateCallback(uint attrId, LuaFunction callBack) => _listeners.GetValueOrDefault(attrId)?.Remove(callBack);

    public void AddCurrencyUpdateCallback(CurrencyType type, LuaFunction callBack) =>
        AddAttrUpdateCallback(GetAttrIdAtCurrencyType(type), callBack);

    public void RemoveCurrencyUpdateCallback(CurrencyType type, LuaFunction callBack) =>
        RemoveAttrUpdateCallback(GetAttrIdAtCurrencyType(type), callBack);

    public bool HandleMessage(GameEvent evt)
    {
        if (evt is { EventType: EventType.AttrAndData, data: EventData { paraList: [var attrId, ..] } } && _listeners.Count > 0)
            Notify((uint)attrId!);
        return false;
    }

    /// <summary>Forgets every listener and this handler; the next use registers a new one.</summary>
    public void Clear()
    {
        _listeners.Clear();
        Instances.Remove<AttrAndDataListenerHandler>();
    }

    private void Notify(uint attrId)
    {
        if (!_listeners.TryGetValue(attrId, out var functions))
            return;

        // Over a copy, so that a listener which removes itself does not make the next one miss the change.
        foreach (var function in functions.ToArray())
        {
            if (function.IsAlive && functions.Contains(function))
                function.Call(attrId);
        }
    }
}
