namespace Kelto.CodeGen;

/// <summary>A fault in a .proto file, worded so that the build shows it as an error of that file.</summary>
internal sealed class SchemaException(string place, string fault) : Exception($"{place}: error PROTO: {fault}");
