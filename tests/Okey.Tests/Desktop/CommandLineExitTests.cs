/*
 * Starts the real executable through DesktopProcess and checks how it ends when it cannot or
 * should not open a window. Each case looks at the exit code and the text printed: 0 for help, 2
 * for a bad command line, 1 when the data folder or the display is unusable. Paths lie under a
 * temporary folder that xUnit's one instance per case creates and Dispose deletes.
 */
using Okey.Tests.Window;

namespace Okey.Tests.Desktop;

/// <summary>How the executable ends before any window opens: help, bad command lines, an unusable data folder.</summary>
public sealed class CommandLineExitTests : IDisposable
{
    private readonly string _dir = Directory.CreateTempSubdirectory("okey-cli-").FullName;

    public void Dispose() => Directory.Delete(_dir, recursive: true);

    [Theory]
    [InlineData(new[] { "--help" }, 0, "Usage:")]
    [InlineData(new[] { "--bogus" }, 2, "unknown option '--bogus'")]
    [InlineData(new[] { "--frames", "zero" }, 2, "'--frames' needs a whole number")]
    [InlineData(new[] { "--lang", "de" }, 2, "'--lang' is tr or en")]
    [InlineData(new[] { "--seed" }, 2, "option '--seed' needs a value")]
    public void Help_and_bad_command_lines(string[] args, int exitCode, string text)
    {
        var result = DesktopProcess.Run(args);

        Assert.True(result.ExitCode == exitCode, result.ToString());
        // Both streams are joined because a row does not say which one carries its text. Only the
        // exit code 2 cases pin the usage text to the error stream.
        Assert.Contains(text, result.Output + result.Errors);
        if (exitCode == 2)
            Assert.Contains("Usage:", result.Errors);
    }

    [Fact]
    public void A_data_folder_that_cannot_be_made_stops_with_its_name()
    {
        // A file stands where the folder should be made.
        var blocker = Path.Combine(_dir, "blocker");
        File.WriteAllText(blocker, "");
        var folder = Path.Combine(blocker, "Okey");

        // One frame is asked for, so the run has an end even if the folder were accepted.
        var result = DesktopProcess.Run("--data-dir", folder, "--frames", "1");

        Assert.True(result.ExitCode == 1, result.ToString());
        Assert.Contains($"Cannot use the data folder '{folder}'", result.Errors);
    }

    public static TheoryData<string?, bool> NoDisplays =>
        new()
        {
            // No display named at all, with and without a screenshot to take.
            { null, false },
            { null, true },
            // A display named that no server answers.
            { ":987", true },
        };

    [Theory]
    [MemberData(nameof(NoDisplays))]
    public void Without_a_usable_display_the_game_says_so_and_exits_1(
        string? display,
        bool screenshot
    )
    {
        var shot = Path.Combine(_dir, "shot.png");
        string[] args = screenshot
            ? ["--data-dir", Path.Combine(_dir, "data"), "--screenshot", shot]
            : ["--data-dir", Path.Combine(_dir, "data"), "--frames", "1"];

        // WAYLAND_DISPLAY is null in every row, so only DISPLAY varies between the cases.
        var result = DesktopProcess.Run(
            new Dictionary<string, string?> { ["DISPLAY"] = display, ["WAYLAND_DISPLAY"] = null },
            args
        );

        Assert.True(result.ExitCode == 1, result.ToString());
        Assert.Contains("Cannot start: no display (", result.Errors);
        // A failed start must not leave a picture behind. In the row without --screenshot this
        // holds trivially.
        Assert.False(File.Exists(shot));
    }
}
