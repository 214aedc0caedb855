using Google.Protobuf.Reflection;
using ProtoLabel = Google.Protobuf.Reflection.FieldDescriptorProto.Label;
using ProtoType = Google.Protobuf.Reflection.FieldDescriptorProto.Type;

namespace Kelto.CodeGen;

/// <summary>The .proto files of one folder, parsed and checked against what the codec can do.</summary>
internal sealed class SchemaSet
{
    // Its types describe the schemas and never travel.
    private const string OptionsFile = "options.proto";

    private readonly List<TableModel> _tables = [];

    public List<MessageModel> Messages { get; } = [];

    public List<EnumModel> Enums { get; } = [];

    /// <summary>The registered tables in the order of loading, then the others.</summary>
    public IReadOnlyList<TableModel> Tables => [.. _tables.OrderBy(table => table.LoadOrder ?? uint.MaxValue)];

    public static SchemaSet Load(string folder)
    {
        var schemas = new SchemaSet();
        foreach (var file in Parse(folder).Where(file => file.IncludeInOutput && file.Name != OptionsFile))
            schemas.AddFile(file, Path.Combine(folder, file.Name));
        return schemas;
    }

    private static List<FileDescriptorProto> Parse(string folder)
    {
        var set = new FileDescriptorSet();
        set.AddImportPath(folder);
        foreach (var file in Directory.GetFiles(folder, "*.proto").Order(StringComparer.Ordinal))
            set.Add(Path.GetFileName(file));
        set.Process();

        if (set.GetErrors().FirstOrDefault(error => error.IsError) is { } first)
            throw new SchemaException($"{Path.Combine(folder, first.File)}({first.LineNumber},{first.ColumnNumber})", first.Message);

        // A file that another imported before it was added itself is not marked.
        set.Files.ForEach(file => file.IncludeInOutput = File.Exists(Path.Combine(folder, file.Name)));
        return set.Files;
    }

    private void AddFile(FileDescriptorProto file, string path)
    {
        if (file.Package.Length == 0 || file.Syntax == "proto3")
            throw new SchemaException(path, "A schema must be proto2 and have a package.");

        foreach (var type in file.EnumTypes)
            Enums.Add(new(new(file.Package, type.Name), [.. type.Values.Select(member => (member.Name, member.Number))]));

        foreach (var type in file.MessageTypes)
        {
            if (type.NestedTypes.Count + type.EnumTypes.Count + type.OneofDecls.Count > 0)
                throw new SchemaException(path, $"{type.Name}: nested types, maps and oneofs are not supported.");

            var fields = type.Fields.OrderBy(field => field.Number).Select(field => ReadField(field, type.Name, path));
            var message = new MessageModel(new(file.Package, type.Name), [.. fields]);
            Messages.Add(message);
            if (TableOption.Of(type) is { } option)
                AddTable(message, option, path);
        }
    }

    private void AddTable(MessageModel row, TableOption option, string path)
    {
        var key = row.Fields.FirstOrDefault(field => option.Key is null ? field.Number == 1 : field.Name == option.Key);
        if (key is not { Kind: FieldKind.UInt32 or FieldKind.String })
            throw Fault("its key must be one of its uint32 or string columns");
        if (row.Fields.FirstOrDefault(field => !IsColumn(field)) is { } odd)
            throw Fault($"{odd.Name} must be an optional uint32, string or float without a default");
        if (_tables.Find(other => other.Name == option.Name || (other.LoadOrder is { } order && order == option.LoadOrder)) is { } twin)
            throw Fault($"it has the name or the load_order of {twin.Row.Name}");

        _tables.Add(new(option.Name, row.Type, key, option.LoadOrder));

        SchemaException Fault(string fault) => new(path, $"{row.Type.Name}: {fault}.");
    }

    private static bool IsColumn(FieldModel field) =>
        field is { Label: FieldLabel.Optional, Default: null, Kind: FieldKind.UInt32 or FieldKind.String or FieldKind.Float };

    private static FieldModel ReadField(FieldDescriptorProto field, string owner, string path)
    {
        var kind = KindOf(field.type) ?? throw Unsupported($"the type {field.type}");
        var defaultValue = string.IsNullOrEmpty(field.DefaultValue) ? null : field.DefaultValue;
        var label = field.label switch
        {
            ProtoLabel.LabelRequired => FieldLabel.Required,
            ProtoLabel.LabelRepeated => FieldLabel.Repeated,
            _ => FieldLabel.Optional,
        };

        if (field.Options is { Packed: true })
            throw Unsupported("packing");
        if (defaultValue is not null && (label != FieldLabel.Optional || kind is FieldKind.String or FieldKind.Bytes))
            throw Unsupported("a default on a required, string or bytes field");

        var type = kind is FieldKind.Enum or FieldKind.Message ? ParseTypeName(field.TypeName) : null;
        return new(field.Number, field.Name, kind, label, type, defaultValue);

        SchemaException Unsupported(string what) => new(path, $"{owner}.{field.Name}: {what} is not supported.");
    }

    private static TypeName ParseTypeName(string resolvedName)
    {
        var lastDot = resolvedName.LastIndexOf('.');
        return new(resolvedName[1..lastDot], resolvedName[(lastDot + 1)..]);
    }

    private static FieldKind? KindOf(ProtoType type) => type switch
    {
        ProtoType.TypeUint32 => FieldKind.UInt32,
        ProtoType.TypeInt32 => FieldKind.Int32,
        ProtoType.TypeUint64 => FieldKind.UInt64,
        ProtoType.TypeBool => FieldKind.Bool,
        ProtoType.TypeEnum => FieldKind.Enum,
        ProtoType.TypeFloat => FieldKind.Float,
        ProtoType.TypeDouble => FieldKind.Double,
        ProtoType.TypeString => FieldKind.String,
        ProtoType.TypeBytes => FieldKind.Bytes,
        ProtoType.TypeMessage => FieldKind.Message,
        _ => null,
    };
}
