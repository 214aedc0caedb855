using System.Collections.Concurrent;
using System.Reflection;
using System.Runtime.CompilerServices;
using Kelto.Scripting.Binding;

namespace Kelto.Scripting;

/// <summary>
/// What scripts see of the host. Fill it once and give it to every state: the code compiled for a member, on its first use, is kept here.
/// After the first state it can no longer change, and states on any thread may share it.
/// </summary>
[LuaHidden]
public sealed class LuaRegistry
{
    // Sorted, so that an outer class is defined before whatever lies inside its table.
    private readonly SortedDictionary<string, Type> _classes = new(StringComparer.Ordinal);
    private readonly Dictionary<string, Func<object?>> _globals = [];
    private readonly HashSet<Type> _listed = [];
    private readonly List<MethodInfo> _extensions = [];
    private readonly ConcurrentDictionary<Type, TypeBinding> _bindings = [];
    private readonly ConcurrentDictionary<(MemberInfo, Access), Overload?> _overloads = [];
    private bool _isInUse;

    /// <summary>The exposed classes by path.</summary>
    public IReadOnlyDictionary<string, Type> Classes => _classes;

    internal IReadOnlyDictionary<string, Func<object?>> Globals => _globals;

    internal IReadOnlyList<MethodInfo> Extensions => _extensions;

    internal Lifetime? Lifetime { get; private set; }

    /// <summary>Exposes a class, structure or enumeration, with its public nested types, at a dotted path ("Manager.PetManager").</summary>
    public LuaRegistry Add(string path, Type type)
    {
        if (type.ContainsGenericParameters)
            throw new ArgumentException($"{type} needs its type arguments before scripts can use it.", nameof(type));

        // Two areas of a game may both have reason to list a class.
        if (_classes.GetValueOrDefault(path) == type)
            return this;

        Claim(path);
        _classes.Add(path, type);
        _listed.Add(type);
        return this;
    }

    public LuaRegistry Add<T>(string path) => Add(path, typeof(T));

    /// <summary>Exposes types under their own names in one script namespace; the empty one makes them globals.</summary>
    public LuaRegistry AddIn(string scriptNamespace, params ReadOnlySpan<Type> types)
    {
        foreach (var type in types)
            Add(scriptNamespace.Length == 0 ? NestedName(type) : $"{scriptNamespace}.{NestedName(type)}", type);
        return this;
    }

    /// <summary>Exposes an object at a dotted path. Each new state asks for it once.</summary>
    public LuaRegistry AddGlobal(string path, Func<object?> value)
    {
        Claim(path);
        _globals.Add(path, value);
        return this;
    }

    /// <summary>Offers the extension methods of a static class as methods of the objects that they extend.</summary>
    public LuaRegistry AddExtensions(Type staticClass)
    {
        ThrowIfInUse();
        _extensions.AddRange(staticClass.GetMethods().Where(method => method.IsDefined(typeof(ExtensionAttribute))));
        return this;
    }

    /// <summary>
    /// Says when an object is destroyed: <c>isnull</c> is then true of it, and using any member but those named is an error.
    /// </summary>
    public LuaRegistry DestroyedWhen<T>(Func<T, bool> isDestroyed, params string[] stillUsable)
        where T : class
    {
        ThrowIfInUse();
        if (Lifetime is not null)
            throw new InvalidOperationException("The registry already knows when an object is destroyed.");

        Lifetime = new Lifetime(typeof(T), value => value is T typed && isDestroyed(typed), stillUsable);
        return this;
    }

    internal void MarkInUse() => _isInUse = true;

    internal bool IsListed(Type type) => _listed.Contains(type);

    internal TypeBinding BindingOf(Type type) => _bindings.GetOrAdd(type, static (key, registry) => new TypeBinding(key, registry), this);

    /// <summary>Shared by all the types that inherit the member, so that it is compiled once.</summary>
    internal Overload? OverloadOf(MemberInfo member, Access access) =>
        _overloads.GetOrAdd((member, access), static key => Overloads.Of(key.Item1, key.Item2));

    private static string NestedName(Type type) => type.DeclaringType is { } outer ? $"{NestedName(outer)}.{type.Name}" : type.Name;

    private void Claim(string path)
    {
        ThrowIfInUse();
        if (_classes.ContainsKey(path) || _globals.ContainsKey(path))
            throw new ArgumentException($"Scripts already see something at \"{path}\".", nameof(path));
    }

    private void ThrowIfInUse()
    {
        if (_isInUse)
            throw new InvalidOperationException("A registry cannot change once a state has been made from it.");
    }
}
