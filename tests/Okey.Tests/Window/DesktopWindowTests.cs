/*
 * Runs the built game as a separate process and judges it from outside, by its exit code, error
 * output, screenshot and log file. Each test has its own temporary folder for data, pictures and
 * altered assets, deleted in Dispose. Tests of a bad start copy the assets, spoil one file in the
 * copy and point the game at it, so the shared assets stay intact. The signal test uses
 * DesktopProcess.Start instead of Run, because it needs the process while it is running.
 */
using System.Runtime.InteropServices;
using Okey.Scenes;

namespace Okey.Tests.Window;

/// <summary>The real executable in a real window (a virtual display in the CI).</summary>
public sealed class DesktopWindowTests : IDisposable
{
    private readonly string _dir = Directory.CreateTempSubdirectory("okey-window-").FullName;

    public void Dispose() => Directory.Delete(_dir, recursive: true);

    [WindowFact]
    public void Screenshot_after_the_counted_frames_is_the_whole_window_and_shows_something()
    {
        // The test does not create the shots folder or the data folder, so finding the picture and
        // the folder afterwards shows that the game makes both.
        var shot = Path.Combine(_dir, "shots", "shot.png");
        var data = Path.Combine(_dir, "data");

        var result = DesktopProcess.Run(
            "--screenshot",
            shot,
            "--frames",
            "10",
            "--data-dir",
            data,
            "--window-size",
            "1280x720"
        );

        Assert.True(result.ExitCode == 0, result.ToString());
        Assert.True(File.Exists(shot), result.ToString());
        var image = PngImage.Read(shot);
        Assert.Equal((1280, 720), (image.Width, image.Height));
        Assert.True(image.DistinctColours() > 1, "The screenshot is a single colour.");
        Assert.True(Directory.Exists(data));
        Assert.Contains("first frame after", result.Errors);
    }

    [WindowFact]
    public void A_missing_asset_stops_the_start_naming_the_file_before_any_frame()
    {
        // A copy of the assets without the font the first scene needs.
        var assets = Path.Combine(_dir, "assets");
        CopyDirectory(Path.Combine(AppContext.BaseDirectory, "assets"), assets);
        File.Delete(Path.Combine(assets, GameScenes.DefaultFont));
        var shot = Path.Combine(_dir, "shot.png");

        // No frame count is given: the failed start itself must end the process. If the game
        // started after all, the run would end with the timeout in DesktopProcess.Wait.
        var result = DesktopProcess.Run(
            "--assets-dir",
            assets,
            "--data-dir",
            Path.Combine(_dir, "data"),
            "--screenshot",
            shot
        );

        Assert.True(result.ExitCode == 1, result.ToString());
        Assert.Contains("Cannot start:", result.Errors);
        // The message must name the file inside the copied folder, which also proves that the game
        // read the assets given on the command line.
        Assert.Contains(Path.Combine(assets, GameScenes.DefaultFont), result.Errors);
        Assert.False(File.Exists(shot), "A frame was drawn although the start failed.");
        Assert.DoesNotContain("first frame", result.Errors);
    }

    [WindowFact]
    public void A_malformed_theme_catalogue_stops_the_start_while_the_logo_shows()
    {
        // The catalogue is checked after the first frames, before the loading screen.
        var assets = Path.Combine(_dir, "assets");
        CopyDirectory(Path.Combine(AppContext.BaseDirectory, "assets"), assets);
        var file = Path.Combine(assets, "config", "themes.json");
        var pack = System.Text.Json.Nodes.JsonNode.Parse(File.ReadAllText(file))!;
        // An empty list keeps the file valid JSON, so the start has to be stopped by a check of
        // the contents and not by a parse error.
        pack["TileThemes"] = new System.Text.Json.Nodes.JsonArray();
        File.WriteAllText(file, pack.ToJsonString());

        var result = DesktopProcess.Run(
            "--assets-dir",
            assets,
            "--data-dir",
            Path.Combine(_dir, "data"),
            "--frames",
            "150"
        );

        Assert.True(result.ExitCode == 1, result.ToString());
        Assert.Contains("Cannot start: config/themes.json", result.Errors);
        Assert.Contains("TileThemes", result.Errors);
        Assert.DoesNotContain("table on screen", result.Errors);
    }

