/*
 * Covers LogFile both as a sink installed into the static Log and as a writer called directly:
 * line format, size limit, concurrent writes and failing disks. A manual clock that stands still
 * makes the timestamps exact. Log's state is process-wide, so it is reset before and after each
 * test, and every test writes into its own temporary directory.
 */
using Okey.Engine.Diagnostics;
using Okey.Engine.Timing;

namespace Okey.Engine.Tests.Diagnostics;

/// <summary>Warnings and errors reach the log file however quiet the console is, and the file stays small.</summary>
public sealed class LogFileTests : IDisposable
{
    private readonly string _dir = Directory.CreateTempSubdirectory("okey-log-").FullName;
    private readonly ManualClock _clock = new(
        new DateTime(2026, 12, 25, 14, 0, 0, DateTimeKind.Utc)
    );

    public LogFileTests() => Log.Reset();

    public void Dispose()
    {
        Log.Reset();
        Directory.Delete(_dir, recursive: true);
    }

    private string FilePath => Path.Combine(_dir, LogFile.FILE_NAME);

    [Fact]
    public void The_file_keeps_warnings_and_errors_when_the_console_shows_only_errors()
    {
        var console = new List<string>();
        Log.AddSink((_, message) => console.Add(message));
        using var file = new LogFile(FilePath, _clock);
        file.Install();
        // The level limits the console sink but not the installed file, which still receives the
        // warning. The info message reaches neither.
        Log.MinimumLevel = LogLevel.Error;

        Log.Info("dealt");
        Log.Warning("HandledThemeException: the tile theme fell back to the default");
        Log.Error("BotGenerateException: no name left");

        Assert.Equal(["BotGenerateException: no name left"], console);
        Assert.Equal(
            [
                "2026-12-25T14:00:00.000Z [warn] HandledThemeException: the tile theme fell back to the default",
                "2026-12-25T14:00:00.000Z [error] BotGenerateException: no name left",
            ],
            File.ReadAllLines(FilePath)
        );
    }

    [Fact]
    public void A_message_of_several_lines_stays_one_line_of_the_file()
    {
        using var file = new LogFile(FilePath, _clock);

        // A line feed and a carriage return with line feed each become one separator, so the pair
        // must not be replaced twice.
        file.Write(LogLevel.Error, "first\nsecond\r\nthird");

        Assert.Equal(
            ["2026-12-25T14:00:00.000Z [error] first | second | third"],
            File.ReadAllLines(FilePath)
        );
    }

    [Fact]
    public void A_full_file_moves_to_its_copy_and_starts_again()
    {
        // Each line takes about 80 bytes, 79 characters and a line end, so two fit in 200 and a
        // third would not. The file has to move before the write that would exceed the limit.
        using var file = new LogFile(FilePath, _clock, maxBytes: 200);
        for (var i = 0; i < 10; i++)
            file.Write(LogLevel.Warning, $"line {i} {new string('x', 40)}");

        Assert.True(new FileInfo(FilePath).Length <= 200);
        Assert.True(new FileInfo(FilePath + ".1").Length <= 200);
        Assert.EndsWith($"line 9 {new string('x', 40)}", File.ReadAllLines(FilePath)[^1]);
        // Ten lines fill the file several times over, yet only one copy is kept, each move
        // replacing the one before.
        Assert.Equal(2, Directory.GetFiles(_dir).Length);
    }

    [Fact]
    public void Messages_from_several_threads_each_make_one_whole_line()
    {
        using var file = new LogFile(FilePath, _clock);

        Parallel.For(0, 400, i => file.Write(LogLevel.Warning, $"message {i}"));

        var lines = File.ReadAllLines(FilePath);
        Assert.Equal(400, lines.Length);
        // Threads finish in any order, so both sides are sorted; the text after the level's
        // closing bracket is the message.
        Assert.Equal(
            Enumerable.Range(0, 400).Select(i => $"message {i}").Order(),
            lines.Select(l => l[(l.IndexOf("] ", StringComparison.Ordinal) + 2)..]).Order()
        );
    }

    [Fact]
    public void A_file_that_cannot_be_written_costs_the_message_not_the_game()
    {
        // A directory standing at the file's path makes it impossible to open. The test passes if
        // neither the constructor nor Write throws.
        Directory.CreateDirectory(FilePath);
        using var file = new LogFile(FilePath, _clock);

        file.Write(LogLevel.Error, "lost");
    }

    [Fact]
    public void A_full_disk_costs_the_messages_never_the_caller()
    {
        // The device used below exists on Linux; elsewhere the test returns without checking
        // anything.
        if (!OperatingSystem.IsLinux())
            return;
        // Every write through this name fails as a full disk does.
        File.CreateSymbolicLink(FilePath, "/dev/full");
        using var file = new LogFile(FilePath, _clock);
        file.Install();

        for (var i = 0; i < 3; i++)
            Log.Error($"Save: No space left on device ({i})");
        // The using declaration disposes the file again on leaving, so Dispose must tolerate a
        // second call as well as the full disk.
        file.Dispose();
    }
}
