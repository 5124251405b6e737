/*
 * Gives typed access to the parts of the alert dialog, which is built from the package
 * "HotUpdate". CreateInstance makes the object, and OnConstructed then fills the fields by
 * position.
 */
using Vazuve.Platform;

namespace HotUpdate;

/// <summary>A modal dialog: a dimmed screen, a panel with a title, a text and two buttons.</summary>
public sealed class UI_Alert : UiComponent
{
    public const string URL = "ui://7j8fcjo5tp5n5";

    public UiController m_c1 = null!;
    public UiGraph m__imgMask = null!;
    public UiLoader m__imgBg = null!;
    public UiGraph m__imgBgMid = null!;
    public UiImage m__imgLine = null!;
    public UI_BtnLoading m_btnRight = null!;
    public UI_BtnLoading m_btnLeft = null!;
    public UiTextField m_content = null!;
    public UI_CompItemTitle m__title = null!;

    /// <summary>
    /// The cast gives null when the package yields no object of this class, so callers must check
    /// the result.
    /// </summary>
    public static UI_Alert? CreateInstance() => UiPackage.CreateObject(HotUpdateBinder.PackageName, "Alert") as UI_Alert;

    /// <summary>
    /// The indexes follow the component's child order, so reordering children in the package means
    /// changing them here too.
    /// </summary>
    protected override void OnConstructed()
    {
        m_c1 = GetControllerAt(0);
        m__imgMask = GetChildAt<UiGraph>(0);
        m__imgBg = GetChildAt<UiLoader>(1);
        m__imgBgMid = GetChildAt<UiGraph>(2);
        m__imgLine = GetChildAt<UiImage>(3);
        // The right button comes before the left one in the child list.
        m_btnRight = GetChildAt<UI_BtnLoading>(4);
        m_btnLeft = GetChildAt<UI_BtnLoading>(5);
        m_content = GetChildAt<UiTextField>(6);
        m__title = GetChildAt<UI_CompItemTitle>(7);
    }
}
