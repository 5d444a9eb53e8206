using Okey.Desktop.Notifications;
using Okey.Engine.Diagnostics;
using Okey.Services.Notifications;

namespace Okey.Tests.Services.Notifications;

/// <summary>
/// The desktop notifier against a private session bus with a notification service of the test's
/// own: a scheduled reminder arrives there when it is due, with the game's name and icon, and a
/// click on it brings the window forward and counts as opening the game from it.
/// </summary>
public sealed class DesktopNotificationBusTests
{
    private static readonly DateTime Noon = new(2026, 3, 10, 12, 0, 0, DateTimeKind.Local);

    [Fact]
    public async Task A_due_gift_reminder_arrives_at_the_desktops_service_and_its_click_opens_the_game()
    {
        using var bus =
            PrivateSessionBus.Start()
            ?? throw new InvalidOperationException(
                "dbus-daemon is needed for this test (Debian's dbus package)."
            );
        using var service = await TestNotificationService.StartAsync(bus.Address);
        const string icon = "/opt/okey/assets/sprites/logo.png";
        FreedesktopNotifier? notifier = null;
        using var fixture = new NotificationFixture(
            Noon,
            notifier: () => notifier = new FreedesktopNotifier("Okey", icon, bus.Address)
        );
        var lines = new List<string>();
        Log.AddSink((_, line) => lines.Add(line));
        fixture.Controller.GiftNotification();

        fixture.Headless.Clock.Advance(TimeSpan.FromHours(3) + TimeSpan.FromSeconds(1));
        var received = await Pump(
            fixture,
            () => service.Notifications.TryPeek(out var n) ? n : null,
            lines
        );

        Assert.Equal(("Okey", icon), (received.App, received.Icon));
        Assert.Equal(
            ("Your gift is ready!", "Come and collect your free gold."),
            (received.Title, received.Body)
        );
        Assert.Contains("default", received.Actions);
        Assert.Single(service.Notifications);

        // The click is reported once the game has the service's answer to its call.
        await Pump(fixture, () => notifier!.Tracks(received.Id) ? "tracked" : null, lines);
        service.Click(received.Id);
        await Pump(fixture, () => fixture.Session.GameOpenedAfterNotif ? "opened" : null, lines);
        Assert.Equal(1, fixture.Headless.Backend.BroughtToFront);
        var opened = fixture.Analytics.Events.Single(e =>
            e.Name == NotificationController.EVENT_NOTIF_TIME
        );
        Assert.Equal("gift", opened.Parameters[0].Text);
    }

    [Fact]
    public void Without_a_session_bus_nothing_is_shown_and_the_log_says_so_once()
    {
        var lines = new List<string>();
        Log.Reset();
        Log.AddSink((_, line) => lines.Add(line));
        try
        {
            using var notifier = new FreedesktopNotifier("Okey", "icon.png", address: "");
            notifier.Show("A", "B", "gift");
            notifier.Show("C", "D", "gift");

            Assert.False(notifier.HasBus);
            Assert.Single(lines, line => line.Contains("no session bus", StringComparison.Ordinal));
        }
        finally
        {
            Log.Reset();
        }
    }

    /// <summary>Runs frames until <paramref name="ready"/> gives something, for at most ten seconds.</summary>
    private static async Task<T> Pump<T>(
        NotificationFixture fixture,
        Func<T?> ready,
        List<string> log
    )
        where T : class
    {
        for (var i = 0; i < 1000; i++)
        {
            fixture.Headless.Frames(1);
            if (ready() is { } value)
                return value;
            await Task.Delay(10);
        }
        throw new TimeoutException("Nothing arrived on the bus. " + string.Join(" | ", log));
    }
}
