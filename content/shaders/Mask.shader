// After a camera: its picture shows where the mask is white, and is black where the mask is black or clear.
texture _MaskTex
---
vec4 shade(vec2 uv, vec4 color)
{
    return mainTexture(uv) * vec4(texture(_MaskTex, uv).rgb, 1.0);
}
