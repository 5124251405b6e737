/*
 * Gives typed access to the parts of the loading bar, found by position on construction. Its last
 * child is a UI_CompEffectPoint, which loads its own particle effect.
 */
using Vazuve.Platform;

namespace HotUpdate;

/// <summary>The loading bar, 0 to 100, with the glowing point that rides its edge.</summary>
public sealed class UI_CompProgressBar : UiProgressBar
{
    public const string URL = "ui://7j8fcjo5qoasr9jcu5";

    public UiController m_ctrlState = null!;
    public UiImage m__imgBg = null!;
    public UiImage m_bar = null!;
    public UiTextField m_title = null!;
    public UI_CompEffectPoint m__effectNode = null!;

    public static UI_CompProgressBar? CreateInstance() => UiPackage.CreateObject(HotUpdateBinder.PackageName, "CompProgressBar") as UI_CompProgressBar;

    /// <summary>
    /// Switches only the node's visibility, so the effect object is kept and can be shown again.
    /// The node is set in OnConstructed and is null before that.
    /// </summary>
    public void SetEffectEnable(bool enable) => m__effectNode.Visible = enable;

    protected override void OnConstructed()
    {
        m_ctrlState = GetControllerAt(0);
        m__imgBg = GetChildAt<UiImage>(0);
        m_bar = GetChildAt<UiImage>(1);
        m_title = GetChildAt<UiTextField>(2);
        m__effectNode = GetChildAt<UI_CompEffectPoint>(3);
    }
}
