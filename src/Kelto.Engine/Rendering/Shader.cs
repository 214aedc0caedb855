using System.Collections.Frozen;
using System.Text.RegularExpressions;

namespace Kelto.Engine.Rendering;

public enum BlendMode
{
    Alpha,
    Additive,
}

public enum ShaderPropertyKind
{
    Float,
    Vector,
    Color,
    Texture,
}

/// <summary>A value that a shader takes from its material. A texture that is not set is white.</summary>
public sealed record ShaderProperty(string Name, ShaderPropertyKind Kind, Vector4 Default);

/// <summary>A program that colours pixels, with the properties that it takes. docs/drawing.md describes its file.</summary>
public sealed class Shader : Asset
{
    private const string ResourceSuffix = ".shader";

    private static readonly FrozenDictionary<string, Shader> BuiltIn = LoadBuiltIn();

    private readonly FrozenDictionary<string, ShaderProperty> _byName;
    private bool? _samplesOnlyMainTexture;
    private ColourFactor[]? _colourFactors;

    internal Shader(string name, string source, IReadOnlyList<ShaderProperty> properties)
    {
        Name = name;
        Source = source;
        Properties = properties;
        _byName = properties.ToFrozenDictionary(property => property.Name);
    }

    /// <summary>Texture times vertex colour times "_Color" times twice "_TintColor", blended by alpha.</summary>
    public static Shader Default => BuiltIn["Default"];

    /// <summary>Like <see cref="Default"/>, but adds its light to what is behind it.</summary>
    public static Shader Additive => BuiltIn["Additive"];

    /// <summary>Like <see cref="Default"/>, without hue.</summary>
    public static Shader Grey => BuiltIn["Grey"];

    /// <summary>Like <see cref="Default"/>, and burns away as "_Amount" goes from 0 to 1.</summary>
    public static Shader Dissolve => BuiltIn["Dissolve"];

    /// <summary>The whole text of its file.</summary>
    public string Source { get; }

    public IReadOnlyList<ShaderProperty> Properties { get; }

    public BlendMode Blend { get; internal init; }

    /// <summary>The float properties whose product is the width of the halo in art pixels; none for a shader without one.</summary>
    public IReadOnlyList<string> HaloFactors { get; internal init; } = [];

    /// <summary>The GLSL part of the file.</summary>
    public string Code { get; internal init; } = "";

    /// <summary>The line of the file on which <see cref="Code"/> begins.</summary>
    public int CodeLine { get; internal init; }

    /// <summary>
    /// Whether the code reads its main texture only at the point being shaded, and uses the texture coordinates for nothing
    /// else. Such a shader draws a picture from a <see cref="TexturePage"/> as it draws the picture alone.
    /// </summary>
    internal bool SamplesOnlyMainTexture => _samplesOnlyMainTexture ??= ReadsOnlyOwnTexel(Code);

    /// <summary>What its colour is multiplied by besides the texture and the vertex colour (<see cref="ColourGain"/>).</summary>
    internal ColourFactor[] ColourFactors => _colourFactors ??= ColourFactor.Of(this);

    /// <summary>One of the engine's own shaders, by its name in any case.</summary>
    public static Shader? FindBuiltIn(string name) => BuiltIn.GetValueOrDefault(name);

    /// <exception cref="ContentException">The text is not a shader.</exception>
    public static Shader Parse(string name, string source, string? file = null) => new ShaderParser(file ?? name).Parse(name, source);

    public ShaderProperty? FindProperty(string name) => _byName.GetValueOrDefault(name);

    private static bool ReadsOnlyOwnTexel(string code)
    {
        if (Regex.Match(code, @"\bshade\s*\(\s*vec2\s+(\w+)") is not { Success: true } shade
            || Regex.IsMatch(code, @"\b(_MainTex|fragmentUv|textureSize|texelFetch)\b"))
        {
            return false;
        }

        var uv = Regex.Escape(shade.Groups[1].Value);
        var uses = Regex.Count(code, $@"\b{uv}\b");
        return uses == 1 + Regex.Count(code, $@"\bmainTexture\s*\(\s*{uv}\s*\)");
    }

    private static FrozenDictionary<string, Shader> LoadBuiltIn()
    {
        var assembly = typeof(Shader).Assembly;
        return assembly.GetManifestResourceNames()
            .Where(resource => resource.EndsWith(ResourceSuffix, StringComparison.Ordinal))
            .Select(resource =>
            {
                using var reader = new StreamReader(assembly.GetManifestResourceStream(resource)!);
                return Parse(resource[..^ResourceSuffix.Length], reader.ReadToEnd());
            })
            .ToFrozenDictionary(shader => shader.Name, StringComparer.OrdinalIgnoreCase);
    }
}
