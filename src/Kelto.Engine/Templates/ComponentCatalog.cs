using System.Reflection;
using Kelto.Engine.Scenes;

namespace Kelto.Engine.Templates;

/// <summary>The components that templates can name: the engine's own and those of the given assemblies.</summary>
public sealed class ComponentCatalog(params Assembly[] gameAssemblies)
{
    private readonly ILookup<string, Type> _types = gameAssemblies.Append(typeof(Component).Assembly).Distinct()
        .SelectMany(assembly => assembly.GetTypes())
        .Where(type => type is { IsAbstract: false, ContainsGenericParameters: false } && type.IsAssignableTo(typeof(Component)))
        .Where(type => type.GetConstructor(Type.EmptyTypes) is not null)
        .ToLookup(type => type.Name);

    /// <summary>Finds a class by its name, which may begin with as much of its namespace as it takes to tell two apart.</summary>
    internal Type Find(string name, Term where) =>
        _types[name.Split('.')[^1]].Where(type => $".{FullName(type)}".EndsWith($".{name}", StringComparison.Ordinal)).ToList() switch
        {
            [var only] => only,
            [] => throw where.Error($"There is no component \"{name}\"."),
            var several => throw where.Error($"\"{name}\" could be {string.Join(" or ", several.Select(FullName))}."),
        };

    private static string FullName(Type type) => type.FullName!.Replace('+', '.');
}
