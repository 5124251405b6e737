// Small helpers shared by the environment includes.

// How much of a surface an effect covers, from a noise value: "dissolve" -1 covers nothing, 1 everything,
// and "soft" widens the edge between covered and bare.
float EnvCover(float noise, float dissolve, float soft)
{
    return clamp((noise + dissolve - 0.5) / max(soft, 0.001) + 0.5, 0.0, 1.0);
}

float EnvHash(vec2 p)
{
    return fract(sin(dot(p, vec2(127.1, 311.7))) * 43758.5453);
}

// How much a surface faces up, 0 on walls and below.
float EnvUpFacing(vec3 worldNormal)
{
    return smoothstep(0.35, 0.85, normalize(worldNormal).y);
}

// How level a surface is for water to stand on it: all of a flat one, none of a slope steeper than about
// 30 degrees, so that a pitched roof (some 40 degrees) or a hillside sheds the rain.
float EnvLevel(vec3 worldNormal)
{
    return smoothstep(0.86, 0.95, normalize(worldNormal).y);
}
