/*
 * Checks the reminder schedule mostly through NotificationFixture, which starts a controller at a
 * chosen clock time and exposes the pending list, the channels and the analytics events. Tests
 * that span two runs pass one TempFolder to two fixtures in turn, so the second starts from the
 * file the first wrote. Where showing or clicking matters, a ClickingNotifier is handed in and the
 * headless clock and frames are moved by the test. The last tests need no run: they write raw text
 * and load it with NotificationScheduleFile.
 */
using Okey.Services.Notifications;
using Okey.Tests.TestSupport;

namespace Okey.Tests.Services.Notifications;

/// <summary>
/// The come-back reminders and the gift reminder: what every start schedules and clears, the early
/// hours moved later, the setting, the opening from a notification, and the schedule's file.
/// </summary>
public sealed class NotificationControllerTests
{
    /// <summary>
    /// Midnight, so adding hours gives a clock time on that day. A fixed date keeps the expected
    /// times independent of when the tests run.
    /// </summary>
    private static readonly DateTime Day = new(2026, 3, 10, 0, 0, 0, DateTimeKind.Local);

    /// <summary>
    /// The rows pin both ends of the early range: 08:59 still moves (to 16:59) while 09:00 stays,
    /// and 00:00 moves while 23:59, a minute earlier on the clock, does not.
    /// </summary>
    [Theory]
    [InlineData("03:30", "11:30")]
    [InlineData("08:59", "16:59")]
    [InlineData("09:00", "09:00")]
    [InlineData("00:00", "08:00")]
    [InlineData("23:59", "23:59")]
    public void A_reminder_due_in_the_small_hours_comes_eight_hours_later(string due, string shown)
    {
        // The invariant culture keeps the parsing of "03:30" the same on every machine.
        var at = Day + TimeSpan.Parse(due, System.Globalization.CultureInfo.InvariantCulture);
        var expected =
            Day + TimeSpan.Parse(shown, System.Globalization.CultureInfo.InvariantCulture);

        Assert.Equal(expected, NotificationController.CheckNotifInterval(at));
    }

    /// <summary>
    /// The two hours change places with the start hour. A start on 10 March at 14:00 expects
    /// one_day on 11 March at 10:00 and two_days on 12 March at 14:00; a start at 10:00 expects
    /// 14:00 and then 10:00.
    /// </summary>
    [Theory]
    [InlineData(14, "one_day", 1, 10, "two_days", 2, 14)]
    [InlineData(10, "one_day", 1, 14, "two_days", 2, 10)]
    public void Every_start_schedules_the_two_reminders(
        int startHour,
        string first,
        int firstDay,
        int firstHour,
        string second,
        int secondDay,
        int secondHour
    )
    {
        using var fixture = new NotificationFixture(Day.AddHours(startHour));

        Assert.Equal(
            [
                (first, Day.AddDays(firstDay).AddHours(firstHour)),
                (second, Day.AddDays(secondDay).AddHours(secondHour)),
            ],
            fixture.Pending
        );
        // Single throws on none or several, so this also checks that exactly one channel was
        // registered.
        Assert.Equal(NotificationController.CHANNEL_ID, fixture.Notifications.Channels.Single().Id);
        var texts = fixture.Notifications.Pending.Select(n => (n.Title, n.Text)).ToList();
        Assert.Equal(
            ("Fancy a game?", "The table is waiting for you. Come back for a game of okey!"),
            texts[0]
        );
    }

