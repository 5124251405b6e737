/*
 * Gives typed access to the banner and text of a dialog title, read by child position once the
 * component is constructed; UI_Alert holds one as its eighth child, at index 7.
 */
using Vazuve.Platform;

namespace HotUpdate;

/// <summary>A dialog's title: a banner and its text.</summary>
public sealed class UI_CompItemTitle : UiButton
{
    public const string URL = "ui://7j8fcjo5uin1jd4524";

    public UiImage m__imgTitleBg = null!;
    public UiTextField m_title = null!;

    public static UI_CompItemTitle? CreateInstance() => UiPackage.CreateObject(HotUpdateBinder.PackageName, "CompItemTitle") as UI_CompItemTitle;

    protected override void OnConstructed()
    {
        m__imgTitleBg = GetChildAt<UiImage>(0);
        m_title = GetChildAt<UiTextField>(1);
    }
}
