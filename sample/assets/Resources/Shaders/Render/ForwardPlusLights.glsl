// The Forward+ light loop. A fragment shader includes this file and calls
//   vec3 ForwardPlusLighting(vec3 worldPosition, vec3 worldNormal, vec3 albedo)
// for the main light (directional, "_MainLightPosition" holds its direction or position) and the lights of
// the pixel's tile from "_LightsGridRT" and "_LightsIndexBuffer". With FORWARD_PLUS_ALL_LIGHTS defined
// it shades every packed light at every pixel instead, which is the yardstick the tiles are measured by.
// The culling kernel's storage buffers are read here as buffer textures: a light is three texels of four
// floats (position and enabled, colour and range, attenuation), an index one unsigned integer. A software
// rasteriser fetches texels for a block of pixels at once, where it loads a storage block pixel by pixel.
struct LightData { vec3 position; float enabled; vec3 color; float range; vec4 attenuation; };
uniform samplerBuffer _Lights;
uniform usamplerBuffer _LightsIndexBuffer;
uniform isampler2D _LightsGridRT;
uniform vec4 _MainLightColor;
uniform vec4 _MainLightPosition;

// Nothing at the range and beyond, over 1 / d². A phone's attenuation (x < 0) fades linearly in d² from full
// at 0.8 of the range; elsewhere x is 1 / r² and the fade is the smooth (1 - (d² / r²)²)².
float ForwardPlusFade(vec4 attenuation, float distanceSq)
{
    if (attenuation.x < 0.0) return clamp(distanceSq * attenuation.x + attenuation.y, 0.0, 1.0);
    float ratio = distanceSq * attenuation.x;
    float smoothFactor = clamp(1.0 - ratio * ratio, 0.0, 1.0);
    return smoothFactor * smoothFactor;
}

LightData ForwardPlusLight(int index)
{
    vec4 position = texelFetch(_Lights, index * 3);
    vec4 color = texelFetch(_Lights, index * 3 + 1);
    return LightData(position.xyz, position.w, color.rgb, color.w, texelFetch(_Lights, index * 3 + 2));
}

vec3 ForwardPlusPointLight(LightData light, vec3 worldPosition, vec3 worldNormal)
{
    vec3 toLight = light.position - worldPosition;
    float distanceSq = max(dot(toLight, toLight), 0.0001);
    float fade = ForwardPlusFade(light.attenuation, distanceSq);
    float lambert = max(dot(worldNormal, toLight * inversesqrt(distanceSq)), 0.0);
    return light.color * (lambert * fade / distanceSq);
}

vec3 ForwardPlusMainLight(vec3 worldPosition, vec3 worldNormal)
{
    vec3 direction = _MainLightPosition.w == 0.0 ? _MainLightPosition.xyz : normalize(_MainLightPosition.xyz - worldPosition);
    return _MainLightColor.rgb * max(dot(worldNormal, direction), 0.0);
}

// The light of the packed point lights alone: those of the pixel's tile, or every one with FORWARD_PLUS_ALL_LIGHTS.
vec3 ForwardPlusPointLights(vec3 worldPosition, vec3 worldNormal)
{
    vec3 light = vec3(0.0);
#ifdef FORWARD_PLUS_ALL_LIGHTS
    for (int i = 0; i < 256; i++)
    {
        LightData candidate = ForwardPlusLight(i);
        if (candidate.enabled > 0.0) light += ForwardPlusPointLight(candidate, worldPosition, worldNormal);
    }
#else
    ivec2 grid = texelFetch(_LightsGridRT, ivec2(gl_FragCoord.xy) / 16, 0).xy;
    for (int i = 0; i < grid.y; i++)
    {
        int index = int(texelFetch(_LightsIndexBuffer, grid.x + i).r);
        light += ForwardPlusPointLight(ForwardPlusLight(index), worldPosition, worldNormal);
    }
#endif
    return light;
}

vec3 ForwardPlusLighting(vec3 worldPosition, vec3 worldNormal, vec3 albedo)
{
    return albedo * (ForwardPlusMainLight(worldPosition, worldNormal) + ForwardPlusPointLights(worldPosition, worldNormal));
}
