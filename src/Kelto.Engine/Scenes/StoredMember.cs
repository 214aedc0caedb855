using System.Collections.Concurrent;
using System.Reflection;

namespace Kelto.Engine.Scenes;

/// <summary>
/// Marks a field or property, of any visibility, that templates can set and that a copy of its object takes over. Lists, arrays
/// and plain classes with stored members of their own are copied; assets and all else are shared. A setter must work before the
/// component is created.
/// </summary>
[AttributeUsage(AttributeTargets.Field | AttributeTargets.Property)]
public sealed class StoredAttribute : Attribute;

/// <summary>One member marked <see cref="StoredAttribute"/>.</summary>
public sealed record StoredMember(string Name, Type Type, Func<object, object?> Get, Action<object, object?> Set)
{
    private const BindingFlags Declared = BindingFlags.Instance | BindingFlags.Public | BindingFlags.NonPublic | BindingFlags.DeclaredOnly;

    private static readonly ConcurrentDictionary<Type, StoredMember[]> ByType = new();

    /// <summary>A type's stored members in the order in which they are set: a base class's first, and fields before properties.</summary>
    public static IReadOnlyList<StoredMember> Of(Type type) => ByType.GetOrAdd(type, Collect);

    private static StoredMember[] Collect(Type type) =>
    [
        .. type.BaseType is { } baseType ? Of(baseType) : [],
        .. Marked(type.GetFields(Declared)).Select(f => new StoredMember(f.Name, f.FieldType, f.GetValue, f.SetValue)),
        .. Marked(type.GetProperties(Declared)).Select(p => new StoredMember(p.Name, p.PropertyType, p.GetValue, p.SetValue)),
    ];

    private static IEnumerable<T> Marked<T>(T[] members) where T : MemberInfo =>
        members.Where(member => member.IsDefined(typeof(StoredAttribute), inherit: false)).OrderBy(member => member.MetadataToken);
}
