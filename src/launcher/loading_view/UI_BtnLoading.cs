/*
 * Gives typed access to a dialog button's image and label, taken by child position when the button
 * is constructed; UI_Alert holds two of them, as its left and right buttons.
 */
using Vazuve.Platform;

namespace HotUpdate;

/// <summary>A dialog button: its image and its label.</summary>
public sealed class UI_BtnLoading : UiButton
{
    public const string URL = "ui://7j8fcjo5ap2qa";

    public UiImage m__imgBg = null!;
    public UiTextField m_title = null!;

    public static UI_BtnLoading? CreateInstance() => UiPackage.CreateObject(HotUpdateBinder.PackageName, "BtnLoading") as UI_BtnLoading;

    protected override void OnConstructed()
    {
        m__imgBg = GetChildAt<UiImage>(0);
        m_title = GetChildAt<UiTextField>(1);
    }
}
