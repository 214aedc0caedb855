// Sprites, skeletons, text and particles that cover what is behind them.
color _Color 1 1 1 1
color _TintColor 0.5 0.5 0.5 0.5
---
vec4 shade(vec2 uv, vec4 color)
{
    return mainTexture(uv) * color * premultiply(_Color) * tint(_TintColor);
}
