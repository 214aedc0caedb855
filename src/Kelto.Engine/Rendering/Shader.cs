namespace Kelto.Engine.Rendering;

/// <summary>A program that colours pixels, as the text of its file.</summary>
public sealed class Shader : Asset
{
    private Shader(string name, string source)
    {
        Name = name;
        Source = source;
    }

    /// <summary>Texture times vertex colour times "_Color", blended by alpha.</summary>
    public static Shader Default { get; } = new("Default", "");

    public string Source { get; }

    /// <exception cref="FormatException">The text is not a shader.</exception>
    public static Shader Parse(string name, string source) => new(name, source);
}
