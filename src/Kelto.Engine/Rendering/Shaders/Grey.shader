// For what is locked or switched off.
color _Color 1 1 1 1
color _TintColor 0.5 0.5 0.5 0.5
---
vec4 shade(vec2 uv, vec4 color)
{
    vec4 pixel = mainTexture(uv) * color * premultiply(_Color) * tint(_TintColor);
    return vec4(vec3(dot(pixel.rgb, vec3(0.299, 0.587, 0.114))), pixel.a);
}
