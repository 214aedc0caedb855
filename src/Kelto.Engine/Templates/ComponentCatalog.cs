using System.Collections.Concurrent;
using System.Reflection;
using Kelto.Engine.Scenes;

namespace Kelto.Engine.Templates;

/// <summary>
/// The components that templates can name: the engine's own and those of the given assemblies. Their classes are found by the names
/// in the assemblies' metadata, and only those that a template names are loaded: loading every class of the game took a worker a
/// good part of the start.
/// </summary>
public sealed class ComponentCatalog(params Assembly[] gameAssemblies)
{
    private readonly ILookup<string, ClassName> _names = gameAssemblies.Append(typeof(Component).Assembly).Distinct()
        .SelectMany(ClassName.AllIn)
        .ToLookup(name => name.Name);

    private readonly ConcurrentDictionary<string, Type[]> _found = new();

    /// <summary>Finds a class by its name, which may begin with as much of its namespace as it takes to tell two apart.</summary>
    internal Type Find(string name, Term where) =>
        _found.GetOrAdd(name, Components) switch
        {
            [var only] => only,
            [] => throw where.Error($"There is no component \"{name}\"."),
            var several => throw where.Error($"\"{name}\" could be {string.Join(" or ", several.Select(FullName))}."),
        };

    private Type[] Components(string name) =>
    [
        .. _names[name.Split('.')[^1]]
            .Where(candidate => $".{candidate.Dotted}".EndsWith($".{name}", StringComparison.Ordinal))
            .Select(candidate => candidate.Load())
            .Where(IsComponent),
    ];

    private static bool IsComponent(Type type) =>
        type is { IsAbstract: false, ContainsGenericParameters: false } && type.IsAssignableTo(typeof(Component))
        && type.GetConstructor(Type.EmptyTypes) is not null;

    private static string FullName(Type type) => type.FullName!.Replace('+', '.');
}
