using Vazuve.Desktop.Phone.Web;
using Vazuve.Platform;

namespace Vazuve.Desktop.Phone;

/// <summary>
/// The phone that the desktop host plays: its Java side with the maker's SDK, notifications, crash agent and
/// web view, installed into the host services before the engine starts.
/// </summary>
public sealed class DesktopPhone
{
    private readonly SdkActivity _sdk;
    private readonly DesktopNotifications _notifications = new();
    private readonly DesktopCrashAgent _crashAgent;
    private readonly int _webPageLimit;
    private readonly long _webPageBudget;

    private DesktopPhone(PhoneOptions options)
    {
        var data = new DataFolder(options.DataPath);
        data.Folder("");
        var identity = PhoneIdentity.LoadOrCreate(data);
        DeviceId = identity.DeviceId;
        _sdk = new SdkActivity(options, identity, data);
        Java = new DesktopJavaBridge(PhoneClasses.All(options, identity, _sdk), PhoneClasses.Player);
        _crashAgent = new DesktopCrashAgent(data);
        ApiLevel = options.ApiLevel;
        (_webPageLimit, _webPageBudget) = (options.WebPageLimit, options.WebPageBudget);
    }

    public IJavaBridge Java { get; }

    public INotificationService Notifications => _notifications;

    public ICrashAgent CrashAgent => _crashAgent;

    public int ApiLevel { get; }

    /// <summary>The id this installation reports, kept in the data folder.</summary>
    public string DeviceId { get; }

    /// <summary>The file the SDK's tracked events are appended to, one JSON object a line.</summary>
    public string EventFile => _sdk.EventFile;

    public string CrashReportFolder => _crashAgent.ReportFolder;

    public static DesktopPhone InstallInto(HostServices host, PhoneOptions options) => Create(options).InstallInto(host);

    /// <summary>
    /// Builds the phone without installing it: it reads and writes only its data folder, so a host may build
    /// it on another thread while its window opens.
    /// </summary>
    public static DesktopPhone Create(PhoneOptions options) => new(options);

    /// <summary>What the phone's system tells of itself, in place of the desktop's own.</summary>
    public DesktopPhone Describe(SystemInfo info)
    {
        info.OperatingSystem = $"Android (API level {ApiLevel})";
        return this;
    }

    public DesktopPhone InstallInto(HostServices host)
    {
        host.Java = Java;
        host.Notifications = Notifications;
        host.CrashAgent = CrashAgent;
        host.CreateWebView = () => new DesktopWebView(ApiLevel, _webPageLimit, _webPageBudget);
        return this;
    }
}
