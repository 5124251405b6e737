/*
 * Schedules local notifications against the engine's clock and checks when they arrive, how they
 * show and when they are refused. Time moves only as the tests tick the engine or advance it, and
 * a channel must be registered before a notification can use it.
 */
using Vazuve.Platform;

namespace Vazuve.Sdk.Tests.Phone;

[Collection(EngineCollection.Name)]
public sealed class NotificationTests(EngineFixture engine)
{
    private INotificationService Service => engine.Engine.Host.Notifications!;

    /// <summary>
    /// Text and data are derived from the title, so "second" arrives with the data "second data".
    /// </summary>
    private LocalNotification At(double seconds, string title, string channel = "tests") =>
        new(title, title + " text", channel, engine.Engine.Clock.UtcNow.LocalDateTime.AddSeconds(seconds), "small", "big", title + " data");

    [Fact]
    public void Notifications_fire_at_their_time_replace_by_id_and_can_be_cancelled()
    {
        var received = new List<ReceivedNotification>();
        void OnReceived(ReceivedNotification n) => received.Add(n);
        Service.Start();
        Service.RegisterChannel(new NotificationChannel("tests", "Tests", "", NotificationImportance.High));
        Service.NotificationReceived += OnReceived;
        try
        {
            Service.Schedule(1, At(10, "first"));
            // The same id replaces the first entry, so "first" must never arrive.
            Service.Schedule(1, At(2, "replaced"));
            Service.Schedule(2, At(3, "second"));
            Service.Schedule(3, At(60, "cancelled"));
            engine.Tick(60);
            // These ticks end before the earliest due time of 2 s; the next 150 pass 3 s but not
            // 60 s.
            Assert.Empty(received);

            engine.Tick(150);
            Assert.Equal(["replaced data", "second data"], received.Select(r => r.Notification.IntentData));
            Assert.Equal([1, 2], received.Select(r => r.Id));

            Service.CancelAll();
            // Two minutes go past the third notification's due time, so an unchanged count proves
            // the cancellation.
            engine.Time.Advance(TimeSpan.FromMinutes(2));
            engine.Tick();
            Assert.Equal(2, received.Count);
        }
        finally
        {
            Service.NotificationReceived -= OnReceived;
        }
    }

    [Fact]
    public void A_fired_notification_shows_in_the_window()
    {
        Service.Start();
        Service.RegisterChannel(new NotificationChannel("tests", "Tests", "", NotificationImportance.High));
        engine.Canvas.Clear();
        Service.Schedule(7, At(0, "Harvest ready"));
        engine.Tick();
        // A small y means near the top of the window.
        Assert.Contains(engine.Canvas.Texts, t => t.Text == "Harvest ready" && t.Position.Y < 100);
    }

    [Fact]
    public void A_channel_that_was_never_registered_is_refused() =>
        Assert.Throws<ArgumentException>(() => Service.Schedule(9, At(1, "lost", channel: "nowhere")));
}
