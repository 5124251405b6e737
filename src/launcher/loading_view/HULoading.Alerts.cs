using HotUpdate;
using Vazuve.Platform;
using ZOVazuve.Runtime.Builtin.Utils.Net;

namespace ZOVazuve.Runtime.Launcher.HotUpdate.ViewModel;

public static partial class HULoading
{
    /// <summary>The retry dialog: left and right each close it and run their callback.</summary>
    public static void AlertRetry(string tips, Action? leftCallback, Action? rightCallback) => ShowRetry(tips, leftCallback, rightCallback);

    /// <summary>
    /// Shows the retry dialog and waits for its left button, then runs <paramref name="routine"/>. The right
    /// button closes the dialog and ends the wait without the routine, so nothing waits on a dialog that is gone.
    /// </summary>
    public static IEnumerator<Wait> AlertRetryEnumerator(string tips, IEnumerator<Wait> routine)
    {
        if (ins is null) yield break;
        var pressed = false;
        var alert = ShowRetry(tips, () => pressed = true, null);
        if (alert is null) yield break;
        while (!pressed)
        {
            if (alert.Parent is null) yield break;
            yield return Wait.NextFrame;
        }

        yield return Wait.For(routine);
    }

    internal static void AlertUpdateRes(long size, Action callback)
    {
        if (ins is null) return;
        EngineLog.Info("CheckUpdate: UpdateRes");
        Show(
            "update_res_title",
            LoadingTip.GetTip("update_res_content") + FormatSize(size),
            "update_app_leftBtn",
            _ =>
            {
                EngineLog.Info("AlertUpdateRes Click UI_Alert m_btnLeft");
                Engine.Current.App.Quit();
            },
            "update_app_rightBtn",
            alert =>
            {
                EngineLog.Info("AlertUpdateRes Click UI_Alert m_btnRight");
                alert.RemoveFromParent();
                callback?.Invoke();
            });
    }

    public static void AlertUpdateApp()
    {
        if (ins is null) return;
        EngineLog.Info("CheckUpdate: UpdateApp");
        Show(
            "update_app_title",
            LoadingTip.GetTip("update_app_content"),
            "update_app_leftBtn",
            _ =>
            {
                EngineLog.Info("AlertUpdateApp Click UI_Alert m_btnLeft");
                Engine.Current.App.Quit();
            },
            "update_app_rightBtn",
            _ =>
            {
                EngineLog.Info("AlertUpdateApp Click UI_Alert m_btnRight");
                OpenStore();
            });
    }

    private static UI_Alert? ShowRetry(string tips, Action? leftCallback, Action? rightCallback)
    {
        if (ins is null) return null;
        EngineLog.Info("CheckUpdate: UpdateApp");
        return Show(
            "alert_tips_title",
            tips,
            "update_app_leftBtn",
            alert =>
            {
                EngineLog.Info("AlertRetry Click UI_Alert m_btnLeft");
                alert.RemoveFromParent();
                leftCallback?.Invoke();
            },
            "alert_tips_retry",
            alert =>
            {
                EngineLog.Info("AlertRetry Click UI_Alert m_btnRight");
                alert.RemoveFromParent();
                rightCallback?.Invoke();
            });
    }

    // Dialogs stack above the view; one taken off the root is not disposed.
    private static UI_Alert? Show(string titleKey, string? content, string leftKey, Action<UI_Alert> onLeft, string rightKey, Action<UI_Alert> onRight)
    {
        var alert = UI_Alert.CreateInstance();
        if (alert is null) return null;
        alert.m__title.m_title.Text = LoadingTip.GetTip(titleKey) ?? "";
        alert.m_content.Text = content ?? "";
        alert.m_btnLeft.m_title.Text = LoadingTip.GetTip(leftKey) ?? "";
        alert.m_btnRight.m_title.Text = LoadingTip.GetTip(rightKey) ?? "";
        alert.m_btnLeft.Clicked += _ => onLeft(alert);
        alert.m_btnRight.Clicked += _ => onRight(alert);
        var root = UiRoot.Instance;
        root.AddChild(alert);
        root.MakeFullScreen(alert);
        return alert;
    }

    private static void OpenStore()
    {
        var url = GetPlatformStr() switch
        {
            "IPHONE" => GateConfig.CurStage?.AppStore,
            "ANDROID" => GateConfig.CurStage?.GpStore,
            _ => null,
        };
        if (!string.IsNullOrEmpty(url)) Engine.Current.App.OpenUrl(url);
    }
}
