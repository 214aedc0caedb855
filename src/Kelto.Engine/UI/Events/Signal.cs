using Kelto.Engine.Scenes;

namespace Kelto.Engine.UI.Events;

/// <summary>
/// The listeners to something that a widget reports. Unlike those of a language event, they can all be dropped from outside, and
/// one that throws does not silence the rest. A copy of the widget starts without any.
/// </summary>
public abstract class SignalBase<TListener> where TListener : Delegate
{
    // Replaced, never changed, so that listeners may come and go while they are being called.
    private protected TListener[] Listeners { get; private set; } = [];

    public int Count => Listeners.Length;

    public void Add(TListener listener) => Listeners = [.. Listeners, listener];

    /// <summary>Makes this the only listener.</summary>
    public void Set(TListener listener) => Listeners = [listener];

    public void Remove(TListener listener) => Listeners = Array.FindAll(Listeners, other => !other.Equals(listener));

    public void Clear() => Listeners = [];
}

public class Signal : SignalBase<Action>
{
    public void Raise(Component source)
    {
        foreach (var listener in Listeners)
            source.Stage.Guard(listener, source);
    }
}

public class Signal<T> : SignalBase<Action<T>>
{
    public void Raise(Component source, T value)
    {
        foreach (var listener in Listeners)
            source.Stage.Guard(value, listener, source);
    }
}
