/*
 * Plays the timed gift through a headless menu scene: the tests set the clock and the stored time
 * of the last gift, build the panel, press it and read the labels, pop-ups, record and scheduled
 * reminders. Open has to run first in a test, because it builds the scene and fills _gift; time
 * then moves by running frames. The wait is 10 799 seconds, or 2:59:59, from the stored time, and
 * pressing a ready panel stores the current time, which starts the next wait.
 * RecordingNotifications takes the platform's place and keeps only the gift reminders.
 */
using System.Numerics;
using Okey.Bots;
using Okey.Engine.Core;
using Okey.Engine.UI;
using Okey.Menus.Gift;
using Okey.Presentation.Widgets;
using Okey.Services.Notifications;
using Okey.Tests.Bots;
using Okey.Tests.TestSupport;

namespace Okey.Tests.Menus;

/// <summary>The timed gift: its readiness by the clock, the countdown, the two pop-ups and the gold.</summary>
public sealed class GiftTests : IDisposable
{
    private readonly MenuTestBed _bed = new();
    /// <summary>
    /// The panel's texts are compared word for word in English, so the language is fixed until
    /// Dispose.
    /// </summary>
    private readonly TestLanguage _language = TestLanguage.Use("en-US");
    /// <summary>
    /// Assigned by the scene's build callback, so it is null until Open has run.
    /// </summary>
    private GiftHandler _gift = null!;
    private readonly RecordingNotifications _notifications = new();

    /// <summary>
    /// Counts the gift reminders still pending: CancelAll empties the list, so one cancelled and
    /// set again counts once.
    /// </summary>
    private int Reminders => _notifications.Gifts.Count;

    public void Dispose()
    {
        _language.Dispose();
        _bed.Dispose();
    }

    /// <summary>
    /// DateTime equality compares ticks and ignores the kind, so this local time can be checked
    /// against one built without a kind.
    /// </summary>
    private static readonly DateTime Ten = new(2026, 3, 14, 10, 0, 0, DateTimeKind.Local);

    private void Open(DateTime now, DateTime lastGift)
    {
        // The menu's first frame moves the clock one step: it then reads exactly now.
        _bed.Headless.Clock.Now = now - TimeSpan.FromSeconds(_bed.Headless.Step);
        // Stored before the scene is built, so the panel's first frame already counts from it.
        _bed.Record.LastGiftTime = lastGift;
        var services = new GameObject("Notifications");
        services.AddComponent<NotificationController>().Notifications = _notifications;
        _bed.OpenMenu(() =>
        {
            var canvas = MenuTestBed.Canvas();
            var controllers = new GameObject("MainMenu");
            var generator = controllers.AddComponent<BotGenerator>();
            var avatars = controllers.AddComponent<BotAvatarHandler>();
            var place = UiFactory.Element(
                canvas.Transform,
                "GiftPlace",
                new Vector2(1, 0),
                new Vector2(1, 0),
                new Vector2(-24, 84),
                new Vector2(300, 300)
            );
            _gift = GiftPanelBuilder.Build(place, canvas.Transform, generator, avatars);
        });
    }

    private TextLabel Label(string name) => Object(name).GetComponent<TextLabel>()!;

    private PopUpLite PopUp(string name) => Object(name).GetComponent<PopUpLite>()!;

    private GameObject Object(string name) =>
        EngineFind(name) ?? throw new InvalidOperationException(name + " not found");

    /// <summary>
    /// Searches the host's whole object list, which holds inactive objects too: GiftBox and
    /// GiftPopUp are found while switched off. If two objects share a name, the first one is
    /// returned.
    /// </summary>
    private GameObject? EngineFind(string name) =>
        _bed.Headless.Host.Objects.Objects.FirstOrDefault(o => o.Name == name);

    /// <summary>
    /// The offset is the last gift's time relative to now, and the seconds left are the offset plus
    /// 10 799. One hour ahead gives 3 600 + 10 799 = 14 399, or 3:59:59; two days ahead gives 183
    /// 599, which is 2 days and 2:59:59. The timer text is not read for the ready rows.
    /// </summary>
    public static TheoryData<string, TimeSpan?, bool, string> Clocks =>
        new()
        {
            // A new player's record holds the zero date: a gift at once.
            { "new player", null, true, "" },
            // Whole days count, not just the time of day.
            { "a day and an hour ago", TimeSpan.FromHours(-25), true, "" },
            { "exactly 2:59:59 ago", TimeSpan.FromSeconds(-10_799), true, "" },
            { "a second short", TimeSpan.FromSeconds(-10_798), false, "00 hr. 00 min. 01 sec." },
            { "just accepted", TimeSpan.Zero, false, "02 hr. 59 min. 59 sec." },
            // The clock set back an hour before the stored time: 2:59:59 after the stored time.
            { "clock set back an hour", TimeSpan.FromHours(1), false, "03 hr. 59 min. 59 sec." },
            // Set back two days: the panel shows the hours modulo a day.
            { "clock set back two days", TimeSpan.FromDays(2), false, "02 hr. 59 min. 59 sec." },
        };

