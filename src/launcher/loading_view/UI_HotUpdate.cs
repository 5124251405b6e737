/*
 * Gives typed access to the parts of the loading screen, with the progress bar nested as a
 * component of its own. The fields are null until OnConstructed has run.
 */
using Vazuve.Platform;

namespace HotUpdate;

/// <summary>The loading screen: background, logo, status line, progress bar and version label.</summary>
public sealed class UI_HotUpdate : UiComponent
{
    public const string URL = "ui://7j8fcjo5tp5n0";

    public UiLoader m__bg = null!;
    public UiImage m__imgBgMask = null!;
    public UiImage m__imgLogo = null!;
    public UI_CompProgressBar m_progressBar = null!;
    public UiTextField m_txtUp = null!;
    public UiTextField m__texVersion = null!;

    public static UI_HotUpdate? CreateInstance() => UiPackage.CreateObject(HotUpdateBinder.PackageName, "HotUpdate") as UI_HotUpdate;

    /// <summary>
    /// Each index is the child's place in the package component, so a child inserted there shifts
    /// those after it and their numbers here.
    /// </summary>
    protected override void OnConstructed()
    {
        m__bg = GetChildAt<UiLoader>(0);
        m__imgBgMask = GetChildAt<UiImage>(1);
        m__imgLogo = GetChildAt<UiImage>(2);
        m_progressBar = GetChildAt<UI_CompProgressBar>(3);
        m_txtUp = GetChildAt<UiTextField>(4);
        m__texVersion = GetChildAt<UiTextField>(5);
    }
}
