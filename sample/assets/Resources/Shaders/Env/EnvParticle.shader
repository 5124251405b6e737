#shader "Env/EnvParticle"
#keywords _PROJECTOR_CASTER
#include "Vazuve/Core.glsl"
// Weather particles as quads built from each instance's particle: position and z rotation, size and
// render mode, velocity and length scale, colour (one row each). Billboards face the camera; stretched
// quads trail behind the particle along its motion.
uniform float _Additive;
uniform float _Hardness;
uniform float _Leaf;
#pass Forward
#state blend=premultiplied zwrite=off cull=off queue=3000
#vertex
out vec2 uv;
out vec4 tint;
flat out float stretched;
void main()
{
    mat4 p = vz_ObjectToWorld();
    vec3 center = p[0].xyz;
    vec3 size = p[1].xyz;
    vec3 right = vec3(vz_MatrixV[0][0], vz_MatrixV[1][0], vz_MatrixV[2][0]);
    vec3 up = vec3(vz_MatrixV[0][1], vz_MatrixV[1][1], vz_MatrixV[2][1]);
    vec2 corner = vz_Position.xy;
    vec3 world;
    stretched = p[1].w;
    if (stretched > 0.5)
    {
        vec3 velocity = p[2].xyz;
        vec3 along = length(velocity) > 1e-5 ? normalize(velocity) : -up;
        vec3 toEye = normalize(_WorldSpaceCameraPos.xyz - center);
        vec3 side = cross(along, toEye);
        side = length(side) > 1e-5 ? normalize(side) : right;
        world = center + side * corner.x * size.x - along * (corner.y + 0.5) * size.y * p[2].w;
    }
    else
    {
        float c = cos(p[0].w), s = sin(p[0].w);
        vec2 turned = vec2(c * corner.x - s * corner.y, s * corner.x + c * corner.y);
        world = center + right * turned.x * size.x + up * turned.y * size.y;
    }

    uv = vz_Uv;
    tint = p[3];
    gl_Position = vz_MatrixVP * vec4(world, 1.0);
}
#fragment
in vec2 uv;
in vec4 tint;
flat in float stretched;
layout(location = 0) out vec4 vz_Target;
void main()
{
#ifdef _PROJECTOR_CASTER
    // Weather and glows cast no shadow.
    discard;
#endif
    vec2 d = uv - 0.5;
    // Round and soft for flakes and glows (harder towards _Hardness 1); for streaks the sides and the tail fade.
    float shape = stretched > 0.5 ? (1.0 - smoothstep(0.1, 0.5, abs(d.x))) * smoothstep(0.0, 0.4, uv.y) : 1.0 - smoothstep(0.5 * _Hardness, 0.5, length(d));
    vec3 rgb = tint.rgb;
    if (_Leaf > 0.5)
    {
        // A leaf: a blade pointed at both ends with a darker vein down its middle.
        float halfWidth = 0.3 * (1.0 - 4.0 * d.y * d.y);
        shape = 1.0 - smoothstep(halfWidth - 0.03, halfWidth, abs(d.x));
        rgb *= mix(0.6, 1.0, smoothstep(0.0, 0.03, abs(d.x)));
    }

    float alpha = tint.a * shape;
    vz_Target = vec4(rgb * alpha, alpha * (1.0 - _Additive));
}
