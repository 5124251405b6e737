/*
 * Uses reflection to find which hooks a component type overrides and caches the answer per type as
 * combined flags, so a type overriding OnFrame and OnOverlay yields 1 | 4 = 5.
 */
using System.Collections.Concurrent;
using System.Reflection;

namespace Vazuve.Platform;

/// <summary>Which per-frame hooks a component type overrides, so that the frame skips the rest.</summary>
[Flags]
internal enum HookSet
{
    None = 0,
    Frame = 1,
    LateFrame = 2,
    Overlay = 4,
    EditorDraw = 8,
}

internal static class HookSets
{
    private static readonly ConcurrentDictionary<Type, HookSet> Cache = new();

    public static HookSet Of(Type type) => Cache.GetOrAdd(type, static t =>
    {
        var set = HookSet.None;
        if (Overrides(t, nameof(Component.OnFrame))) set |= HookSet.Frame;
        if (Overrides(t, nameof(Component.OnLateFrame))) set |= HookSet.LateFrame;
        if (Overrides(t, nameof(Component.OnOverlay))) set |= HookSet.Overlay;
        if (Overrides(t, nameof(Component.OnEditorDraw))) set |= HookSet.EditorDraw;
        return set;
    });

    private static bool Overrides(Type type, string name)
    {
        var method = type.GetMethod(name, BindingFlags.Instance | BindingFlags.Public | BindingFlags.NonPublic, Type.EmptyTypes);
        // An override inherited from an intermediate class counts, since its declaring type is not
        // Component. The base definition check rejects a method that merely hides the hook with
        // the same name.
        return method is not null && method.GetBaseDefinition().DeclaringType == typeof(Component) && method.DeclaringType != typeof(Component);
    }
}
