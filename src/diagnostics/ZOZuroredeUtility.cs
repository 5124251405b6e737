namespace ZOZurorede.Runtime;

/// <summary>
/// The toolbox that the loaded game logic uses, in nested groups. Every refused argument raises
/// <see cref="OVException"/> with a fixed English text; the toolbox itself never logs.
/// </summary>
public static partial class ZOZuroredeUtility
{
    /// <summary>The loaded logic's memory figure in bytes; empty until the logic installs one.</summary>
    public static Func<float>? GetLuaMem;

    /// <summary>The provider's figure truncated toward zero, or 0 without a provider.</summary>
    public static long LuaMem() => GetLuaMem is { } provider ? (long)provider() : 0;
}
