namespace Kelto.CodeGen;

// These two are written into the generated code by name, so they mirror the run-time's, which is built after this program.
internal enum FieldKind { UInt32, Int32, UInt64, Bool, Enum, Float, Double, String, Bytes, Message }

internal enum FieldLabel { Optional, Required, Repeated }

internal sealed record TypeName(string Package, string Name)
{
    public string FullName => $"{Package}.{Name}";

    /// <summary>Qualified, because a field may have the name of a type.</summary>
    public string CSharp => $"global::{Package}.@{Name}";
}

internal sealed record EnumModel(TypeName Type, IReadOnlyList<(string Name, int Number)> Members);

/// <param name="Fields">In ascending number.</param>
internal sealed record MessageModel(TypeName Type, IReadOnlyList<FieldModel> Fields);

/// <param name="Type">The type of an enumeration or record field.</param>
/// <param name="Default">As the schema writes it, or null.</param>
internal sealed record FieldModel(int Number, string Name, FieldKind Kind, FieldLabel Label, TypeName? Type, string? Default);

/// <param name="LoadOrder">Null for a table that is not registered.</param>
internal sealed record TableModel(string Name, TypeName Row, FieldModel Key, uint? LoadOrder);
