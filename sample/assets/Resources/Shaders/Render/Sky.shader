#shader "Render/Sky"
#keywords _ENV_LUT_ON _ENV_MODIFY_BRIGHTNESS_ON _ENV_MODIFY_CONTRAST_ON _ENV_MODIFY_SATURATION_ON _ENV_MODIFY_EMISSION_ON _ENV_SET_RGB_ON
// The sky: "_Color" on every pixel that nothing nearer covers, graded as the ground is, so that a grading
// changes the whole picture and not just what stands under the sky.
#include "Vazuve/Core.glsl"
uniform vec4 _Color;
#pass Sky
#state ztest=lessequal zwrite=off cull=off
#vertex
void main()
{
    // On the far plane, where only the cleared depth lets it through.
    gl_Position = vec4(vz_Position.xy, 1.0, 1.0);
}
#fragment
#include "Env/EnvLut.glsl"
#include "Env/EnvGrading.glsl"
layout(location = 0) out vec4 target;
void main()
{
    target = vec4(EnvGrade(EnvLut(_Color.rgb)), 1.0);
}
