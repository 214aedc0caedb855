/*
 * Builds a template copy of an object tree in two passes that share one map from originals to
 * copies. The first walks the tree, parents first, making blank objects and components and noting
 * each pair; the second fills in the stored members of the noted components. References are looked
 * up in the map, so the second pass must wait until the first is complete.
 */
using System.Collections;

namespace Kelto.Engine.Scenes;

/// <summary>Copies a tree of objects: first its shape, so that every reference within it has a counterpart, then the values.</summary>
internal sealed class ObjectCopier
{
    private readonly Dictionary<EngineObject, EngineObject> _counterparts = [];
    private readonly List<(Component Original, Component Copy)> _components = [];

    public static SceneObject Copy(SceneObject original)
    {
        var copier = new ObjectCopier();
        var copy = copier.CopyShape(original, parent: null);
        foreach (var (from, to) in copier._components)
            copier.CopyMembers(from, to);
        return copy;
    }

    /// <summary>
    /// Goes by the runtime type, which needs a public parameterless constructor.
    /// </summary>
    private static T Blank<T>(T original) where T : notnull => (T)Activator.CreateInstance(original.GetType())!;

    private SceneObject CopyShape(SceneObject original, Transform? parent)
    {
        var copy = SceneObject.CreateTemplate(original.Name, Blank(original.Transform));
        copy.SetActive(original.ActiveSelf);
        copy.Transform.JoinSiblings(parent);
        copy.OwnLayer = original.OwnLayer;
        _counterparts.Add(original, copy);

        foreach (var component in original.Components)
        {
            // The transform came with the new object, and AddComponent would refuse another.
            var counterpart = component is Transform ? copy.Transform : copy.AddComponent(Blank(component));
            _counterparts.Add(component, counterpart);
            _components.Add((component, counterpart));
        }

        foreach (var child in original.Transform.ChildList)
            CopyShape(child.Object, copy.Transform);
        return copy;
    }

    private object CopyMembers(object from, object to)
    {
        foreach (var member in StoredMember.Of(from.GetType()))
            member.Set(to, CopyValue(member.Get(from)));
        return to;
    }

    /// <summary>
    /// An object outside the copied tree has no counterpart, so the copy refers to the same one.
    /// Arrays must be matched before lists: an array is an IList too, but its Add throws.
    /// </summary>
    private object? CopyValue(object? value) => value switch
    {
        null or string or ValueType => value,
        EngineObject reference => _counterparts.GetValueOrDefault(reference, reference),
        Array array => CopyArray(array),
        IList { IsReadOnly: false } list => CopyList(list),
        _ when StoredMember.Of(value.GetType()).Count > 0 => CopyMembers(value, Blank(value)),
        _ => value,
    };

    private IList CopyArray(Array array)
    {
        // The shallow clone keeps element type and length; the loop then replaces the elements.
        var copy = (IList)array.Clone();
        for (var i = 0; i < copy.Count; i++)
            copy[i] = CopyValue(copy[i]);
        return copy;
    }

    private IList CopyList(IList list)
    {
        var copy = Blank(list);
        foreach (var item in list)
            copy.Add(CopyValue(item));
        return copy;
    }
}
