namespace Kelto.Engine.Rendering;

/// <summary>The names of a stage's sorting layers, from the back to the front.</summary>
public sealed class SortingLayers
{
    public const string Default = "Default";

    private string[] _names = [Default];

    /// <summary>Changes with the layers, and is never 0.</summary>
    internal int Version { get; private set; } = 1;

    /// <summary>Sets the layers. The default layer is the hindmost unless it is among them.</summary>
    public void Define(params string[] names)
    {
        _names = names.Contains(Default) ? [.. names] : [Default, .. names];
        Version++;
    }

    /// <summary>A layer's place; an unknown name has the default layer's.</summary>
    public int IndexOf(string name) => Array.IndexOf(_names, name) is >= 0 and var index ? index : Array.IndexOf(_names, Default);
}
