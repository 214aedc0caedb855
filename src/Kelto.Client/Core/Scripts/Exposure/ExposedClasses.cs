using Kelto.Scripting;

namespace Kelto.Client.Core.Scripts.Exposure;

/// <summary>
/// Everything that scripts see of the host, and the paths under which they see it. Each area of the game lists its own classes in a
/// file beside this one. Paths are part of the script interface, misspelt or not, and have nothing to do with C# namespaces.
/// </summary>
public static class ExposedClasses
{
    // An area is found by its class, so that adding one touches no file but its own.
    public static LuaRegistry Registry { get; } = Collect();

    private static LuaRegistry Collect()
    {
        var registry = new LuaRegistry();
        var areas = typeof(IExposedArea).Assembly.GetTypes().Where(type => type.IsClass && type.IsAssignableTo(typeof(IExposedArea)));
        foreach (var area in areas.OrderBy(type => type.Name, StringComparer.Ordinal))
            ((IExposedArea)Activator.CreateInstance(area)!).AddTo(registry);
        return registry;
    }
}

/// <summary>The classes that one area of the game shows to scripts. Implementing this is all it takes to be asked.</summary>
internal interface IExposedArea
{
    void AddTo(LuaRegistry registry);
}
