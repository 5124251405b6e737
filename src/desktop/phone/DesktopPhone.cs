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

    private DesktopPhone(PhoneOptions options)
    {
        Directory.CreateDirectory(options.DataPath);
        var identity = PhoneIdentity.LoadOrCreate(options.DataPath);
        DeviceId = identity.DeviceId;
        _sdk = new SdkActivity(options, identity);
        Java = new DesktopJavaBridge(PhoneClasses.All(options, identity, _sdk), PhoneClasses.Player);
        _crashAgent = new DesktopCrashAgent(options.DataPath);
        ApiLevel = options.ApiLevel;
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

    public static DesktopPhone InstallInto(HostServices host, PhoneOptions options)
    {
        var phone = new DesktopPhone(options);
        host.Java = phone.Java;
        host.Notifications = phone.Notifications;
        host.CrashAgent = phone.CrashAgent;
        host.CreateWebView = () => new DesktopWebView(phone.ApiLevel, options.WebPageLimit);
        return phone;
    }
}
