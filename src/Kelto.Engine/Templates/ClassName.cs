using System.Reflection;
using System.Reflection.Metadata;

namespace Kelto.Engine.Templates;

/// <summary>A class of an assembly, known by its name only: it is loaded when asked for.</summary>
/// <param name="FullName">Its name as reflection gives it, with "+" before the name of a nested class.</param>
internal sealed record ClassName(Assembly Assembly, string Name, string FullName)
{
    /// <summary>The full name with dots only, as a template writes it.</summary>
    public string Dotted => FullName.Replace('+', '.');

    /// <summary>
    /// The classes of an assembly that could be made: not abstract, and not open generic. The names are read from its metadata,
    /// which loads no class; an assembly made at run time has none to read, and its classes are asked for instead.
    /// </summary>
    public static IEnumerable<ClassName> AllIn(Assembly assembly)
    {
        if (!TryReadMetadata(assembly, out var metadata))
            return assembly.GetTypes().Where(type => type is { IsAbstract: false, IsGenericTypeDefinition: false })
                .Select(type => new ClassName(assembly, type.Name, type.FullName!));

        // The first row is the module's own, which reflection gives as no class.
        return metadata.TypeDefinitions.Skip(1).Select(metadata.GetTypeDefinition)
            .Where(type => (type.Attributes & TypeAttributes.Abstract) == 0 && type.GetGenericParameters().Count == 0)
            .Select(type => new ClassName(assembly, metadata.GetString(type.Name), FullNameOf(metadata, type)));
    }

    public Type Load() => Assembly.GetType(FullName, throwOnError: true)!;

    private static unsafe bool TryReadMetadata(Assembly assembly, out MetadataReader metadata)
    {
        // The runtime keeps the assembly's metadata in memory for as long as the assembly is loaded, which is for good.
        var found = assembly.TryGetRawMetadata(out var blob, out var length);
        metadata = found ? new MetadataReader(blob, length) : null!;
        return found;
    }

    private static string FullNameOf(MetadataReader metadata, TypeDefinition type)
    {
        var name = metadata.GetString(type.Name);
        if (type.GetDeclaringType() is { IsNil: false } outer)
            return $"{FullNameOf(metadata, metadata.GetTypeDefinition(outer))}+{name}";

        var space = metadata.GetString(type.Namespace);
        return space.Length == 0 ? name : $"{space}.{name}";
    }
}
