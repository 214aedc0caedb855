using System.Collections;

namespace Kelto.Protocol;

/// <summary>A field's protocol type. Values are boxed as the C# type of that name: Float as float, Bytes as byte[], Enum as int.</summary>
public enum FieldKind { UInt32, Int32, UInt64, Bool, Enum, Float, Double, String, Bytes, Message }

public enum FieldLabel { Optional, Required, Repeated }

/// <summary>One field of a message class, and access to its value without reflection.</summary>
public sealed class FieldDescriptor(int number, string name, FieldKind kind, FieldLabel label, string? typeName = null)
{
    public int Number => number;

    public string Name => name;

    public FieldKind Kind => kind;

    public FieldLabel Label => label;

    public bool IsRepeated => label == FieldLabel.Repeated;

    public MessageDescriptor Owner { get; internal set; } = null!;

    /// <summary>The class of a <see cref="FieldKind.Message"/> field; otherwise null.</summary>
    public MessageDescriptor? MessageType => kind == FieldKind.Message ? field ??= Owner.Schema.FindMessage(typeName!) : null;

    /// <summary>The enumeration of an <see cref="FieldKind.Enum"/> field; otherwise null.</summary>
    public EnumDescriptor? EnumType => kind == FieldKind.Enum ? field ??= Owner.Schema.FindEnum(typeName!) : null;

    /// <summary>The value, null for an absent string, bytes or record, or the message's own list for a repeated field.</summary>
    public object? GetValue(Message message) => Own(message).Get(number);

    /// <summary>Sets a field that is not repeated. The value must be of exactly the type that <see cref="Kind"/> names.</summary>
    public void SetValue(Message message, object? value)
    {
        if (IsRepeated)
            throw new InvalidOperationException($"{this} is repeated: add to it instead.");

        Own(message).Set(number, value);
    }

    public IEnumerable<object> GetElements(Message message)
    {
        foreach (var element in ListIn(message))
            yield return kind == FieldKind.Enum ? (int)element : element;
    }

    public void AddElement(Message message, object value) => ListIn(message).Add(value);

    public override string ToString() => $"{Owner.FullName}.{name}";

    private IList ListIn(Message message) =>
        IsRepeated ? (IList)GetValue(message)! : throw new InvalidOperationException($"{this} is not repeated.");

    private Message Own(Message message) =>
        message.Descriptor == Owner ? message : throw new ArgumentException($"{this} is no field of {message.Descriptor}.");
}
