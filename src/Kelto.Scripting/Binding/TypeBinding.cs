using System.Collections.Concurrent;
using System.Reflection;
using Kelto.Scripting.Conversion;

namespace Kelto.Scripting.Binding;

/// <summary>The members of one type as scripts see them, looked up by name when first used.</summary>
internal sealed class TypeBinding(Type type, LuaRegistry registry)
{
    private const string ConstructorName = "New";
    private const string ItemGetterName = "get_Item";
    private const string ItemSetterName = "set_Item";

    private readonly ConcurrentDictionary<(string, bool, Access), MemberGroup> _groups = [];

    public Type Type => type;

    /// <summary>The names and numbers of an enumeration.</summary>
    public (string Name, object Value)[] Constants => field ??= [.. Enum.GetNames(type).Select(name => (name, Enum.Parse(type, name)))];

    /// <summary>Whether a name that is no member can be the key of an item.</summary>
    public bool HasTextKeys => MembersNamed(ItemGetterName, isStatic: false)
        .Any(member => member is MethodInfo getter && getter.GetParameters() is [var key] && key.ParameterType.IsInstanceOfType(""));

    public MemberGroup? Find(string name, bool isStatic, Access access)
    {
        if (_groups.TryGetValue((name, isStatic, access), out var group))
            return group;

        // Misses are not kept: the keys of a map come this way too, and there is no end to them.
        return Bind(name, isStatic, access) is { } bound ? _groups.GetOrAdd((name, isStatic, access), bound) : null;
    }

    public Type? FindNested(string name) =>
        type.GetNestedType(name) is { ContainsGenericParameters: false } nested && Exposure.Allows(nested, registry) ? nested : null;

    private MemberGroup? Bind(string name, bool isStatic, Access access)
    {
        var members = MembersNamed(name, isStatic);
        var overloads = members.Select(member => registry.OverloadOf(member, access)).OfType<Overload>().ToList();
        MethodInfo[] generics = [];
        if (access == Access.Call)
        {
            overloads.AddRange(isStatic ? ImplicitConstructors(name) : [.. ArrayAccessors(name), .. Extensions(name)]);
            generics = [.. members.OfType<MethodInfo>().Where(method => method.GetGenericArguments().Length == 1)];
        }

        if (overloads.Count + generics.Length == 0)
            return null;

        var lifetime = !isStatic && registry.Lifetime?.Guards(type, name) == true ? registry.Lifetime : null;
        return new MemberGroup($"{TypeNames.Of(type)}.{name}", [.. overloads], generics, isStatic ? null : type, lifetime);
    }

    /// <summary>
    /// From the most derived class up, so that a member comes before any that it hides; then the interfaces, for explicit ones.
    /// </summary>
    private List<MemberInfo> MembersNamed(string name, bool isStatic)
    {
        var flags = BindingFlags.Public | BindingFlags.DeclaredOnly | (isStatic ? BindingFlags.Static : BindingFlags.Instance);
        var members = DeclaredBy(Ancestry());
        if (isStatic && name == ConstructorName && !type.IsAbstract)
            members.AddRange(type.GetConstructors().Where(constructor => Exposure.Allows(constructor, registry)));
        return members.Count > 0 || isStatic ? members : DeclaredBy(type.GetInterfaces().Where(contract => contract.IsVisible));

        // The name is compared again because reflection takes a trailing '*' for a wildcard.
        List<MemberInfo> DeclaredBy(IEnumerable<Type> owners) =>
            [.. owners.SelectMany(owner => owner.GetMember(name, flags)).Where(member => member.Name == name && IsOffered(member))];
    }

    private bool IsOffered(MemberInfo member) => member is not ConstructorInfo && Exposure.Allows(member, registry);

    private IEnumerable<Type> Ancestry()
    {
        for (var owner = type; owner is not null; owner = owner.BaseType)
            yield return owner;
    }

    private Overload[] ImplicitConstructors(string name) =>
        name == ConstructorName && type.IsValueType ? [Overloads.OfDefaultValue(type)] : [];

    private Overload[] ArrayAccessors(string name) => type.IsSZArray && name is (ItemGetterName or ItemSetterName)
        ? [Overloads.OfArrayItem(type, name == ItemGetterName ? Access.Get : Access.Set)]
        : [];

    private IEnumerable<Overload> Extensions(string name) => registry.Extensions
        .Where(method => method.Name == name && Exposure.Allows(method, registry))
        .Select(method => method.IsGenericMethodDefinition ? Overloads.Close(method, type) : method)
        .Where(method => method is not null && method.GetParameters()[0].ParameterType.IsAssignableFrom(type))
        .Select(method => Overloads.OfExtension(method!))
        .OfType<Overload>();
}