    [Fact]
    public void A_start_clears_what_an_earlier_run_left_and_the_gift_adds_its_reminder()
    {
        // Declared before both fixtures, so it is disposed after them; a fixture leaves a folder
        // it was given in place.
        using var folder = new TempFolder();
        // The inner block ends the first run before the second begins, because the fixtures share
        // static instances that Dispose resets.
        using (var first = new NotificationFixture(Day.AddHours(12), folder: folder))
        {
            first.Controller.GiftNotification();
            Assert.Equal(["one_day", "two_days", "gift"], first.Pending.Select(p => p.Intent));
        }

        // The schedule outlived the run in its file, and the next start begins afresh.
        var kept = new NotificationScheduleFile(
            folder.Combine(NotificationScheduleFile.FILE_NAME)
        ).Load();
        Assert.Equal(3, kept.Pending.Count);
        using var second = new NotificationFixture(Day.AddHours(13), folder: folder);
        Assert.Equal(["one_day", "two_days"], second.Pending.Select(p => p.Intent));
        // The gift entry in the file does not bring its id back: a start without a gift call
        // leaves -1.
        Assert.Equal(-1, second.Controller.SpinNotifId);
    }

    [Fact]
    public void With_the_setting_off_a_start_clears_everything_and_schedules_nothing()
    {
        using var folder = new TempFolder();
        // This run has the setting on, so the file holds entries for the next start to clear.
        using (var first = new NotificationFixture(Day.AddHours(12), folder: folder))
            first.Controller.GiftNotification();

        using var fixture = new NotificationFixture(
            Day.AddHours(12),
            sendNotifications: false,
            folder: folder
        );
        // The setting must also hold back a gift asked for after the start.
        fixture.Controller.GiftNotification();

        Assert.Empty(fixture.Pending);
        Assert.Empty(fixture.Notifications.Channels);
        // Loading from disk shows that the clearing reached the file and not just the list in
        // memory.
        Assert.Empty(new NotificationScheduleFile(fixture.ScheduleFile).Load().Pending);
        Assert.DoesNotContain(
            fixture.Analytics.Events,
            e => e.Name == NotificationController.EVENT_NOTIF_TIME
        );
    }

    [Fact]
    public void Opening_the_game_from_a_notification_is_counted_once_a_run_with_its_intent_and_hour()
    {
        var notifier = new ClickingNotifier();
        using var fixture = new NotificationFixture(
            Day.AddHours(21).AddMinutes(15),
            notifier: () => notifier
        );

        // Two clicks in one run: the first, two_days, must be the one reported.
        notifier.Click("two_days");
        notifier.Click("one_day");
        fixture.Headless.Frames(2);

        var events = fixture
            .Analytics.Events.Where(e => e.Name == NotificationController.EVENT_NOTIF_TIME)
            .ToList();
        var parameters = Assert.Single(events).Parameters;
        Assert.Equal(("notifId", "two_days"), (parameters[0].Name, parameters[0].Text));
        // Only the hour is sent: a start at 21:15 gives "21".
        Assert.Equal(("time", "21"), (parameters[1].Name, parameters[1].Text));
        Assert.True(fixture.Session.GameOpenedAfterNotif);
        // Each click brings the window forward, even the second one, which is not counted.
        Assert.Equal(2, fixture.Headless.Backend.BroughtToFront);
    }

    [Fact]
    public void A_due_notification_is_shown_once_and_leaves_the_schedule()
    {
        var notifier = new ClickingNotifier();
        using var fixture = new NotificationFixture(Day.AddHours(12), notifier: () => notifier);
        fixture.Controller.GiftNotification();

        // The checks bracket the three-hour mark: five seconds short plus two seconds of frames is
        // still too early, and six seconds more passes it.
        fixture.Headless.Clock.Advance(TimeSpan.FromHours(3) - TimeSpan.FromSeconds(5));
        fixture.Headless.Seconds(2f);
        Assert.Empty(notifier.Shown);
        fixture.Headless.Clock.Advance(TimeSpan.FromSeconds(6));
        fixture.Headless.Seconds(2f);
        // Further frames after the showing would reveal a second one if the entry had stayed in
        // the schedule.
        fixture.Headless.Seconds(2f);

        Assert.Equal([("Your gift is ready!", "gift")], notifier.Shown);
        Assert.Equal(["one_day", "two_days"], fixture.Pending.Select(p => p.Intent));
    }

