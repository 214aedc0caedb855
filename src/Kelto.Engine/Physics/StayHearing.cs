using System.Collections.Concurrent;
using Kelto.Engine.Scenes;

namespace Kelto.Engine.Physics;

/// <summary>
/// Whether an object has a listener that does something with the frames between enter and exit. Most leave those calls empty, and in
/// a crowd the lasting contacts far outnumber the new ones, so only objects that would hear them are sent them.
/// </summary>
internal struct StayHearing
{
    private static readonly ConcurrentDictionary<Type, Kinds> KindsOfType = new();

    private object? _checkedComponents;
    private Kinds _kinds;

    [Flags]
    private enum Kinds
    {
        None = 0,
        Trigger = 1,
        Collision = 2,
    }

    public bool Hears(SceneObject receiver, bool isTrigger)
    {
        if (!ReferenceEquals(_checkedComponents, receiver.ComponentsVersion))
        {
            _kinds = Kinds.None;
            foreach (var component in receiver.Components)
                _kinds |= KindsOfType.GetOrAdd(component.GetType(), static type => KindsOf(type));
            _checkedComponents = receiver.ComponentsVersion;
        }

        return (_kinds & (isTrigger ? Kinds.Trigger : Kinds.Collision)) != Kinds.None;
    }

    private static Kinds KindsOf(Type type) =>
        (Fills(type, typeof(ITriggerListener), nameof(ITriggerListener.OnTriggerStay)) ? Kinds.Trigger : Kinds.None)
        | (Fills(type, typeof(ICollisionListener), nameof(ICollisionListener.OnCollisionStay)) ? Kinds.Collision : Kinds.None);

    // The interface's own body is empty; a class, or an interface between, that brings its own may do something.
    private static bool Fills(Type type, Type listener, string name)
    {
        if (!type.IsAssignableTo(listener))
            return false;

        var map = type.GetInterfaceMap(listener);
        var slot = Array.FindIndex(map.InterfaceMethods, method => method.Name == name);
        return map.TargetMethods[slot].DeclaringType != listener;
    }
}
