using Vazuve.Platform;

namespace ZADevuredavuz_I2.RunTime.Other;

/// <summary>Compiles a collection's shader variants when the scene starts, so that no frame stalls on one later.</summary>
public sealed class WarmUpShaderVariant : Component
{
    public ShaderVariantCollection? collection;

    protected override void OnCreated() => collection?.WarmUp();
}
