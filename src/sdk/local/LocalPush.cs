/*
 * Schedules local notifications from JSON requests and passes the data of received ones to a
 * single listener. Init starts the host's notification service and subscribes the handler;
 * SetNotificationListener decides where received data goes. On a host without the service, Init
 * logs a warning, SendNotify logs an error, and the other service calls do nothing.
 */
using System.Text.Json;
using Vazuve.Platform;

namespace OVGame.Scripts.Runtime;

/// <summary>Local notifications over the phone's notification service, and the game's listener for received ones.</summary>
public static class LocalPush
{
    /// <summary>
    /// Name and description are the same for each channel that CreateChannel registers; only the id
    /// differs.
    /// </summary>
    public const string ChannelName = "Importance Channel";
    public const string ChannelDescription = "Push importance message!";
    public const string SmallIcon = "notify_icon_small";
    public const string LargeIcon = "notify_icon_big";

    public static Action<string>? notificationListener;

    /// <summary>
    /// Read from the host at each use, and null where the host offers no notifications, hence the
    /// checks before use.
    /// </summary>
    private static INotificationService? Service => Engine.Current.Host.Notifications;

    private static bool BridgeLog => OrvaneSDKBridge.Instance.enableBridgeLog;

    public static void Init()
    {
        if (Service is not { } service)
        {
            EngineLog.Warning("LocalPush: this host has no notification service.");
            return;
        }

        service.Start();
        RegisterEvent();
    }

    /// <summary>Subscribes the handler once, however often it is called.</summary>
    public static void RegisterEvent()
    {
        if (Service is not { } service) return;
        // Removing a handler that is not subscribed does nothing, so removing before adding leaves
        // exactly one subscription; otherwise a second call would deliver each notification twice.
        service.NotificationReceived -= OnNotificationReceivedHandler;
        service.NotificationReceived += OnNotificationReceivedHandler;
    }

    public static void UnregisterEvent()
    {
        if (Service is { } service) service.NotificationReceived -= OnNotificationReceivedHandler;
    }

    /// <summary>
    /// There is one slot: a new listener replaces the previous one, and null ends delivery.
    /// </summary>
    public static void SetNotificationListener(Action<string>? listener) => notificationListener = listener;

    public static void CreateChannel(string channelId)
    {
        if (BridgeLog) EngineLog.Info(string.Format("CreateChannel Id: {0}", channelId));
        Service?.RegisterChannel(new NotificationChannel(channelId, ChannelName, ChannelDescription, NotificationImportance.High));
    }

    /// <summary>A request that is not a JSON object raises; a time out of range or a rejection is logged and nothing is scheduled.</summary>
    public static void SendNotify(string notify)
    {
        if (BridgeLog) EngineLog.Info(string.Format("SendNotify notify: {0}", OrvaneSDKBridge.Swapped(notify)));
        using var request = JsonDocument.Parse(notify);
        var root = request.RootElement;
        // Checked first because TryGetProperty on an array or a number would raise a less telling
        // InvalidOperationException.
        if (root.ValueKind != JsonValueKind.Object) throw new JsonException("The notification request is not a JSON object.");
        var title = Text(root, "title");
        var content = Text(root, "content");
        var channel = Text(root, "channel");
        var intentData = Text(root, "intentData");
        // A missing or non-numeric id becomes 0. A number that is not a whole int, such as 1.5,
        // raises out of SendNotify, since this line is outside the try.
        var id = root.TryGetProperty("notificationID", out var n) && n.ValueKind == JsonValueKind.Number ? n.GetInt32() : 0;
        // The delay is in seconds and must be a JSON number: "60" in quotes counts as 0, so the
        // fire time is now.
        var delayTime = root.TryGetProperty("delayTime", out var d) && d.ValueKind == JsonValueKind.Number ? d.GetDouble() : 0;
        try
        {
            // A delay of 90 gives a local time a minute and a half from now. A delay beyond the
            // range of DateTime raises here and is logged below.
            var fireTime = Engine.Current.Clock.UtcNow.LocalDateTime.AddSeconds(delayTime);
            var notification = new LocalNotification(title ?? "", content ?? "", channel ?? "", fireTime, SmallIcon, LargeIcon, intentData ?? "");
            // Raised inside the try so that a missing service ends in the same error log instead
            // of reaching the caller.
            if (Service is not { } service) throw new InvalidOperationException("this host has no notification service");
            service.Schedule(id, notification);
        }
        catch (Exception e)
        {
            // The opening words are fixed text for whatever was caught; the actual exception
            // stands at the end of the line.
            EngineLog.Error(string.Format("ArgumentOutOfRangeException,title={0}, content{1},delayTime={2}", title, content, delayTime) + e);
        }
    }

    public static void StopAllNotify() => Service?.CancelAll();

    private static void OnNotificationReceivedHandler(ReceivedNotification received)
    {
        if (BridgeLog) EngineLog.Info(string.Format("收到通知回调 Id: {0}, Data: {1}", received.Id, received.Notification.IntentData));
        // Only the intent data is passed on. Without a listener it is dropped, not kept for a
        // later one.
        notificationListener?.Invoke(received.Notification.IntentData);
    }

    /// <summary>
    /// Null for an absent key or a value of another type, so a title given as the number 5 ends up
    /// empty.
    /// </summary>
    private static string? Text(JsonElement root, string key) =>
        root.TryGetProperty(key, out var value) && value.ValueKind == JsonValueKind.String ? value.GetString() : null;
}
