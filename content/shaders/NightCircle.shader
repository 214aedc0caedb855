// After a camera: night, but for a circle of light. The centre and the radius are in pixels.
vector _Center 568 320 0 0
float _Radius 160
color _NightColor 0.1 0.12 0.25 1
---
vec4 shade(vec2 uv, vec4 color)
{
    float dark = smoothstep(0.7, 1.0, distance(gl_FragCoord.xy, _Center.xy) / max(_Radius, 1.0));
    return mainTexture(uv) * vec4(mix(vec3(1.0), _NightColor.rgb, dark), 1.0);
}
