namespace Kelto.Protocol;

/// <summary>A message class, for code that knows it only by name.</summary>
public sealed class MessageDescriptor
{
    private readonly Func<Message> _create;
    private readonly Dictionary<string, FieldDescriptor> _fieldsByName = [];

    public MessageDescriptor(Schema schema, string fullName, FieldDescriptor[] fields)
    {
        _create = schema.FactoryOf(fullName);
        Schema = schema;
        FullName = fullName;
        Fields = fields;
        foreach (var field in fields)
        {
            field.Owner = this;
            _fieldsByName.Add(field.Name, field);
        }
    }

    /// <summary>The package, a dot and the name. It is also the full name of the C# class.</summary>
    public string FullName { get; }

    public string Name => FullName[(FullName.LastIndexOf('.') + 1)..];

    /// <summary>In ascending number.</summary>
    public IReadOnlyList<FieldDescriptor> Fields { get; }

    internal Schema Schema { get; }

    /// <summary>A new message, with every field at its default.</summary>
    public Message Create() => _create();

    public FieldDescriptor? FindField(string name) => _fieldsByName.GetValueOrDefault(name);

    public FieldDescriptor? FindField(int number) => Fields.FirstOrDefault(field => field.Number == number);

    public override string ToString() => FullName;
}