    [Theory]
    [MemberData(nameof(Clocks))]
    public void The_gift_is_ready_by_the_clock_and_the_countdown_reads_hours_minutes_seconds(
        string clock,
        TimeSpan? lastFromNow,
        bool ready,
        string timer
    )
    {
        Open(Ten, lastFromNow is { } offset ? Ten + offset : default);
        // Compared inside Assert.True so that a failure prints the row's label.
        Assert.True(_gift.IsGiftReady == ready, clock);
        if (ready)
        {
            Assert.NotNull(_gift.Sender);
            Assert.Equal(_gift.Sender!.BotName + " sent you a gift!", Label("Info").Text);
            Assert.True(Object("Avatar").ActiveSelf);
            Assert.False(Object("GiftBox").ActiveSelf);
            Assert.Equal("Next gift in", Label("Title").Text);
        }
        else
        {
            Assert.Equal(timer, Label("Timer").Text);
            Assert.Equal("Your next gift is on its way.", Label("Info").Text);
            Assert.False(Object("Avatar").ActiveSelf);
            Assert.True(Object("GiftBox").ActiveSelf);
            Assert.Equal("Next gift in:", Label("Title").Text);
        }
    }

    [Fact]
    public void Accepting_at_ten_counts_down_from_2_59_59_and_the_next_gift_is_ready_at_12_59_59()
    {
        Open(Ten, default);
        Assert.True(_gift.IsGiftReady);
        _gift.OnPanelClicked();
        // No frame has run since the press, so storing the time, scheduling, opening the pop-up
        // and restarting the countdown all happen inside OnPanelClicked.
        Assert.Equal(Ten, _bed.Record.LastGiftTime);
        Assert.Equal(1, Reminders);
        Assert.True(PopUp("GiftPopUp").IsShown);
        Assert.Equal("02 hr. 59 min. 59 sec.", Label("Timer").Text);
        _bed.Headless.Frames(1);
        Assert.Equal("02 hr. 59 min. 59 sec.", Label("Timer").Text);

        // The reminder is set for three hours on, a second after the gift is ready again.
        Assert.Equal(new DateTime(2026, 3, 14, 13, 0, 0), Assert.Single(_notifications.Gifts));
        // Both sides of the limit: 10:00:00 plus 10 799 seconds is 12:59:59, when nothing is left;
        // a second earlier, one is left.
        Assert.Equal(0, GiftHandler.RemainingSeconds(Ten, new DateTime(2026, 3, 14, 12, 59, 59)));
        Assert.Equal(1, GiftHandler.RemainingSeconds(Ten, new DateTime(2026, 3, 14, 12, 59, 58)));
    }

    [Fact]
    public void The_gold_is_collected_once_with_its_events_and_the_pop_up_is_put_back()
    {
        var analytics = RecordingAnalytics.Start();
        Open(Ten, default);
        var before = _bed.Record.CurrentGold;
        _gift.OnPanelClicked();
        var amount = _gift.GiftAmount;
        Assert.InRange(amount, 200, 600);
        Assert.Equal("BONUS", Label("Bonus").Text);
        Assert.Equal(Okey.Economy.StringHelper.FormatGold(amount) + " GOLD", Label("Golds").Text);
        // Nothing is paid at accepting.
        Assert.Equal(before, _bed.Record.CurrentGold);

        var gold = Object("GiftGold").GetComponent<Button>()!;
        // Two presses with no frame between them: the second must pay nothing. The gold is in the
        // record straight away, so the payment does not wait for the animation.
        gold.OnClick.Invoke();
        gold.OnClick.Invoke();
        Assert.Equal(before + amount, _bed.Record.CurrentGold);
        Assert.False(Object("Bonus").ActiveSelf);
        _bed.Headless.Frames(2);
        var names = analytics.Events.Select(e => e.Name).ToList();
        Assert.Equal(1, names.Count(n => n == "gift_receive"));
        var earned = Assert.Single(analytics.Events, e => e.Name == "earn_virtual_currency");
        Assert.Contains(earned.Parameters, p => p.Name == "value" && p.Float == amount);
        Assert.True(names.IndexOf("gift_receive") < names.IndexOf("earn_virtual_currency"));

        // Time for the animation to end. The parts it hid or moved must then be back in place, or
        // the next gift would open on a pop-up without its texts.
        _bed.Headless.Seconds(1.5f);
        Assert.False(Object("GiftPopUp").ActiveSelf);
        Assert.True(Object("Bonus").ActiveSelf);
        Assert.True(Object("Golds").ActiveSelf);
        var goldRect = Object("GiftGold").RectTransform;
        Assert.Equal(GiftAnimationHandler.GoldRestPosition, goldRect.AnchoredPosition);
        Assert.Equal(Vector2.One, goldRect.LocalScale);
    }

