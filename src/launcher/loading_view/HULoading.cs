using System.Globalization;
using HotUpdate;
using Vazuve.Platform;
using ZOVazuve.Runtime.Builtin.Utils.Variables;

namespace ZOVazuve.Runtime.Launcher.HotUpdate.ViewModel;

/// <summary>
/// The loading view that the launch steps and the loaded logic drive: status line, progress, version label
/// and dialogs. While it is closed every operation on it does nothing.
/// </summary>
public static partial class HULoading
{
    private const string PackagePath = "UI/HotUpdate";
    private const double MiB = 1048576;
    private const double KiB = 1024;

    /// <summary>The open view; null while closed.</summary>
    public static UI_HotUpdate? ins;

    /// <summary>The package has been added and the view classes bound.</summary>
    public static bool packageAdded;

    public static void Open(int designResolutionX, int designResolutionY)
    {
        if (ins is not null) return;
        if (!packageAdded)
        {
            packageAdded = true;
            UiPackage.AddPackage(PackagePath);
            HotUpdateBinder.BindAll();
        }

        var view = UI_HotUpdate.CreateInstance();
        if (view is null) return;
        ins = view;
        view.m_progressBar.Visible = false;
        view.m__texVersion.Text = "";
        var root = UiRoot.Instance;
        root.SetContentScale(designResolutionX, designResolutionY);
        root.AddChild(view);
        root.MakeFullScreen(view);
    }

    public static void Close()
    {
        if (ins is null) return;
        ins.RemoveFromParent();
        ins.Dispose();
        ins = null;
    }

    public static void SetPackageAdded(bool added) => packageAdded = added;

    /// <summary>Shows the tip of <paramref name="key"/> formatted with <paramref name="args"/>, or the key itself when it has no tip.</summary>
    public static void SetLoadingTip(string key, params object[] args)
    {
        if (ins is null) return;
        ins.m_txtUp.Text = TipText(key, args);
        if (!ins.m_txtUp.Visible) ins.m_txtUp.Visible = true;
    }

    /// <summary>The tip of <paramref name="key"/> formatted with <paramref name="args"/>, or the key itself when it has no tip.</summary>
    internal static string TipText(string key, params object[] args)
    {
        var tip = LoadingTip.GetTip(key);
        return string.IsNullOrEmpty(tip) ? key : Format(tip, args);
    }

    public static void SetLocalVersion(string version)
    {
        if (ins is null) return;
        ins.m__texVersion.Text = version;
    }

    /// <summary>0 to 1; the glowing point shows once anything is done.</summary>
    public static void SetProgress(double percent)
    {
        if (ins is null) return;
        var bar = ins.m_progressBar;
        bar.Value = percent * 100;
        if (!bar.Visible) bar.Visible = true;
        bar.SetEffectEnable(percent > 0);
    }

    /// <summary>Download progress: the sizes on a white-listed device, otherwise the whole percent.</summary>
    public static void SetLoadingPercent(float percent, long finishedSize, long totalSize)
    {
        var size = GlobalVariable.GetVariable<VersionVariable>()?.IsWhiteDevice == true
            ? FormatSize(finishedSize, totalSize)
            : WholePercent(percent) + "%";
        SetProgress(percent);
        SetLoadingTip("updating " + size);
    }

    public static void SetTransferPercent(int transferred, int total)
    {
        SetProgress(Ratio(transferred, total));
        SetLoadingTip(string.Format(CultureInfo.InvariantCulture, "transfer {0}/{1}", transferred, total));
    }

    public static void SetFileCheckPercent(int transferred, int total)
    {
        SetProgress(Ratio(transferred, total));
        // Whole numbers stay exact: 29 of 100 is 29%, which a quotient in floating point can miss.
        var percent = total == 0 ? 0 : (long)transferred * 100 / total;
        SetLoadingTip("checking " + percent.ToString(CultureInfo.InvariantCulture) + "%");
    }

    /// <summary>"WINDOWS", "IPHONE", "ANDROID", "WINDOWSEDITOR", or the empty text elsewhere.</summary>
    public static string GetPlatformStr() => Engine.Current.App.Platform switch
    {
        RuntimePlatform.WindowsPlayer => "WINDOWS",
        RuntimePlatform.IPhonePlayer => "IPHONE",
        RuntimePlatform.Android => "ANDROID",
        RuntimePlatform.WindowsEditor => "WINDOWSEDITOR",
        _ => "",
    };

    // A tip that names more placeholders than it was given shows as written rather than failing.
    private static string Format(string tip, object[]? args)
    {
        try
        {
            return string.Format(CultureInfo.InvariantCulture, tip, args ?? []);
        }
        catch (FormatException)
        {
            return tip;
        }
    }

    // Floored from the product in double precision: 0.29f is 0.28999999165... and shows as 28%.
    private static string WholePercent(float percent) =>
        float.IsFinite(percent) ? ((long)Math.Floor(percent * 100d)).ToString(CultureInfo.InvariantCulture) : "0";

    private static double Ratio(int part, int total) => total == 0 ? 0 : (double)part / total;

    private static string FormatSize(float download, float total)
    {
        var (unit, divisor) = UnitOf(total);
        return string.Format(CultureInfo.InvariantCulture, "{0:0.00}{1}/{2:0.00}{3}", download / divisor, unit, total / divisor, unit);
    }

    internal static string FormatSize(float total)
    {
        var (unit, divisor) = UnitOf(total);
        return string.Format(CultureInfo.InvariantCulture, "{0:0.00}{1}", total / divisor, unit);
    }

    // Strict thresholds: exactly 1 MiB is still counted in K, exactly 1 KiB in B.
    private static (string Unit, double Divisor) UnitOf(float total) => total > MiB ? ("M", MiB) : total > KiB ? ("K", KiB) : ("B", 1);
}
