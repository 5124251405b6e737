/*
 * Builds the scene parts that the lighting tests share: a Forward+ feature wired to its kernels
 * and shaders, a ground material, a weak sun and seeded point lights. Tests add the feature to a
 * scene's pipeline and scatter lanterns before they render frames. A separate path reads a tile
 * grid texture back to the CPU by copying it through a compute kernel into a buffer.
 */
using System.Numerics;
using OVCustomRender;
using Vazuve.Platform;

namespace Vazuve.Render.Tests;

/// <summary>A lit ground, a dim sun and coloured lanterns over it, with the Forward+ feature built from the sample's kernels and shaders.</summary>
internal static class Lanterns
{
    public static readonly int LightsGridId = ShaderProperty.Id("_LightsGridRT");
    public static readonly int LightsIndexBufferId = ShaderProperty.Id("_LightsIndexBuffer");

    public static ForwardPlusRenderFeature Feature(GpuScene scene, Texture? heatMap = null) => new()
    {
        m_targetPrecomputeFrustumsCS = scene.Kernels("Render/ForwardPlusFrustums"),
        m_targetForwardPlusLightCullingCS = scene.Kernels("Render/ForwardPlusLightCulling"),
        m_samplingShader = scene.Shader("Render/ForwardPlusSampling"),
        m_showTileLightGridShader = scene.Shader("Render/ForwardPlusLightGrid"),
        m_heatMap = heatMap ?? HeatMap(),
    };

    public static Texture2D HeatMap() => ZOVazuve.Runtime.Logics.Valley.ValleyRendering.HeatMap();

    public static Material GroundMaterial(GpuScene scene)
    {
        var material = new Material(scene.Shader("Render/LitGround"));
        material.SetVector("_BaseColor", new Vector4(0.55f, 0.5f, 0.45f, 1));
        return material;
    }

    public static Light Sun()
    {
        var sun = new SceneObject("Sun").AddComponent<Light>();
        sun.Type = LightType.Directional;
        sun.Intensity = 0.15f;
        sun.Transform.Rotation = Transform.LookRotation(new Vector3(0.3f, -1, 0.4f), Vector3.UnitY);
        return sun;
    }

    /// <summary>Lanterns scattered over a square of ground, with fixed seeds.</summary>
    public static List<Light> Scatter(int count, float halfSize, float minRange, float maxRange, int seed = 7)
    {
        // The generator is local and seeded, so equal arguments give equal lanterns. The draws are
        // taken in a fixed order per light (x, height, z, range, red, green, blue), and a draw
        // added or moved here changes every later lantern.
        var random = new Random(seed);
        var lights = new List<Light>(count);
        for (var i = 0; i < count; i++)
        {
            var light = new SceneObject($"Lantern {i}").AddComponent<Light>();
            light.Type = LightType.Point;
            // NextSingle lies in [0, 1), so x and z fall in [-halfSize, halfSize) and the height
            // in [0.4, 1.4). With halfSize 8, a draw of 0.75 gives 4.
            light.Transform.Position = new Vector3((random.NextSingle() * 2 - 1) * halfSize, 0.4f + random.NextSingle(), (random.NextSingle() * 2 - 1) * halfSize);
            light.Range = minRange + random.NextSingle() * (maxRange - minRange);
            // Each channel starts at 0.3, so no lantern is black.
            light.Color = new Color(0.3f + 0.7f * random.NextSingle(), 0.3f + 0.7f * random.NextSingle(), 0.3f + 0.7f * random.NextSingle());
            light.Intensity = 1.5f;
            lights.Add(light);
        }

        return lights;
    }

    /// <summary>Each tile's (first index, count) from the grid texture, read by a small kernel.</summary>
    public static (int Start, int Count)[] ReadGrid(RenderTexture grid)
    {
        var read = ComputeShader.Parse("ReadGrid.compute", """
            #kernel Read
            layout(local_size_x = 1) in;
            layout(std430) buffer _Texels { ivec2 texels[]; };
            layout(rg32i) uniform readonly iimage2D _Grid;
            uniform int _Width;
            void main()
            {
                ivec2 p = ivec2(gl_WorkGroupID.xy);
                texels[p.y * _Width + p.x] = imageLoad(_Grid, p).xy;
            }
            """);
        // One element per tile, 8 bytes each: the two 32-bit integers of an ivec2.
        using var texels = new GpuBuffer(grid.Width * grid.Height, 8);
        read.SetBuffer(0, "_Texels", texels);
        read.SetTexture(0, "_Grid", grid);
        read.SetInt("_Width", grid.Width);
        // The local size is 1, so one group runs per texel and the group ID is the texel's
        // coordinate.
        read.Dispatch(0, grid.Width, grid.Height, 1);
        var values = new int[grid.Width * grid.Height * 2];
        texels.GetData(values);
        // The integers arrive row by row in pairs: tile (x, y) has index i = y * Width + x and
        // takes values 2i and 2i + 1.
        return Enumerable.Range(0, grid.Width * grid.Height).Select(i => (values[i * 2], values[i * 2 + 1])).ToArray();
    }
}
