using System.Numerics;
using Vazuve.Platform;

namespace Vazuve.Publisher.Environment;

/// <summary>
/// Makes the environment effects' default textures and writes each at the path its effect asks the
/// resource loader for, under a resources folder. The files hold the engine's own texture form, whatever
/// their names end in: the loader drops the extension and the built-in resources find them by stem.
/// </summary>
public static class EnvironmentTextures
{
    private sealed record Entry(string Path, Func<Texture2D> Make);

    private static readonly Entry[] Entries =
    [
        new("EnvResources/Bush/Textures/Env_Bush_Tex.tga", Bush),
        new("EnvResources/Bush/Textures/Env_Bush_Mask.tga", () => Noise(128, 4, 11)),
        new("EnvResources/CloudShadow/Textures/Env_CloudShadow_Cloud.tga", () => Noise(256, 4, 23)),
        new("Assets/BundleResources/OVRender/EnvResources/Fog/Textures/env_Fog_Tex.tga", () => Noise(128, 3, 31)),
        new("EnvResources/Freeze/Textures/Env_Freeze_Tex.tga", Frost),
        new("EnvResources/GroundWater/Textures/Env_GroundWater_NormalWS.tga", WaterNormal),
        new("EnvResources/GroundWater/Textures/Env_GroundWater_NoiseMap.tga", () => Noise(128, 4, 47)),
        new("EnvResources/Lighting/Textures/Env_Lighting_Mask.tga", LightningMask),
        new("EnvResources/LUT/Textures/Lut_64_64_64_Base.tga", () => Lut(static c => c)),
        new("EnvResources/LUT/Textures/Lut_64_64_64_Night.tga", () => Lut(Night)),
        new("EnvResources/Ripple/Textures/RippleTex.tga", RippleCells),
        new("EnvResources/SnowCover/Textures/Env_SnowCover_Tex.tga", Snow),
        new("EnvResources/Spray/Textures/Env_Spray_Tex.tga", SpraySheet),
    ];

    /// <summary>The paths written, relative to the resources folder.</summary>
    public static IEnumerable<string> Paths => Entries.Select(static e => e.Path);

    /// <summary>Writes every default texture under <paramref name="resourcesFolder"/>, replacing older copies.</summary>
    public static void WriteAll(string resourcesFolder)
    {
        foreach (var entry in Entries)
        {
            var file = System.IO.Path.Combine(resourcesFolder, entry.Path);
            Directory.CreateDirectory(System.IO.Path.GetDirectoryName(file)!);
            File.WriteAllBytes(file, entry.Make().Encode());
        }
    }

    private static Texture2D Fill(int width, int height, Func<float, float, Color> texel, WrapMode wrap = WrapMode.Repeat, FilterMode filter = FilterMode.Bilinear, bool mipmaps = true)
    {
        var texture = new Texture2D(width, height, TextureFormat.RGBA32, mipmaps) { Wrap = wrap, Filter = filter };
        for (var y = 0; y < height; y++)
        {
            for (var x = 0; x < width; x++) texture.SetPixel(x, y, texel((x + 0.5f) / width, (y + 0.5f) / height));
        }

        return texture;
    }

    private static Texture2D Noise(int size, int octaves, int seed) => Fill(size, size, (u, v) =>
    {
        var n = TileNoise.Fractal(u, v, 4, octaves, seed);
        return new Color(n, n, n, 1);
    });

    private static Texture2D Bush() => Fill(128, 128, static (u, v) =>
    {
        var leaves = TileNoise.Fractal(u, v, 16, 3, 5);
        var clumps = TileNoise.Fractal(u, v, 4, 2, 6);
        return new Color(0.12f + 0.18f * leaves, 0.3f + 0.35f * leaves * clumps + 0.1f, 0.08f + 0.1f * leaves, 1);
    });

    // Crystals: bright where a cell's edge is near, with a faint grain between.
    private static Texture2D Frost() => Fill(128, 128, static (u, v) =>
    {
        var edge = TileNoise.CellEdge(u, v, 10, 9);
        var grain = TileNoise.Fractal(u, v, 8, 2, 10);
        var n = Math.Clamp(1 - edge * 6, 0, 1) * 0.7f + grain * 0.5f;
        return new Color(n * 0.9f, n * 0.95f, n, 1);
    });

