// After a camera: fades its picture as the colour goes from white to black.
color _Color 1 1 1 1
---
vec4 shade(vec2 uv, vec4 color)
{
    return mainTexture(uv) * vec4(_Color.rgb, 1.0);
}
