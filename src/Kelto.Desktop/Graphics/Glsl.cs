using Kelto.Engine.Rendering;

namespace Kelto.Desktop.Graphics;

/// <summary>What a batch needs beyond its shader's own code. Each set is compiled apart, so that plain sprites pay for none.</summary>
[Flags]
internal enum ShaderFeatures
{
    None = 0,
    Masked = 1,
    Tiled = 2,
    All = Masked | Tiled,
}

/// <summary>The GLSL around a shader file's code. All colours but a material's properties have premultiplied alpha.</summary>
internal static class Glsl
{
    /// <param name="factors">What the colour is multiplied by before it is handed on: see <see cref="MaterialFactors"/>.</param>
    public static string VertexStage(Shader shader, IReadOnlyList<string> factors) => $$"""
        #version 330
        layout(location = 0) in vec2 position;
        layout(location = 1) in vec2 texCoord;
        layout(location = 2) in vec4 straightColor;
        uniform vec4 toClip;
        uniform vec4 toUv;
        out vec2 fragmentUv;
        out vec4 fragmentColor;
        {{(factors.Count == 0 ? "" : PropertyUniforms(shader, texturesToo: false) + '\n' + ColourFunctions)}}

        void main()
        {
            gl_Position = vec4(position * toClip.xy + toClip.zw, 0.0, 1.0);
            fragmentUv = texCoord * toUv.xy + toUv.zw;
            fragmentColor = vec4(straightColor.rgb * straightColor.a, straightColor.a){{string.Concat(factors.Select(factor => " * " + factor))}};
        }
        """;

    /// <param name="isFolded">Whether the vertex stage has the colour's factors already, which leaves the texture to multiply.</param>
    public static string FragmentStage(Shader shader, ShaderFeatures features, bool isFolded) => $$"""
        #version 330
        #define MASKED {{(features.HasFlag(ShaderFeatures.Masked) ? 1 : 0)}}
        #define TILED {{(features.HasFlag(ShaderFeatures.Tiled) ? 1 : 0)}}
        #define ADDITIVE {{(shader.Blend == BlendMode.Additive ? 1 : 0)}}
        in vec2 fragmentUv;
        in vec4 fragmentColor;
        out vec4 result;
        uniform vec2 targetSize;
        uniform bool isHalo;
        uniform vec4 atlasTile;
        uniform sampler2D spriteMasks;
        uniform float hiddenCoverage;
        {{PropertyUniforms(shader, texturesToo: true)}}
        {{ColourFunctions}}

        vec4 mainTexture(vec2 uv)
        {
        #if TILED
            return textureGrad(_MainTex, atlasTile.xy + fract(uv) * atlasTile.zw, dFdx(uv) * atlasTile.zw, dFdy(uv) * atlasTile.zw);
        #else
            return texture(_MainTex, uv);
        #endif
        }

        vec4 shade(vec2 uv, vec4 color);

        void main()
        {
            result = shade(fragmentUv, fragmentColor);
        #if MASKED
            result *= abs(texture(spriteMasks, gl_FragCoord.xy / targetSize).a - hiddenCoverage);
        #endif
        #if ADDITIVE
            // What covers nothing is added by the one blend function that everything is drawn with.
            result.a = 0.0;
        #endif
        }

        {{(isFolded ? FoldedShade : $"#line {shader.CodeLine}\n{shader.Code}")}}
        """;

    private const string ColourFunctions = """
        vec4 premultiply(vec4 straight)
        {
            float alpha = clamp(straight.a, 0.0, 1.0);
            return vec4(straight.rgb * alpha, alpha);
        }

        vec4 tint(vec4 neutralAtHalf)
        {
            return premultiply(2.0 * neutralAtHalf);
        }
        """;

    private const string FoldedShade = """
        vec4 shade(vec2 uv, vec4 color)
        {
            return mainTexture(uv) * color;
        }
        """;

    // A uniform that both stages declare is one uniform, so it has one type and one value in both.
    private static string PropertyUniforms(Shader shader, bool texturesToo) => string.Join('\n', shader.Properties
        .Where(property => texturesToo || property.Kind != ShaderPropertyKind.Texture)
        .Select(property => $"uniform {TypeOf(property.Kind)} {property.Name};"));

    private static string TypeOf(ShaderPropertyKind kind) => kind switch
    {
        ShaderPropertyKind.Float => "float",
        ShaderPropertyKind.Texture => "sampler2D",
        _ => "vec4",
    };
}
