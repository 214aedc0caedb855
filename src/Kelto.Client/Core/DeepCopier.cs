using System.Reflection;

namespace Kelto.Client.Core;

/// <summary>
/// Copies an object and all that it refers to, field by field. Texts and values of value types are taken as they are. A field whose
/// value cannot be made anew, such as a callback, keeps what the constructor gave it.
/// </summary>
internal sealed class DeepCopier
{
    private const BindingFlags OwnFields = BindingFlags.Instance | BindingFlags.Public | BindingFlags.NonPublic | BindingFlags.DeclaredOnly;

    // So that references that run in a circle come to an end.
    private readonly Dictionary<object, object> _copies = new(ReferenceEqualityComparer.Instance);

    public object? Copy(object? original) => original switch
    {
        null or string or ValueType => original,
        _ when _copies.TryGetValue(original, out var copy) => copy,
        Array array => CopyArray(array),
        _ => CopyObject(original),
    };

    private object CopyArray(Array original)
    {
        var copy = _copies[original] = original.Clone();
        if (copy is object?[] elements)
        {
            for (var i = 0; i < elements.Length; i++)
                elements[i] = CopyOr(null, elements[i]);
        }

        return copy;
    }

    private object CopyObject(object original)
    {
        var copy = _copies[original] = Activator.CreateInstance(original.GetType())!;
        for (var type = original.GetType(); type is not null; type = type.BaseType)
        {
            foreach (var field in type.GetFields(OwnFields))
                field.SetValue(copy, CopyOr(field.GetValue(copy), field.GetValue(original)));
        }

        return copy;
    }

    private object? CopyOr(object? fallback, object? original)
    {
        try
        {
            return Copy(original);
        }
        catch (Exception error) when (error is MemberAccessException or ArgumentException or TargetInvocationException)
        {
            return fallback;
        }
    }
}
