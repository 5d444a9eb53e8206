/*
 * Checks the analytics service that writes to local files: the JSON lines of events, the crash
 * log, the size limit of both, and the start-up check. The first tests call the service directly
 * on a temporary folder, with a clock that stands still. The last one puts it behind
 * AnalyticsController and follows an event from the queue to the file, across the worker thread
 * and the main thread.
 */
using System.Text.Json;
using Okey.Engine.Core;
using Okey.Engine.Timing;
using Okey.Services;
using Okey.Tests.TestSupport;

namespace Okey.Tests.Services;

public sealed class LocalAnalyticsServiceTests : IDisposable
{
    private readonly TempFolder _folder = new();
    /// <summary>
    /// A fixed UTC time lets the time stamp be compared as exact text.
    /// </summary>
    private readonly ManualClock _clock = new(new DateTime(2026, 5, 1, 12, 0, 0, DateTimeKind.Utc));

    public void Dispose() => _folder.Dispose();

    [Fact]
    public void Events_are_json_lines_with_typed_parameters_and_a_time_stamp()
    {
        var service = new LocalAnalyticsService(_folder.Path, _clock);

        // The text value holds quotes and a line break, which must be escaped for the event to
        // stay on one line; the count of two lines below depends on it.
        service.LogEvent(
            "level_up",
            [
                AnalyticsParameter.OfInteger("level", 7),
                AnalyticsParameter.OfFloat("value", 2.5),
                AnalyticsParameter.OfText("item_name", "Bet \"x\"\n"),
            ]
        );
        service.LogEvent("bare", []);

        var lines = File.ReadAllLines(
            Path.Combine(_folder.Path, LocalAnalyticsService.EVENTS_FILE)
        );
        Assert.Equal(2, lines.Length);
        using var first = JsonDocument.Parse(lines[0]);
        var root = first.RootElement;
        Assert.Equal("level_up", root.GetProperty("name").GetString());
        Assert.Equal("2026-05-01T12:00:00.0000000Z", root.GetProperty("timestamp").GetString());
        var parameters = root.GetProperty("parameters").EnumerateArray().ToArray();
        Assert.Equal(
            ("level", "long", 7L),
            (
                parameters[0].GetProperty("name").GetString(),
                parameters[0].GetProperty("type").GetString(),
                parameters[0].GetProperty("value").GetInt64()
            )
        );
        Assert.Equal(2.5, parameters[1].GetProperty("value").GetDouble());
        Assert.Equal("Bet \"x\"\n", parameters[2].GetProperty("value").GetString());
        Assert.Equal(
            "bare",
            JsonDocument.Parse(lines[1]).RootElement.GetProperty("name").GetString()
        );
    }

    [Fact]
    public void A_file_at_its_size_limit_is_rotated_and_nothing_is_lost_mid_line()
    {
        // The limit is far below what twenty events need, so the file is rotated during the loop.
        var service = new LocalAnalyticsService(_folder.Path, _clock, maxFileBytes: 400);

        for (var i = 0; i < 20; i++)
            service.LogEvent($"event_{i}", [AnalyticsParameter.OfInteger("n", i)]);
        for (var i = 0; i < 20; i++)
            service.Log($"crash line {i}\nsecond line");

        var events = Path.Combine(_folder.Path, LocalAnalyticsService.EVENTS_FILE);
        var crash = Path.Combine(_folder.Path, LocalAnalyticsService.CRASH_FILE);
        Assert.True(new FileInfo(events).Length <= 400);
        Assert.True(new FileInfo(events + ".1").Length <= 400);
        Assert.True(new FileInfo(crash).Length <= 400);
        // The ".1" file holds the older lines, so it is read first and the newest event is the
        // last one kept.
        var kept = File.ReadAllLines(events + ".1").Concat(File.ReadAllLines(events)).ToArray();
        // A line cut off by the rotation would not parse as JSON and would fail here.
        Assert.All(kept, line => JsonDocument.Parse(line).Dispose());
        Assert.Contains("event_19", kept[^1]);
        // A line break inside a crash entry is written as " | ", which keeps one entry on one
        // line.
        Assert.EndsWith("crash line 19 | second line", File.ReadAllLines(crash)[^1]);
    }

    [Theory]
    [InlineData(false, LocalAnalyticsService.AVAILABLE)]
    [InlineData(true, "UnavailableOther: ")]
    public void The_start_up_makes_its_folder_on_the_given_runner_or_reports_why_it_cannot(
        bool fileInTheWay,
        string status
    )
    {
        var folder = _folder.Combine("analytics");
        // A file with the folder's name makes it impossible to create the folder.
        if (fileInTheWay)
            File.WriteAllText(folder, "not a folder");
        // This runner does the work on the calling thread, so the test needs no waiting.
        var service = new LocalAnalyticsService(folder, _clock, runWork: work => work());
        var answers = new List<string>();

        service.CheckDependencies(answers.Add);

        // The runner ran the work at once, so the answer is already in.
        Assert.StartsWith(status, Assert.Single(answers));
        // Directory.Exists is false for a path that is a file, so the blocked case gives false
        // here.
        Assert.Equal(!fileInTheWay, Directory.Exists(folder));
    }

    [Fact]
    public void The_facade_becomes_ready_on_the_main_thread_after_the_service_starts()
    {
        using var bed = new DataTestBed();
        bed.Launch();
        bed.Settle();
        AnalyticsController.ServiceFactory = () =>
            new LocalAnalyticsService(
                bed.Host.Host.Platform!.PersistentDataPath + "/analytics",
                bed.Host.Clock,
                startDelay: TimeSpan.FromMilliseconds(20)
            );
        var analytics = new GameObject("Analytics").AddComponent<AnalyticsController>();
        // Sent before the service has answered, so it waits in the controller's queue.
        analytics.SendGameEvent(
            AnalyticsController.GameState.Start,
            AnalyticsController.FailState.None
        );
        Assert.False(analytics.IsReady);

        // The check ends on another thread; a pending item on the main thread shows that its
        // answer has been handed over. The ten seconds are a limit for a failing run, as the start
        // delay is 20 milliseconds.
        Assert.True(
            SpinWait.SpinUntil(() => bed.Host.Host.MainThread.Pending > 0, TimeSpan.FromSeconds(10))
        );
        Assert.False(analytics.IsReady); // not before the main thread runs the continuation
        // This frame runs the pending answer, which makes the controller ready and writes the
        // queued event.
        bed.Host.Frames(1);

        Assert.True(analytics.IsReady);
        // Single also fails when the queued event was written twice.
        var line = File.ReadAllLines(
                Path.Combine(bed.DataDirectory, "analytics", LocalAnalyticsService.EVENTS_FILE)
            )
            .Single();
        Assert.Contains("\"game_start\"", line);
        Assert.Contains("event_pseudo_id", line);
    }
}
