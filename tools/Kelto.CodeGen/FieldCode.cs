namespace Kelto.CodeGen;

/// <summary>The lines of C# that one field adds to each part of its class.</summary>
internal sealed class FieldCode(FieldModel model)
{
    public bool IsRepeated => model.Label == FieldLabel.Repeated;

    public string Property => model switch
    {
        { Label: FieldLabel.Repeated } => $"public List<{ElementType}> {Member} {{ get; }} = [];",
        { Default: null } when !IsOptionalText => $"public {PropertyType} {Member} {{ get; set; }}",
        _ => $"public {PropertyType} {Member} {{ get; set; }} = {DefaultValue};",
    };

    public string Description =>
        $"new({model.Number}, \"{model.Name}\", FieldKind.{model.Kind}, FieldLabel.{model.Label}" +
        (model.Type is { } type ? $", \"{type.FullName}\")" : ")");

    public string Write => model.Label switch
    {
        FieldLabel.Repeated => $"foreach (var element in {Own}) {WriteCall("element")}",
        _ when IsOptionalText => $"if (!string.IsNullOrEmpty({Own})) {WriteCall(Own)}",
        _ when CanBeAbsent => $"if ({Own} is not null) {WriteCall(Own)}",
        FieldLabel.Optional => $"if ({Own} != {DefaultValue}) {WriteCall(Own)}",
        _ => WriteCall(Own),
    };

    public string ReadCase => $"case {model.Number}: {Read}; return true;";

    public string GetArm => $"{model.Number} => {(model.Kind == FieldKind.Enum && !IsRepeated ? "(int)" : "")}{Own},";

    public string SetCase =>
        $"case {model.Number}: {Own} = {(IsOptionalText ? "(string?)value ?? \"\"" : $"({PropertyType})value!")}; break;";

    // Escaped, because a field may be named like a keyword.
    private string Member => $"@{model.Name}";

    // Qualified, because a field may be named like a parameter.
    private string Own => $"this.{Member}";

    private bool IsNumber => model.Kind is not (FieldKind.String or FieldKind.Bytes or FieldKind.Message);

    private bool IsOptionalText => model is { Kind: FieldKind.String, Label: FieldLabel.Optional };

    private bool CanBeAbsent => !IsNumber && !IsOptionalText;

    private string PropertyType => CanBeAbsent ? ElementType + "?" : ElementType;

    private string ElementType => model.Kind switch
    {
        FieldKind.UInt32 => "uint",
        FieldKind.Int32 => "int",
        FieldKind.UInt64 => "ulong",
        FieldKind.Bool => "bool",
        FieldKind.Float => "float",
        FieldKind.Double => "double",
        FieldKind.String => "string",
        FieldKind.Bytes => "byte[]",
        _ => model.Type!.CSharp,
    };

    private string DefaultValue => (model.Kind, model.Default) switch
    {
        (FieldKind.String, _) => "\"\"",
        (_, null) => "default",
        (FieldKind.Enum, var member) => $"{ElementType}.@{member}",
        (FieldKind.Float, var number) => number + "f",
        (_, var literal) => literal,
    };

    private string WireType => model.Kind switch
    {
        FieldKind.Float => "WireType.Fixed32",
        FieldKind.Double => "WireType.Fixed64",
        _ => "WireType.Varint",
    };

    private string Read => IsRepeated switch
    {
        true when IsNumber => $"reader.ReadNumbers({Own}, {WireType}, static (ref reader) => {ReadCall})",
        true => $"{Own}.Add({ReadCall})",
        false => $"{Own} = {ReadCall}",
    };

    private string ReadCall => model.Kind switch
    {
        FieldKind.Enum => $"({ElementType})reader.ReadEnum({TypeEmitter.DescriptorOf(model.Type!)})",

        // A record that comes twice is merged into the first.
        FieldKind.Message => $"reader.ReadMessage({(IsRepeated ? "" : $"{Own} ?? ")}new {ElementType}())",
        _ => $"reader.Read{model.Kind}()",
    };

    private string WriteCall(string value) => model.Kind == FieldKind.Enum
        ? $"writer.WriteEnum({model.Number}, (int){value}, {TypeEmitter.DescriptorOf(model.Type!)});"
        : $"writer.Write{model.Kind}({model.Number}, {value});";
}
