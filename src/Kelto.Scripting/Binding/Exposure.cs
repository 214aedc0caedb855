using System.Collections.Frozen;
using System.Reflection;

namespace Kelto.Scripting.Binding;

/// <summary>
/// Which public members scripts may use. The host's own types are open, listed or not. The base library's are closed, but for plain data
/// and what the registry lists, so that a stream or a type handed to a script does not lead on to files, processes or reflection.
/// </summary>
internal static class Exposure
{
    private static readonly FrozenSet<Type> PlainTypes =
    [
        typeof(object), typeof(ValueType), typeof(Array), typeof(DateTime), typeof(DateTimeOffset), typeof(TimeSpan), typeof(Guid),
        typeof(Exception), typeof(IDisposable),
    ];

    private static readonly string[] PlainNamePrefixes = ["System.Collections.", "System.Numerics.", "System.ValueTuple`", "System.Tuple`"];

    private static readonly FrozenSet<string> TypeMembers =
    [
        nameof(Type.Name), nameof(Type.FullName), nameof(Type.Namespace), nameof(Type.BaseType), nameof(Type.IsEnum),
        nameof(Type.IsValueType), nameof(Type.IsAssignableFrom), nameof(Type.IsInstanceOfType), nameof(Type.IsSubclassOf),
    ];

    private static readonly FrozenSet<string> DelegateMembers =
        [nameof(Action.Invoke), nameof(Delegate.Combine), nameof(Delegate.Remove), nameof(Delegate.GetInvocationList)];

    public static bool Allows(MemberInfo member, LuaRegistry registry)
    {
        var owner = member.DeclaringType!;
        if (IsHidden(member) || IsHidden(owner) || IsAccessorOfHidden(member))
            return false;
        if (owner.IsAssignableTo(typeof(MemberInfo)))
            return TypeMembers.Contains(member.Name);
        if (owner.IsAssignableTo(typeof(Delegate)))
            return DelegateMembers.Contains(member.Name);
        return !IsOfBaseLibrary(owner) || IsPlain(owner) || registry.IsListed(owner);
    }

    private static bool IsHidden(MemberInfo member) => member.IsDefined(typeof(LuaHiddenAttribute), inherit: false);

    private static bool IsAccessorOfHidden(MemberInfo member) =>
        member is MethodInfo { IsSpecialName: true }
        && member.DeclaringType!.GetMember(member.Name[(member.Name.IndexOf('_') + 1)..]).Any(IsHidden);

    private static bool IsOfBaseLibrary(Type type) => type.Assembly.GetName().Name?.Split('.')[0] is "System" or "Microsoft";

    private static bool IsPlain(Type type) =>
        PlainTypes.Contains(type) || PlainNamePrefixes.Any($"{type.Namespace}.{type.Name}".StartsWith);
}