    [Fact]
    public void Escape_on_the_gift_pop_up_collects_the_gold_rather_than_losing_it()
    {
        Open(Ten, default);
        var before = _bed.Record.CurrentGold;
        _gift.OnPanelClicked();
        _bed.Headless.Frames(1);
        // The gold itself is not pressed in this test, so the payment can only come from closing
        // with the key.
        _bed.Headless.PressKey(Engine.Input.Key.Escape);
        _bed.Headless.Frames(2);
        Assert.Equal(before + _gift.GiftAmount, _bed.Record.CurrentGold);
    }

    [Fact]
    public void The_remaining_time_pop_up_opens_and_closes_on_presses_and_closes_by_itself_after_2_s()
    {
        // An hour of the wait has passed and 1:59:59 remains, so a press can only open or close
        // the bubble.
        Open(Ten, Ten.AddHours(-1));
        var bubble = PopUp("RemainingTime");
        _gift.OnPanelClicked();
        Assert.True(bubble.IsShown);
        _bed.Headless.Frames(1);
        _gift.OnPanelClicked();
        // Half a second is well short of the 2 s after which the bubble closes by itself, so it
        // was the second press that closed it.
        _bed.Headless.Seconds(0.5f);
        Assert.False(bubble.GameObject.ActiveSelf);

        _gift.OnPanelClicked();
        // Opened again, the bubble is still up at 1.8 s; 0.6 s more makes 2.4 s, which covers the
        // limit and the closing.
        _bed.Headless.Seconds(1.8f);
        Assert.True(bubble.IsShown);
        _bed.Headless.Seconds(0.6f);
        Assert.False(bubble.GameObject.ActiveSelf);
        // A press while counting down never accepts a gift.
        Assert.Equal(Ten.AddHours(-1), _bed.Record.LastGiftTime);
        Assert.Equal(0, Reminders);
    }

    [Fact]
    public void A_gift_that_becomes_ready_while_the_menu_is_open_shows_its_sender()
    {
        // 10 799 - 10 790 leaves 9 seconds, so the 11 seconds run below pass the moment of
        // readiness with the panel already open.
        Open(Ten, Ten.AddSeconds(-10_790));
        Assert.False(_gift.IsGiftReady);
        _bed.Headless.Seconds(11f);
        Assert.True(_gift.IsGiftReady);
        Assert.NotNull(_gift.Sender);
        Assert.True(Object("Avatar").ActiveSelf);
        Assert.NotNull(Object("Avatar").GetComponent<Image>()!.Sprite);
        Assert.EndsWith(" sent you a gift!", Label("Info").Text);
    }
}

/// <summary>The platform's notifications, keeping the times of the gift reminders scheduled.</summary>
internal sealed class RecordingNotifications : ILocalNotifications
{
    public List<DateTime> Gifts { get; } = new();

    public void CancelAll() => Gifts.Clear();

    public void RegisterChannel(NotificationChannel channel) { }

    /// <summary>
    /// Records the fire time only when the intent is the gift's; other notifications are accepted
    /// and dropped. The returned id is the list's count, so it is 1 after the first gift and not
    /// unique among other notifications.
    /// </summary>
    public int Schedule(LocalNotification notification, string channelId)
    {
        if (notification.Intent == NotificationController.Gift.Intent)
            Gifts.Add(notification.FireTime);
        return Gifts.Count;
    }

    public string? TakeLaunchIntent() => null;

    /// <summary>
    /// Empty accessors satisfy the interface without keeping a handler, so subscribing does nothing
    /// and the event is never raised.
    /// </summary>
    public event Action<string>? OpenedFromNotification
    {
        add { }
        remove { }
    }
}
