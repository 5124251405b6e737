/*
 * Holds scheduled notifications by id and, once Start has hooked Frame into the overlay stage,
 * checks them each frame. A due one moves from the scheduled set to the shown list and is raised
 * as an event, and Draw paints the newest of the shown ones until they expire. A channel must be
 * registered before anything is scheduled on it.
 */
using System.Numerics;
using Vazuve.Platform;

namespace Vazuve.Desktop.Phone;

/// <summary>
/// Local notifications on the desktop phone: each fires when the engine's clock passes its time, is handed to
/// the received event, and shows as a banner at the top of the window for a few seconds.
/// </summary>
internal sealed class DesktopNotifications : INotificationService
{
    private const double BannerSeconds = 5;
    private const int MaxBanners = 3;

    private readonly Dictionary<string, NotificationChannel> _channels = new(StringComparer.Ordinal);
    /// <summary>
    /// Ordered by id, not by time, so notifications due in the same frame fire in id order.
    /// </summary>
    private readonly SortedDictionary<int, LocalNotification> _scheduled = [];
    private readonly List<(int Id, LocalNotification Notification, double ShownAt)> _shown = [];
    /// <summary>
    /// Kept between frames to save an allocation; its content matters only within one Frame call.
    /// </summary>
    private readonly List<int> _due = [];
    private bool _started;

    public event Action<ReceivedNotification>? NotificationReceived;

    public void Start()
    {
        // A second start would add Frame twice and draw the banners double.
        if (_started) return;
        _started = true;
        Engine.Current.AddToFrame(FrameStage.Overlay, Frame);
    }

    public void RegisterChannel(NotificationChannel channel) => _channels[channel.Id] = channel;

    public void Schedule(int id, LocalNotification notification)
    {
        if (!_channels.ContainsKey(notification.ChannelId))
        {
            throw new ArgumentException($"No notification channel '{notification.ChannelId}' is registered.", nameof(notification));
        }

        // Reusing an id replaces the pending notification and takes down its banner, so an id
        // isn't on screen and waiting at once.
        _shown.RemoveAll(s => s.Id == id);
        _scheduled[id] = notification;
    }

    public void CancelAll()
    {
        _scheduled.Clear();
        _shown.Clear();
    }

    private void Frame()
    {
        var engine = Engine.Current;
        // FireTime is compared with local time, while a banner's age below runs on the time since
        // startup.
        var now = engine.Clock.UtcNow.LocalDateTime;
        // Due ids are gathered first because the dictionary can't be changed while it is being
        // enumerated.
        _due.Clear();
        foreach (var (id, notification) in _scheduled)
        {
            if (notification.FireTime <= now) _due.Add(id);
        }

        foreach (var id in _due)
        {
            var notification = _scheduled[id];
            _scheduled.Remove(id);
            _shown.Add((id, notification, engine.Clock.RealtimeSinceStartup));
            NotificationReceived?.Invoke(new ReceivedNotification(id, notification));
        }

        _shown.RemoveAll(s => engine.Clock.RealtimeSinceStartup - s.ShownAt > BannerSeconds);
        // Without a canvas nothing is drawn, but notifications have still fired and banners have
        // still aged.
        if (engine.Host.Canvas is { } canvas) Draw(canvas);
    }

    private void Draw(ICanvas canvas)
    {
        const float width = 460, height = 64, gap = 8;
        var x = (canvas.Width - width) / 2;
        var y = gap;
        // Starts at the last MaxBanners entries, oldest on top: with 5 shown, i runs from 2 to 4
        // and the boxes sit at y 8, 80 and 152.
        for (var i = Math.Max(0, _shown.Count - MaxBanners); i < _shown.Count; i++)
        {
            var notification = _shown[i].Notification;
            var box = new Rect(x, y, width, height);
            canvas.FillRect(box, new Color(0.12f, 0.13f, 0.16f, 0.94f), 10);
            canvas.DrawText(notification.Title, new Vector2(x + 14, y + 10), 18, Color.White, FontStyle.Bold);
            canvas.DrawText(notification.Text, new Vector2(x + 14, y + 36), 15, new Color(0.85f, 0.86f, 0.9f));
            y += height + gap;
        }
    }
}
