/*
 * Checks what AnalyticsController passes to its service: event names, parameter types, order and
 * numbering, before and after the service becomes available. RecordingService turns each event
 * into one line of text and holds back the availability check until BecomeReady answers it. The
 * static ServiceFactory hands that service to each controller, so it is set before Create is
 * called. Event numbers come from a counter in the player data, which the constructor moves on so
 * that the first event of a test is number 42.
 */
using System.Globalization;
using System.Text.Json;
using Okey.Data;
using Okey.Economy;
using Okey.Engine.Core;
using Okey.Game;
using Okey.Services;
using Okey.Tests.TestSupport;
using static Okey.Services.AnalyticsController;

namespace Okey.Tests.Services;

public sealed class AnalyticsControllerTests : IDisposable
{
    private readonly DataTestBed _bed = new();
    private readonly RecordingService _service = new();
    private readonly DataManager _data;

    public AnalyticsControllerTests()
    {
        _data = _bed.Launch();
        // Uses up 41 numbers, so the next one handed out is 42 and cannot be mistaken for a fresh
        // counter.
        for (var i = 0; i < 41; i++)
            _data.PlayerData.GetAndIncreaseEventOrderId();
        AnalyticsController.ServiceFactory = () => _service;
    }

    public void Dispose() => _bed.Dispose();

    /// <summary>Records what reaches the service; its availability check ends when the test says.</summary>
    private sealed class RecordingService : IAnalyticsService
    {
        public readonly List<string> Events = new();
        public readonly List<string> CrashLines = new();
        /// <summary>
        /// Filled as soon as the controller is created; BecomeReady relies on it, so Create has to
        /// come first.
        /// </summary>
        public Action<string>? PendingCheck;
        public bool Throw;

        public void CheckDependencies(Action<string> onChecked) => PendingCheck = onChecked;

        public void LogEvent(string name, IReadOnlyList<AnalyticsParameter> parameters)
        {
            // Throws before recording, and for events only: the crash methods below ignore the
            // switch.
            if (Throw)
                throw new InvalidOperationException("service down");
            Events.Add($"{name}({string.Join(",", parameters.Select(Show))})");
        }

        /// <summary>
        /// Writes the type into the text, so a test sees more than the value: integer 3 becomes 3L,
        /// number 2.5 becomes 2.5D and text is quoted. The invariant culture keeps the decimal
        /// point on machines that use a comma.
        /// </summary>
        private static string Show(AnalyticsParameter p) =>
            p.Type switch
            {
                AnalyticsParameterType.Text => $"{p.Name}='{p.Text}'",
                AnalyticsParameterType.Integer => $"{p.Name}={p.Integer}L",
                _ => $"{p.Name}={p.Float.ToString(CultureInfo.InvariantCulture)}D",
            };

        /// <summary>
        /// The prefix tells exceptions from plain log lines, as both go into one list.
        /// </summary>
        public void LogException(Exception exception) =>
            CrashLines.Add("exception " + exception.Message);

        public void Log(string line) => CrashLines.Add(line);
    }

    private AnalyticsController Create() =>
        new GameObject("Analytics").AddComponent<AnalyticsController>();

    /// <summary>The check ends on a worker thread; the facade picks it up on the next frame.</summary>
    private void BecomeReady(string status = LocalAnalyticsService.AVAILABLE)
    {
        // Waiting here makes sure the answer has been given before the frame that is meant to pick
        // it up.
        Task.Run(() => _service.PendingCheck!(status)).Wait();
        _bed.Host.Frames(1);
    }

    /// <summary>
    /// For tests that are not about start-up: the queue is empty and the next event goes straight
    /// to the service.
    /// </summary>
    private AnalyticsController Ready()
    {
        var analytics = Create();
        BecomeReady();
        Assert.True(analytics.IsReady);
        return analytics;
    }