    [WindowFact]
    public void A_handled_failure_is_written_to_the_log_file_in_the_data_folder()
    {
        // An English table without the menu's "QuickPlay" text: the menu shows the key and says so
        // as a warning, which the console (errors only once the game runs) does not show.
        var assets = Path.Combine(_dir, "assets");
        CopyDirectory(Path.Combine(AppContext.BaseDirectory, "assets"), assets);
        var table = Path.Combine(assets, "localization", "en-US.json");
        var texts = System.Text.Json.Nodes.JsonNode.Parse(File.ReadAllText(table))!;
        // Remove returns true only if the key was there. Should the text be renamed, the test
        // stops here instead of running the game with an unspoilt table.
        Assert.True(texts["items"]!.AsObject().Remove("QuickPlay"));
        File.WriteAllText(table, texts.ToJsonString());
        var data = Path.Combine(_dir, "data");

        var result = DesktopProcess.Run(
            "--assets-dir",
            assets,
            "--data-dir",
            data,
            "--lang",
            "en",
            "--frames",
            "150"
        );

        Assert.True(result.ExitCode == 0, result.ToString());
        var log = Path.Combine(data, Okey.Engine.Diagnostics.LogFile.FILE_NAME);
        Assert.True(File.Exists(log), result.ToString());
        // Assert.Single demands exactly one matching line, so a warning repeated on each of the
        // 150 frames would fail as surely as a missing one.
        var line = Assert.Single(
            File.ReadAllLines(log),
            l => l.Contains("No text for the key 'QuickPlay'", StringComparison.Ordinal)
        );
        Assert.Contains("[warn]", line);
    }

    [WindowFact]
    public void Sigterm_closes_the_window_through_the_quit_path_with_exit_0()
    {
        // Started without a frame count, the game runs on until the signal comes, so its exit can
        // be put down to the signal.
        using var process = DesktopProcess.Start("--data-dir", Path.Combine(_dir, "data"));
        var errors = new System.Text.StringBuilder();
        var firstFrame = new TaskCompletionSource();
        process.ErrorDataReceived += (_, line) =>
        {
            // A null line marks the end of the stream and carries no text.
            if (line.Data == null)
                return;
            lock (errors)
                errors.AppendLine(line.Data);
            if (line.Data.Contains("first frame after"))
                firstFrame.TrySetResult();
        };
        process.BeginErrorReadLine();
        try
        {
            // Either the first frame shows, or the game exits early (and the test fails at once).
            var exited = process.WaitForExitAsync();
            // Returns when either task ends or the time is up, without telling which; the next
            // assertion decides by looking at the first frame alone.
            Task.WaitAny([firstFrame.Task, exited], DesktopProcess.Timeout);
            Assert.True(firstFrame.Task.IsCompleted, $"No first frame.\n{errors}");
            // The signal is sent only after the first frame, when the window is known to be
            // running. kill returns 0 when the signal was sent.
            Assert.Equal(0, SendSignal(process.Id, Sigterm));
            Assert.True(
                process.WaitForExit(TimeSpan.FromSeconds(20)),
                "Still running after SIGTERM."
            );
            // The wait with a time limit may return before the last error lines have been handled.
            // The one without a limit also waits for the redirected stream to end, so the failure
            // message below is complete.
            process.WaitForExit();
            Assert.True(process.ExitCode == 0, $"exit {process.ExitCode}\n{errors}");
        }
        finally
        {
            // Disposing of a Process does not end it, so a failed assertion above would otherwise
            // leave the game running.
            if (!process.HasExited)
                process.Kill(entireProcessTree: true);
        }
    }

    private const int Sigterm = 15;

    /// <summary>
    /// The C library's kill exists only on Unix-like systems, so the signal test depends on running
    /// there.
    /// </summary>
    [DllImport("libc", EntryPoint = "kill", SetLastError = true)]
    private static extern int SendSignal(int pid, int signal);

    /// <summary>
    /// Creates the folders first because File.Copy does not. Each path is kept relative to the
    /// source, so config/themes.json lands in config/themes.json under the target. File.Copy
    /// refuses to overwrite, so the target must not hold the same files yet.
    /// </summary>
    private static void CopyDirectory(string from, string to)
    {
        foreach (var dir in Directory.GetDirectories(from, "*", SearchOption.AllDirectories))
            Directory.CreateDirectory(Path.Combine(to, Path.GetRelativePath(from, dir)));
        Directory.CreateDirectory(to);
        foreach (var file in Directory.GetFiles(from, "*", SearchOption.AllDirectories))
            File.Copy(file, Path.Combine(to, Path.GetRelativePath(from, file)));
    }
}
