// Burns holes with glowing rims: whole at an amount of 0, gone at 1.
color _Color 1 1 1 1
color _TintColor 0.5 0.5 0.5 0.5
color _EdgeColor 1 0.6 0.15 1
float _Amount 0
---
const float TexelsPerBlotch = 18.0;
const float RimWidth = 0.08;

float hash(vec2 cell)
{
    vec3 p = fract(cell.xyx * 0.1031);
    p += dot(p, p.yzx + 33.33);
    return fract((p.x + p.y) * p.z);
}

float blotches(vec2 at)
{
    vec2 cell = floor(at);
    vec2 t = smoothstep(0.0, 1.0, fract(at));
    return mix(mix(hash(cell), hash(cell + vec2(1, 0)), t.x), mix(hash(cell + vec2(0, 1)), hash(cell + vec2(1, 1)), t.x), t.y);
}

vec4 shade(vec2 uv, vec4 color)
{
    vec4 pixel = mainTexture(uv) * color * premultiply(_Color) * tint(_TintColor);
    vec2 at = uv * vec2(textureSize(_MainTex, 0)) / TexelsPerBlotch;
    float left = 0.7 * blotches(at) + 0.3 * blotches(at * 2.7) - mix(-RimWidth, 1.0, _Amount);
    pixel.rgb = mix(_EdgeColor.rgb * pixel.a, pixel.rgb, smoothstep(0.0, RimWidth, left));
    return pixel * smoothstep(0.0, 0.01, left);
}
