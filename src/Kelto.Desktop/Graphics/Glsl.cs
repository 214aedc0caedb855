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
    public const string VertexStage = """
        #version 330
        layout(location = 0) in vec2 position;
        layout(location = 1) in vec2 texCoord;
        layout(location = 2) in vec4 straightColor;
        uniform vec4 toClip;
        uniform vec4 toUv;
        out vec2 fragmentUv;
        out vec4 fragmentColor;

        void main()
        {
            gl_Position = vec4(position * toClip.xy + toClip.zw, 0.0, 1.0);
            fragmentUv = texCoord * toUv.xy + toUv.zw;
            fragmentColor = vec4(straightColor.rgb * straightColor.a, straightColor.a);
        }
        """;

    public static string FragmentStage(Shader shader, ShaderFeatures features) => $$"""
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
        {{string.Join('\n', shader.Properties.Select(property => $"uniform {TypeOf(property.Kind)} {property.Name};"))}}

        vec4 premultiply(vec4 straight)
        {
            float alpha = clamp(straight.a, 0.0, 1.0);
            return vec4(straight.rgb * alpha, alpha);
        }

        vec4 tint(vec4 neutralAtHalf)
        {
            return premultiply(2.0 * neutralAtHalf);
        }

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

        #line {{shader.CodeLine}}
        {{shader.Code}}
        """;

    private static string TypeOf(ShaderPropertyKind kind) => kind switch
    {
        ShaderPropertyKind.Float => "float",
        ShaderPropertyKind.Texture => "sampler2D",
        _ => "vec4",
    };
}
