namespace Vazuve.Desktop;

/// <summary>The include every shader may pull in, and the device's own shaders.</summary>
internal static class BuiltinShaders
{
    public const string CoreName = "Vazuve/Core.glsl";

    /// <summary>
    /// Camera values the pipeline sets as globals, the vertex attributes at their fixed locations, and the
    /// object matrix: a uniform for a single draw, an attribute that steps once an instance for an instanced
    /// one. The attribute asks nothing of the vertex stage's storage buffers, which many phones do not give it,
    /// and a software rasteriser fetches it far faster than an indexed buffer read.
    /// </summary>
    public const string Core = """
        uniform mat4 vz_MatrixV;
        uniform mat4 vz_MatrixP;
        uniform mat4 vz_MatrixVP;
        uniform mat4 vz_MatrixInvVP;
        uniform vec4 _WorldSpaceCameraPos;
        uniform vec4 _ScreenParams;
        uniform vec4 _ProjectionParams;
        uniform vec4 _Time;

        #ifdef VERTEX
        layout(location = 0) in vec3 vz_Position;
        layout(location = 1) in vec3 vz_Normal;
        layout(location = 2) in vec2 vz_Uv;
        layout(location = 3) in vec4 vz_Color;

        layout(location = 4) in mat4 vz_InstanceMatrix;
        uniform mat4 vz_ObjectMatrix;
        uniform int vz_Instanced;

        mat4 vz_ObjectToWorld() { return vz_Instanced != 0 ? vz_InstanceMatrix : vz_ObjectMatrix; }

        vec4 vz_ObjectToClip(vec3 position) { return vz_MatrixVP * (vz_ObjectToWorld() * vec4(position, 1.0)); }

        // Right for rotations and uniform scales, which is what scenes hold.
        vec3 vz_ObjectToWorldNormal(vec3 normal) { return normalize(mat3(vz_ObjectToWorld()) * normal); }

        // One triangle that covers the target, wound clockwise like every front face: vertices 0, 1, 2
        // at (-1,-1), (-1,3), (3,-1).
        vec2 vz_FullScreenUv() { return vec2(gl_VertexID & 2, (gl_VertexID << 1) & 2); }

        vec4 vz_FullScreenPosition() { return vec4(vz_FullScreenUv() * 2.0 - 1.0, 0.0, 1.0); }
        #endif
        """;

    /// <summary>What a variant that failed draws with, over a mesh or over the whole target.</summary>
    public const string Magenta = """
        #shader "Vazuve/Magenta"
        #include "Vazuve/Core.glsl"
        #pass Magenta
        #state cull=off
        #vertex
        uniform int vz_FullScreen;
        void main() { gl_Position = vz_FullScreen != 0 ? vz_FullScreenPosition() : vz_ObjectToClip(vz_Position); }
        #fragment
        layout(location = 0) out vec4 vz_Target;
        void main() { vz_Target = vec4(1.0, 0.0, 1.0, 1.0); }
        """;

    /// <summary>Copies texels as colour and as depth at once, for copies between depth and colour textures.</summary>
    public const string Copy = """
        #shader "Vazuve/Copy"
        #include "Vazuve/Core.glsl"
        #pass Copy
        #state ztest=always cull=off
        #vertex
        out vec2 uv;
        void main() { gl_Position = vz_FullScreenPosition(); uv = vz_FullScreenUv(); }
        #fragment
        in vec2 uv;
        uniform sampler2D vz_Source;
        layout(location = 0) out vec4 vz_Target;
        void main()
        {
            vec4 texel = texture(vz_Source, uv);
            vz_Target = texel;
            gl_FragDepth = texel.r;
        }
        """;
}
