namespace Kelto.Client.Core.Events;

public enum EventType
{
    /// <summary>An attribute or currency of the hero has changed. The parameter is its id, a <c>uint</c>.</summary>
    AttrAndData,

    /// <summary>A panel has opened or closed. The parameters are which of the two, and the panel's name.</summary>
    LogicEvent,
}

public interface IEventHandler
{
    bool HandleMessage(GameEvent evt);
}

public sealed record GameEvent(EventType EventType, object? data);

/// <summary>What the game's own events carry: a name, and parameters unless there are none.</summary>
public sealed record EventData(string cmd, List<object?>? paraList)
{
    public const string ChangeAttr = "ChangeAttr";
    public const string UIOpenAndClose = "UIOpenAndClose";
}
