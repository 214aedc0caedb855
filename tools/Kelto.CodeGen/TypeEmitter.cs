namespace Kelto.CodeGen;

/// <summary>Writes the classes and enumerations of a set of schemas, and the static class whose <c>Schema</c> finds them by name.</summary>
internal sealed class TypeEmitter(SourceText code, SchemaSet schemas, string indexNamespace, string indexClass)
{
    /// <summary>Each enumeration's descriptor has a class to itself, so that it is built only when used.</summary>
    public static string DescriptorOf(TypeName enumeration) => $"global::{enumeration.Package}.{enumeration.Name}_Members.Descriptor";

    public void Emit()
    {
        foreach (var package in schemas.Enums.GroupBy(model => model.Type.Package))
            code.Block($"namespace {package.Key}", () => package.ToList().ForEach(EmitEnum));
        foreach (var package in schemas.Messages.GroupBy(model => model.Type.Package))
            code.Block($"namespace {package.Key}", () => package.ToList().ForEach(EmitMessage));
        code.Block($"namespace {indexNamespace}", () => code.Block($"public static class {indexClass}", EmitIndex));
    }

    private void EmitEnum(EnumModel model)
    {
        var names = string.Join(", ", model.Members.Select(member => $"\"{member.Name}\""));
        var numbers = string.Join(", ", model.Members.Select(member => member.Number));
        code.Block($"public enum @{model.Type.Name}", model.Members.Select(member => $"@{member.Name} = {member.Number},"));
        code.Block($"internal static class {model.Type.Name}_Members",
            [$"public static readonly EnumDescriptor Descriptor = new(\"{model.Type.FullName}\", [{names}], [{numbers}]);"]);
    }

    private void EmitMessage(MessageModel model) => code.Block($"public sealed class @{model.Type.Name} : Message", () =>
    {
        var fields = model.Fields.Select(field => new FieldCode(field)).ToList();
        var descriptions = string.Join(", ", fields.Select(field => field.Description));
        fields.ForEach(field => code.Line(field.Property));
        code.Line("private static readonly MessageDescriptor _descriptor = " +
            $"new(global::{indexNamespace}.{indexClass}.Schema, \"{model.Type.FullName}\", [{descriptions}]);");
        code.Line("public override MessageDescriptor Descriptor => _descriptor;");
        if (fields.Count > 0)
            EmitFieldAccess(fields);
    });

    private void EmitFieldAccess(List<FieldCode> fields)
    {
        code.Block("protected override void WriteFields(ref WireWriter writer)", fields.Select(field => field.Write));
        code.Block("protected override bool ReadField(ref WireReader reader)", () =>
            code.Block("switch (reader.FieldNumber)", fields.Select(field => field.ReadCase).Append("default: return false;")));
        code.Block("protected override object? GetField(int number) => number switch",
            fields.Select(field => field.GetArm).Append("_ => (object?)null,"), ";");

        if (fields.Where(field => !field.IsRepeated).Select(field => field.SetCase).ToList() is [_, ..] cases)
            code.Block("protected override void SetField(int number, object? value)", () => code.Block("switch (number)", cases));
    }

    private void EmitIndex()
    {
        code.Line("public static Schema Schema { get; } = new(Messages(), Enums());");
        code.Block("private static Dictionary<string, Func<Message>> Messages() => new()",
            schemas.Messages.Select(model => $"[\"{model.Type.FullName}\"] = static () => new {model.Type.CSharp}(),"), ";");
        code.Block("private static Dictionary<string, Func<EnumDescriptor>> Enums() => new()",
            schemas.Enums.Select(model => $"[\"{model.Type.FullName}\"] = static () => {DescriptorOf(model.Type)},"), ";");
    }
}
