// For a dark image over the whole screen: leaves a hole in the middle. "_Silder" is its radius on a screen 640 pixels high.
color _Color 1 1 1 1
float _Silder 200
---
vec4 shade(vec2 uv, vec4 color)
{
    float radius = max(_Silder, 1.0) * targetSize.y / 640.0;
    float dark = smoothstep(0.7, 1.0, distance(gl_FragCoord.xy, targetSize / 2.0) / radius);
    return mainTexture(uv) * color * premultiply(_Color) * dark;
}
