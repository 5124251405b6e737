// Sway for trees and grass, in the vertex stage: a simple sway in x and z, or an advanced one along a
// direction with random strength, speed and direction per object.
//   vec3 EnvVertexAnimation(vec3 worldPosition, vec3 objectOrigin, float weight)
// weight is 0 at the roots and grows towards the tips; at weight 1 a strength of 1 sways half a unit.
#include "Env/EnvCommon.glsl"
uniform float _Env_VertexAni_SpeedSimple;
uniform float _Env_VertexAni_StrengthX;
uniform float _Env_VertexAni_StrengthZ;
uniform float _Env_VertexAni_Strength;
uniform float _Env_VertexAni_RandomStrength;
uniform float _Env_VertexAni_SpeedAdvance;
uniform float _Env_VertexAni_RandomSpeed;
uniform float _Env_VertexAni_Chaos;
uniform float _Env_VertexAni_Dir;
uniform float _Env_VertexAni_RandomDir;
uniform float _Env_VertexAni_Offset;
uniform float _Env_VertexAni_Seed;

vec3 EnvVertexAnimation(vec3 worldPosition, vec3 objectOrigin, float weight)
{
#ifdef _ENV_VERTEX_ANI_ON
    float r = EnvHash(objectOrigin.xz + _Env_VertexAni_Seed);
    float t = _Time.y;
#ifdef _ENV_VERTEX_ANI_SIMPLE
    float phase = r * 6.2831853;
    vec3 sway = vec3(sin(t * _Env_VertexAni_SpeedSimple + phase) * _Env_VertexAni_StrengthX, 0.0,
        cos(t * _Env_VertexAni_SpeedSimple * 0.87 + phase) * _Env_VertexAni_StrengthZ);
    vec3 lean = vec3(1.0, 0.0, 0.0);
#else
    float angle = radians(_Env_VertexAni_Dir + _Env_VertexAni_RandomDir * (r - 0.5));
    vec3 lean = vec3(cos(angle), 0.0, sin(angle));
    float speed = _Env_VertexAni_SpeedAdvance * (1.0 + _Env_VertexAni_RandomSpeed * (r - 0.5));
    float strength = _Env_VertexAni_Strength + _Env_VertexAni_RandomStrength * r;
    float phase = r * 6.2831853 * (1.0 - _Env_VertexAni_Chaos);
    vec3 sway = lean * sin(t * speed + phase) * strength;
#endif
    worldPosition += (sway * 0.5 + lean * _Env_VertexAni_Offset * 0.2) * weight;
#endif
    return worldPosition;
}
