using System.Numerics;

namespace Vazuve.Platform;

/// <summary>One variant to prepare: a shader, one of its passes and the keywords it is drawn with.</summary>
public sealed record ShaderVariant(string Shader, string Pass, string[] Keywords);

/// <summary>
/// Shader variants to compile ahead of their first use. Warming up draws each variant once, over no pixels,
/// into a target of one texel, which is what makes the device build it.
/// </summary>
public sealed class ShaderVariantCollection
{
    public List<ShaderVariant> Variants { get; set; } = [];

    /// <summary>Variants warmed up so far; a missing shader or pass is skipped.</summary>
    public int WarmedUpCount { get; private set; }

    public void WarmUp()
    {
        if (Engine.Current.Host.Graphics is not { } device) return;
        using var target = new RenderTexture(new RenderTextureDescriptor(1, 1, TextureFormat.RGBA32), "Warm-up");
        using var point = new Mesh("Warm-up");
        point.SetVertices([Vector3.Zero, Vector3.Zero, Vector3.Zero]);
        point.SetIndices([0, 1, 2]);
        ReadOnlySpan<Matrix4x4> identity = [Matrix4x4.Identity];
        device.SetRenderTarget(target, null);
        device.SetViewport(0, 0, 1, 1);
        foreach (var variant in Variants)
        {
            var shader = Shader.Find(variant.Shader);
            var pass = shader?.FindPass(variant.Pass) ?? -1;
            if (shader is null || pass < 0) continue;
            var material = new Material(shader);
            material.Keywords.UnionWith(variant.Keywords);
            device.Draw(point, 0, material, pass, identity, null);
            WarmedUpCount++;
        }

        device.SetRenderTarget(null, null);
        device.Release(point);
    }
}
