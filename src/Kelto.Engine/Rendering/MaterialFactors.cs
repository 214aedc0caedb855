using System.Collections.Frozen;
using System.Text.RegularExpressions;
namespace Kelto.Engine.Rendering;

/// <summary>
/// Finds the shaders whose colour is their texture times the vertex colour times factors that come from the material alone, as
/// Default's does. Those factors are the same for every pixel of a batch, so the vertex stage works them out, in floats, into the
/// colour that it hands on, and each pixel is left with the texture times that colour. A software renderer pays for every
/// operation of the fragment stage once a pixel, and these shaders are most of what a frame draws.
/// </summary>
internal static partial class MaterialFactors
{
    // What a factor may call: each gives the same in either stage.
    private static readonly FrozenSet<string> Functions = FrozenSet.Create("premultiply", "tint", "vec4", "float", "clamp", "min", "max", "mix");

    /// <returns>
    /// The factors' GLSL, in the order of the product, each to be read from the material's uniforms in the vertex stage; none for a
    /// shader that does anything else, which keeps its code as it stands.
    /// </returns>
    public static string[] Of(Shader shader) => ProductOf(shader) ?? [];

    /// <returns>The factors, none for a shader of the texture times the colour alone; null for a shader that does anything else.</returns>
    public static string[]? ProductOf(Shader shader)
    {
        if (ShadeFunction().Match(Uncommented(shader.Code)) is not { Success: true } shade
            || Factors(shade.Groups["product"].Value) is not { } factors)
        {
            return null;
        }

        // A parameter that hides a property or a function makes a factor mean something else in the function than in the vertex stage.
        var (uv, color) = (shade.Groups["uv"].Value, shade.Groups["color"].Value);
        if (IsTaken(shader, uv) || IsTaken(shader, color))
            return null;

        var (textures, colors) = (0, 0);
        List<string> fromMaterial = [];
        foreach (var factor in factors)
        {
            var bare = Whitespace().Replace(factor, "");
            if (bare == $"mainTexture({uv})")
                textures++;
            else if (bare == color)
                colors++;
            else if (ReadsOnlyMaterial(shader, factor))
                fromMaterial.Add(factor.Trim());
            else
                return null;
        }

        return textures == 1 && colors == 1 ? [.. fromMaterial] : null;
    }

    /// <returns>The operands of a product, split where no bracket holds them; null if anything but a product stands there.</returns>
    private static List<string>? Factors(string expression)
    {
        List<string> factors = [];
        var (depth, start) = (0, 0);
        for (var i = 0; i < expression.Length; i++)
        {
            switch (expression[i])
            {
                case '(':
                    depth++;
                    break;
                case ')' when --depth < 0:
                    return null;
                case '*' when depth == 0:
                    factors.Add(expression[start..i]);
                    start = i + 1;
                    break;
                case var c when depth == 0 && !IsPartOfTerm(c):
                    return null;
            }
        }

        factors.Add(expression[start..]);
        return depth == 0 ? factors : null;
    }

    private static bool IsTaken(Shader shader, string name) => shader.FindProperty(name) is not null || Functions.Contains(name);

    private static bool IsPartOfTerm(char c) => char.IsAsciiLetterOrDigit(c) || c is '_' or '.' or ')' || char.IsWhiteSpace(c);

    // Names after a point are a vector's components.
    private static bool ReadsOnlyMaterial(Shader shader, string factor)
    {
        foreach (Match name in Name().Matches(factor))
        {
            var property = shader.FindProperty(name.Value);
            if (!Functions.Contains(name.Value) && property is not { Kind: not ShaderPropertyKind.Texture })
                return false;
        }

        return true;
    }

    private static string Uncommented(string code) => Comment().Replace(code, " ");

    [GeneratedRegex(@"^\s*vec4\s+shade\s*\(\s*vec2\s+(?<uv>\w+)\s*,\s*vec4\s+(?<color>\w+)\s*\)\s*\{\s*return\s+(?<product>[^;{}]+);\s*\}\s*$")]
    private static partial Regex ShadeFunction();

    [GeneratedRegex(@"//[^\n]*|/\*.*?\*/", RegexOptions.Singleline)]
    private static partial Regex Comment();

    [GeneratedRegex(@"(?<!\.\s*)\b[A-Za-z_]\w*")]
    private static partial Regex Name();

    [GeneratedRegex(@"\s+")]
    private static partial Regex Whitespace();
}
