using Vazuve.Platform;

namespace OVRender.CustomMenu;

/// <summary>The common base of the render and environment components whose settings the editor lays out.</summary>
public abstract class Inspector : Component
{
}
