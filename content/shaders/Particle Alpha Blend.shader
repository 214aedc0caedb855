// Lights a figure up: here "_Color" too is neutral at 0.5, and brightens above it.
color _Color 0.5 0.5 0.5 0.5
color _TintColor 0.5 0.5 0.5 0.5
---
vec4 shade(vec2 uv, vec4 color)
{
    return mainTexture(uv) * color * tint(_Color) * tint(_TintColor);
}