    private static Texture2D WaterNormal() => Fill(128, 128, static (u, v) =>
    {
        const float Step = 1f / 128;
        var h = TileNoise.Fractal(u, v, 6, 3, 17);
        var dx = TileNoise.Fractal(u + Step, v, 6, 3, 17) - h;
        var dy = TileNoise.Fractal(u, v + Step, 6, 3, 17) - h;
        var n = Vector3.Normalize(new Vector3(-dx * 24, -dy * 24, 1));
        return new Color(n.X * 0.5f + 0.5f, n.Y * 0.5f + 0.5f, n.Z * 0.5f + 0.5f, 1);
    });

    private static Texture2D LightningMask() => Fill(128, 128, static (u, v) =>
    {
        // Brightest in the middle, broken up like light through clouds.
        var d = Vector2.Distance(new Vector2(u, v), new Vector2(0.5f));
        var n = TileNoise.Fractal(u, v, 4, 3, 29);
        var m = Math.Clamp((1 - d * 1.6f) * (0.5f + n), 0, 1);
        return new Color(m, m, m, 1);
    }, WrapMode.Clamp);

    private static Texture2D Lut(Func<Vector3, Vector3> grade) => Fill(512, 512, (u, v) =>
    {
        var x = (int)(u * 512);
        var y = (int)(v * 512);
        var slice = y / 64 * 8 + x / 64;
        var c = grade(new Vector3(x % 64 / 63f, y % 64 / 63f, slice / 63f));
        return new Color(c.X, c.Y, c.Z, 1);
    }, WrapMode.Clamp, FilterMode.Bilinear, mipmaps: false);

    // Night: darker, cooler, with the lights kept.
    private static Vector3 Night(Vector3 c)
    {
        var luma = Vector3.Dot(c, new Vector3(0.2126f, 0.7152f, 0.0722f));
        var cool = Vector3.Lerp(new Vector3(luma), c, 0.45f) * new Vector3(0.45f, 0.55f, 0.95f);
        return Vector3.Clamp(cool * 0.6f + new Vector3(0.01f, 0.015f, 0.04f), Vector3.Zero, Vector3.One);
    }

    // One random place and moment per cell, read texel by texel.
    private static Texture2D RippleCells() => Fill(64, 64, static (u, v) =>
    {
        var (x, y) = ((int)(u * 64), (int)(v * 64));
        return new Color(TileNoise.Hash(x, y, 1), TileNoise.Hash(x, y, 2), TileNoise.Hash(x, y, 3), TileNoise.Hash(x, y, 4));
    }, WrapMode.Repeat, FilterMode.Point, mipmaps: false);

    private static Texture2D Snow() => Fill(128, 128, static (u, v) =>
        new Color(TileNoise.Fractal(u, v, 16, 2, 37), TileNoise.Fractal(u, v, 3, 4, 38), 0, 1));

    // Four by four frames of a splash: droplets thrown out from the middle, shrinking and fading.
    private static Texture2D SpraySheet() => Fill(256, 256, static (u, v) =>
    {
        var (column, row) = ((int)(u * 4), 3 - (int)(v * 4));
        var t = (row * 4 + column + 0.5f) / 16;
        var local = new Vector2(u * 4 % 1, v * 4 % 1) - new Vector2(0.5f);
        var alpha = 0f;
        for (var d = 0; d < 9; d++)
        {
            var angle = d * 0.698f + TileNoise.Hash(d, 0, 3) * 0.5f;
            var reach = (0.25f + 0.2f * TileNoise.Hash(d, 1, 3)) * MathF.Sqrt(t);
            var drop = new Vector2(MathF.Cos(angle), MathF.Sin(angle)) * reach;
            var radius = 0.08f * (1 - t) + 0.02f;
            alpha = MathF.Max(alpha, Math.Clamp(1 - Vector2.Distance(local, drop) / radius, 0, 1));
        }

        return new Color(1, 1, 1, alpha * (1 - t * 0.7f));
    }, WrapMode.Clamp);
}
