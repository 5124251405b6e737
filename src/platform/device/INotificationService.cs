namespace Vazuve.Platform;

/// <summary>
/// The phone's local notifications: channels, notifications scheduled under an explicit id (a new one replaces
/// one of the same id), cancel-all, and an event for each notification received while the game runs.
/// </summary>
public interface INotificationService
{
    /// <summary>Starts the service; a second call does nothing.</summary>
    void Start();

    /// <summary>Registers a channel, or updates the one with the same id.</summary>
    void RegisterChannel(NotificationChannel channel);

    /// <summary>Schedules a notification; raises <see cref="ArgumentException"/> for a channel that was never registered.</summary>
    void Schedule(int id, LocalNotification notification);

    /// <summary>Cancels every notification, scheduled and shown.</summary>
    void CancelAll();

    /// <summary>Raised on the main thread when a notification fires.</summary>
    event Action<ReceivedNotification>? NotificationReceived;
}

public enum NotificationImportance
{
    Low,
    Default,
    High,
}

public sealed record NotificationChannel(string Id, string Name, string Description, NotificationImportance Importance);

/// <param name="FireTime">Local time at which it fires.</param>
/// <param name="SmallIcon">Name of an icon resource the package provides.</param>
/// <param name="LargeIcon">Name of an icon resource the package provides.</param>
/// <param name="IntentData">Handed back when the notification is received.</param>
public sealed record LocalNotification(
    string Title,
    string Text,
    string ChannelId,
    DateTime FireTime,
    string SmallIcon,
    string LargeIcon,
    string IntentData);

public sealed record ReceivedNotification(int Id, LocalNotification Notification);
