// An outline around the whole figure. Its size is in art pixels.
color _Color 1 1 1 1
color _TintColor 0.5 0.5 0.5 0.5
float _Outline 0
color _OutlineColor 1 1 1 1
float _OutlineSize 3
halo _OutlineSize _Outline
---
vec4 shade(vec2 uv, vec4 color)
{
    vec4 pixel = mainTexture(uv) * color;
    // Soft shadows and glows in the art get no outline.
    if (isHalo)
        return premultiply(_OutlineColor) * smoothstep(0.5, 1.0, pixel.a);
    return pixel * premultiply(_Color) * tint(_TintColor);
}