    /// <summary>
    /// The queue is sent by kind, whatever the order of the calls: simple events, then those with
    /// parameter lists, then earned and spent money. Spend was called first and leaves last; "a"
    /// and "c" keep their order though "b" was called between them. Numbers are given on sending,
    /// so with 42 taken in the meantime they run from 43 to 47.
    /// </summary>
    [Fact]
    public void Queued_events_go_out_by_kind_in_order_numbered_when_sent()
    {
        var analytics = Create();
        analytics.SendMoneySpendEvent(3, ItemTypes.Bet, CurrencyUsed.Gold, 500);
        analytics.SendCustomEvent("a", "", "", NO_DOUBLE_VALUE, NO_INT_VALUE);
        analytics.SendMoneyEarnEvent(2, CurrencyUsed.Gold, 100);
        analytics.SendCustomEventParam(
            "b",
            new CustomParams { EventParams = ["theme"], ParamValueStrings = ["tile_3"] }
        );
        analytics.SendCustomEvent("c", "level", "", NO_DOUBLE_VALUE, 7);
        _data.PlayerData.GetAndIncreaseEventOrderId(); // the counter moves on while queued: 42 taken
        Assert.Empty(_service.Events);

        BecomeReady();

        Assert.Equal(
            [
                "a(event_pseudo_id=43L)",
                "c(level=7L,event_pseudo_id=44L)",
                "b(theme='tile_3',event_pseudo_id=45L)",
                "earn_virtual_currency(virtual_currency_name='Gold',value=100D,event_pseudo_id=46L)",
                "spend_virtual_currency(item_name='Bet',virtual_currency_name='Gold',value=500D,event_pseudo_id=47L)",
            ],
            _service.Events
        );
        // With the queue gone, an event is sent within the call and takes the next number, 48.
        analytics.SendGameEvent(GameState.Win, FailState.None);
        Assert.Equal("game_win(event_pseudo_id=48L)", _service.Events[^1]);
    }

    /// <summary>
    /// Text wins over the number, and the number over the integer; double.MaxValue and int.MaxValue
    /// count as not given. An empty parameter name drops the values but still sends the event,
    /// while a name without any value sends nothing.
    /// </summary>
    [Theory]
    [InlineData("", "text", 1.5, 5, "e(event_pseudo_id=42L)")]
    [InlineData("p", "text", 1.5, 5, "e(p='text',event_pseudo_id=42L)")]
    [InlineData("p", "", 1.5, 5, "e(p=1.5D,event_pseudo_id=42L)")]
    [InlineData("p", "", double.MaxValue, 7, "e(p=7L,event_pseudo_id=42L)")]
    [InlineData("p", "", double.MaxValue, int.MaxValue, null)]
    public void A_simple_event_sends_its_first_given_value(
        string param,
        string text,
        double number,
        int integer,
        string? expected
    )
    {
        Ready().SendCustomEvent("e", param, text, number, integer);

        Assert.Equal(expected == null ? [] : [expected], _service.Events);
        // Reading the counter takes a number itself: 42 means that none was used, 43 that one
        // event took 42.
        Assert.Equal(expected == null ? 42 : 43, _data.PlayerData.GetAndIncreaseEventOrderId());
    }

    [Fact]
    public void Parameter_lists_are_typed_and_an_absent_list_sends_no_number()
    {
        var analytics = Ready();

        // The runtime type of each value decides: double and int keep their types, null becomes an
        // empty text, and a long is sent as text, so 5L arrives as '5'.
        analytics.SendCustomEventParam(
            "notif_time",
            new CustomParams
            {
                EventParams = ["d", "i", "s", "n", "l"],
                ParamValueStrings = [2.5, 3, "x", null, 5L],
            }
        );
        analytics.SendCustomEventParam("bare", null);

        Assert.Equal(
            ["notif_time(d=2.5D,i=3L,s='x',n='',l='5',event_pseudo_id=42L)", "bare()"],
            _service.Events
        );
        // Still 43 after two events, because the one without a list took no number.
        Assert.Equal(43, _data.PlayerData.GetAndIncreaseEventOrderId());
    }

    /// <summary>
    /// The reason matters for two states. Leave is sent only with MainMenu and otherwise dropped;
    /// Lost gains a suffix for Tie and ignores the other reasons. For Start, Continue and Win the
    /// given reason leaves no trace in the name.
    /// </summary>
    [Theory]
    [InlineData(GameState.Start, FailState.Tie, "game_start")]
    [InlineData(GameState.Continue, FailState.None, "game_continue")]
    [InlineData(GameState.Win, FailState.MainMenu, "game_win")]
    [InlineData(GameState.Leave, FailState.MainMenu, "game_leave_main_menu")]
    [InlineData(GameState.Leave, FailState.None, null)]
    [InlineData(GameState.Leave, FailState.Tie, null)]
    [InlineData(GameState.Lost, FailState.Tie, "game_lost_tie")]
    [InlineData(GameState.Lost, FailState.MainMenu, "game_lost")]
    [InlineData(GameState.Lost, FailState.None, "game_lost")]
    [InlineData(GameState.Game_End_Restart, FailState.None, "game_end_restart")]
    public void Game_events_are_named_by_state_and_reason(
        GameState state,
        FailState reason,
        string? expected
    )
    {
        Ready().SendGameEvent(state, reason);

        Assert.Equal(expected == null ? [] : [$"{expected}(event_pseudo_id=42L)"], _service.Events);
    }