    // The file's text, and the intents kept from it.
    public static TheoryData<string, string, string[]> HostileFiles =>
        new()
        {
            { "not JSON", "{ nope", [] },
            { "the wrong shape", "[1, 2, 3]", [] },
            { "a control character", Entry(1, "gift\u0007") + "", [] },
            { "an empty title", Schedule(Entry(1, "gift", title: "")), [] },
            { "an overlong text", Schedule(Entry(1, "gift", text: new string('x', 401))), [] },
            {
                "two entries with one id",
                Schedule(Entry(3, "gift"), Entry(3, "one_day")),
                ["gift"]
            },
            { "a sound entry", Schedule(Entry(2, "gift")), ["gift"] },
            {
                "too many",
                Schedule(Enumerable.Range(1, 40).Select(i => Entry(i, "gift")).ToArray()),
                Enumerable.Repeat("gift", 32).ToArray()
            },
        };

    [Theory]
    [MemberData(nameof(HostileFiles))]
    public void The_schedule_file_is_read_as_untrusted_input(
        string because,
        string json,
        string[] kept
    )
    {
        using var folder = new TempFolder();
        var path = folder.Combine(NotificationScheduleFile.FILE_NAME);
        File.WriteAllText(path, json);

        var schedule = new NotificationScheduleFile(path).Load();

        // SequenceEqual checks order and count as well, so 40 entries must come back as exactly
        // 32. The case's name serves as the failure message.
        Assert.True(kept.SequenceEqual(schedule.Pending.Select(p => p.Intent)), because);
        // Schedule writes NextId as 1 whatever the entries hold, so loading has to raise it: a
        // kept entry with id 2 needs a NextId of at least 3, or a new id could collide.
        Assert.All(schedule.Pending, p => Assert.True(p.Id < schedule.NextId));
    }

    [Fact]
    public void A_schedule_file_past_its_size_cap_is_not_read()
    {
        using var folder = new TempFolder();
        var path = folder.Combine(NotificationScheduleFile.FILE_NAME);
        // Trailing spaces are legal JSON and the entry is a sound one, which leaves the size as
        // the only ground for refusing the file.
        File.WriteAllText(
            path,
            Schedule(Entry(1, "gift", text: "a"))
                + new string(' ', NotificationScheduleFile.MAX_FILE_BYTES)
        );

        Assert.Empty(new NotificationScheduleFile(path).Load().Pending);
    }

    /// <summary>
    /// The defaults make a sound entry, so a case spoils just the field it passes.
    /// </summary>
    private static string Entry(int id, string intent, string title = "T", string text = "B") =>
        System.Text.Json.JsonSerializer.Serialize(
            new ScheduledNotification
            {
                Id = id,
                Channel = NotificationController.CHANNEL_ID,
                Title = title,
                Text = text,
                Intent = intent,
                FireTime = Day,
            },
            NotificationScheduleTestJson.Default.ScheduledNotification
        );

    private static string Schedule(params string[] entries) =>
        "{\"NextId\": 1, \"Pending\": [" + string.Join(",", entries) + "]}";

    /// <summary>A notifier that records what it shows and lets the test click.</summary>
    private sealed class ClickingNotifier : IDesktopNotifier
    {
        public List<(string Title, string Intent)> Shown { get; } = new();

        public event Action<string>? Clicked;

        public void Show(string title, string text, string intent) => Shown.Add((title, intent));

        /// <summary>
        /// Raises the event on the caller's thread, and does nothing while nobody has subscribed.
        /// </summary>
        public void Click(string intent) => Clicked?.Invoke(intent);

        public void Dispose() { }
    }
}

[System.Text.Json.Serialization.JsonSerializable(typeof(ScheduledNotification))]
internal sealed partial class NotificationScheduleTestJson
    : System.Text.Json.Serialization.JsonSerializerContext;
