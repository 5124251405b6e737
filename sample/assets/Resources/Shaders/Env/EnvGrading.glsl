// The grading of the whole picture after its light and weather, in one order wherever it is drawn: brightness,
// contrast, saturation, the emission tint and the RGB offset.
//   vec3 EnvGrade(vec3 color)
#include "Env/EnvSetBrightness.glsl"
#include "Env/EnvSetContrast.glsl"
#include "Env/EnvSetSaturation.glsl"
#include "Env/EnvSetEmission.glsl"
#include "Env/EnvSetRGB.glsl"

vec3 EnvGrade(vec3 color)
{
    return EnvSetRGB(EnvSetEmission(EnvSetSaturation(EnvSetContrast(EnvSetBrightness(color)))));
}
