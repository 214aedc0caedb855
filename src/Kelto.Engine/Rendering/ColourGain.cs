namespace Kelto.Engine.Rendering;

/// <summary>
/// How much of a texel a shader of the texture times the vertex colour times factors of the material can put into a pixel. With
/// colours premultiplied, no channel of a texel is above its alpha, so a texel changes no channel of a pixel by more than its alpha
/// times the gain: knowing that, a faint sprite needs drawing only where its texels are bright enough to be seen.
/// </summary>
internal static class ColourGain
{
    /// <summary>For a shader that does anything else: every texel may be seen.</summary>
    public static readonly Vector4 Unbounded = new(float.PositiveInfinity);

    private static readonly Vector4 ToFraction = new(1f / byte.MaxValue);

    /// <summary>What the material multiplies each channel of the texture times the vertex colour by.</summary>
    public static Vector4 Of(Material? material)
    {
        var shader = material?.Shader ?? Shader.Default;
        var gain = Vector4.One;
        foreach (var factor in shader.ColourFactors)
        {
            if (factor.Kind == ColourFactorKind.Unknown)
                return Unbounded;

            var value = material?.GetVector(factor.Property) ?? shader.FindProperty(factor.Property)?.Default ?? default;
            gain *= Vector4.Abs(factor.Apply(value));
        }

        return gain;
    }

    /// <summary>The most that one level of a texel becomes, in levels of a pixel, under this colour and material gain.</summary>
    public static float Of(Color32 color, Vector4 materialGain)
    {
        // Said outright: a clear channel times an unbounded gain would be no number, which no bound is below either.
        if (materialGain == Unbounded)
            return float.PositiveInfinity;

        var alpha = color.A / (float)byte.MaxValue;
        var premultiplied = new Vector4(color.R * alpha, color.G * alpha, color.B * alpha, color.A) * ToFraction;
        var gain = premultiplied * materialGain;
        return MathF.Max(MathF.Max(gain.X, gain.Y), MathF.Max(gain.Z, gain.W));
    }
}

internal enum ColourFactorKind
{
    /// <summary>Anything but the forms below: the gain is not known.</summary>
    Unknown,

    /// <summary>A vector or colour property as it stands.</summary>
    Plain,

    /// <summary>A float property, which multiplies every channel.</summary>
    Scalar,

    /// <summary><c>premultiply(property)</c>.</summary>
    Premultiplied,

    /// <summary><c>tint(property)</c>: premultiplied, and neutral at one half.</summary>
    Tinted,
}

/// <summary>One factor of a shader's colour that comes from a property of its material.</summary>
internal readonly record struct ColourFactor(ColourFactorKind Kind, string Property)
{
    private const string Premultiply = "premultiply(";
    private const string Tint = "tint(";

    /// <summary>The factors of a shader's colour; one unknown for a shader that is not the texture times the colour times factors.</summary>
    public static ColourFactor[] Of(Shader shader)
    {
        if (MaterialFactors.ProductOf(shader) is not { } factors)
            return [default];

        var read = new ColourFactor[factors.Length];
        for (var i = 0; i < factors.Length; i++)
            read[i] = Parse(shader, string.Concat(factors[i].Where(c => !char.IsWhiteSpace(c))));
        return read;
    }

    public Vector4 Apply(Vector4 value) => Kind switch
    {
        ColourFactorKind.Premultiplied => Premultiplied(value),
        ColourFactorKind.Tinted => Premultiplied(2 * value),
        ColourFactorKind.Scalar => new Vector4(value.X),
        _ => value,
    };

    // As the shaders' own premultiply() does it.
    private static Vector4 Premultiplied(Vector4 straight)
    {
        var alpha = Math.Clamp(straight.W, 0, 1);
        return new Vector4(straight.X * alpha, straight.Y * alpha, straight.Z * alpha, alpha);
    }

    private static ColourFactor Parse(Shader shader, string factor)
    {
        var (kind, name) = factor switch
        {
            [.. var inner, ')'] when factor.StartsWith(Premultiply, StringComparison.Ordinal) =>
                (ColourFactorKind.Premultiplied, inner[Premultiply.Length..]),
            [.. var inner, ')'] when factor.StartsWith(Tint, StringComparison.Ordinal) => (ColourFactorKind.Tinted, inner[Tint.Length..]),
            _ => (ColourFactorKind.Plain, factor),
        };

        return shader.FindProperty(name) switch
        {
            { Kind: ShaderPropertyKind.Float } when kind == ColourFactorKind.Plain => new(ColourFactorKind.Scalar, name),
            { Kind: ShaderPropertyKind.Vector or ShaderPropertyKind.Color } => new(kind, name),
            _ => default,
        };
    }
}