    [Fact]
    public void Currency_events_leave_out_what_is_not_given()
    {
        var analytics = Ready();

        // A first argument of 0 empties the whole event, although a currency and an amount are
        // given. The next call has a valid first argument but nothing else to send, and ends up
        // the same. Both still go out and take a number.
        analytics.SendMoneyEarnEvent(0, CurrencyUsed.Gold, 10);
        analytics.SendMoneyEarnEvent(2, CurrencyUsed.None, NO_DOUBLE_VALUE);
        analytics.SendMoneySpendEvent(3, ItemTypes.None, CurrencyUsed.Gold, NO_DOUBLE_VALUE);

        Assert.Equal(
            [
                "earn_virtual_currency(event_pseudo_id=42L)",
                "earn_virtual_currency(event_pseudo_id=43L)",
                "spend_virtual_currency(virtual_currency_name='Gold',event_pseudo_id=44L)",
            ],
            _service.Events
        );
    }

    [Fact]
    public void An_unavailable_service_never_sends_and_drops_crash_reports()
    {
        var analytics = Create();
        analytics.SendCustomEvent("a", "", "", NO_DOUBLE_VALUE, NO_INT_VALUE);

        // A status other than AVAILABLE ends the start-up without making the controller ready.
        BecomeReady("UnavailableMissing");
        analytics.SendCustomEvent("b", "", "", NO_DOUBLE_VALUE, NO_INT_VALUE);
        analytics.SendException(new InvalidOperationException("x"));
        analytics.SetCrashLog("line");

        Assert.False(analytics.IsReady);
        Assert.Empty(_service.Events);
        Assert.Empty(_service.CrashLines);
        // Neither the event queued before the answer nor the one sent after it used up a number.
        Assert.Equal(42, _data.PlayerData.GetAndIncreaseEventOrderId());
    }

    [Fact]
    public void Crash_reports_before_start_up_are_dropped_not_queued()
    {
        var analytics = Create();
        // Unlike an event, this line is not kept for later: after the start only the two later
        // reports are in the list.
        analytics.SetCrashLog("early");

        BecomeReady();
        analytics.SetCrashLog("BotDiscardException");
        analytics.SendException(new InvalidOperationException("GameEndCheckException"));

        Assert.Equal(
            ["BotDiscardException", "exception GameEndCheckException"],
            _service.CrashLines
        );
    }

    [Fact]
    public void A_failing_service_never_disturbs_the_caller()
    {
        var analytics = Ready();
        // Switched on after the start-up, so the failure hits the sending itself. The test has no
        // assertion because an exception that escaped any of the three calls would fail it.
        _service.Throw = true;

        analytics.SendCustomEvent("a", "", "", NO_DOUBLE_VALUE, NO_INT_VALUE);
        analytics.SendMoneyEarnEvent(2, CurrencyUsed.Gold, 1);
        analytics.SendMoneySpendEvent(3, ItemTypes.Food, CurrencyUsed.Gold, 1);
    }

    [Fact]
    public void A_second_facade_removes_itself_and_the_first_stays()
    {
        var first = Create();
        var second = Create();
        // The second controller is gone after this frame, while Instance still points to the
        // first.
        _bed.Host.Frames(1);

        Assert.Same(first, AnalyticsController.Instance);
        Assert.False(second.IsAlive);
    }

    /// <summary>
    /// The level reached decides, not the one left: 49 reaches 50 and is reported, 50 reaches 51
    /// and is not, 59 reaches 60 and is reported again as a multiple of ten.
    /// </summary>
    [Theory]
    [InlineData(1, true)]
    [InlineData(49, true)] // reaching 50
    [InlineData(50, false)] // reaching 51
    [InlineData(59, true)] // reaching 60
    [InlineData(60, false)] // reaching 61
    [InlineData(99, true)]
    public void A_level_up_is_reported_below_51_and_at_every_tenth_level(int from, bool reported)
    {
        // The controller is not passed on: GameDynamics finds it through the static instance.
        Ready();
        // Experience equal to the maximum is enough for a level, and one level-up event is
        // expected. The event number comes from the data manager's player data, not from this
        // record, so it is 42.
        var record = new PlayerSaveData
        {
            Level = from,
            MaxExpThisLevel = 1,
            CurrentExperience = 1,
        };

        GameDynamics.CheckLevelUp(record);

        Assert.Equal(
            reported ? [$"level_up(level={from + 1}L,event_pseudo_id=42L)"] : [],
            _service.Events
        );
    }

    [Fact]
    public void Preparing_a_game_reports_the_bet_spent()
    {
        Ready();

        // The bet of 250 comes back as the value of one spend event.
        GameDynamics.PreparePlayerForGame(250, false);

        Assert.Equal(
            [
                "spend_virtual_currency(item_name='Bet',virtual_currency_name='Gold',value=250D,event_pseudo_id=42L)",
            ],
            _service.Events
        );
    }
}
