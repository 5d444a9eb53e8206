/*
 * Checks the window's size from outside, by starting the game as its own process. One test gives
 * it a small virtual screen and measures the screenshot. The other resizes and moves the window
 * with xdotool, closes the game with a signal, reads the preferences file it wrote, and launches
 * it again on the same data folder. RunUntilClosed holds the order that second test needs: first
 * frame, window found, player's action, orderly close.
 */
using System.Diagnostics;
using System.Runtime.InteropServices;
using System.Text;
using System.Text.Json;
using Okey.Data.Preferences;

namespace Okey.Tests.Window;

/// <summary>The window fits a small screen, and opens again where the player last left it.</summary>
public sealed class WindowSizeTests : IDisposable
{
    private readonly string _dir = Directory.CreateTempSubdirectory("okey-size-").FullName;

    public void Dispose() => Directory.Delete(_dir, recursive: true);

    private string Data => Path.Combine(_dir, "data");

    private string PreferencesPath => Path.Combine(Data, PreferencesFile.FILE_NAME);

    [WindowFact(Needs = "xvfb-run")]
    public void On_a_1024x768_screen_the_whole_table_shows_in_a_1024x576_window()
    {
        var shot = Path.Combine(_dir, "small.png");
        var info = new ProcessStartInfo("xvfb-run")
        {
            RedirectStandardOutput = true,
            RedirectStandardError = true,
            UseShellExecute = false,
        };
        // xvfb-run's -a picks a free display number and -s passes the next argument to the virtual
        // screen. ArgumentList hands that argument over whole, spaces included; what follows is
        // the command to run.
        foreach (
            var arg in new[]
            {
                "-a",
                "-s",
                "-screen 0 1024x768x24",
                DesktopProcess.DotnetHost,
                DesktopProcess.AppPath,
                "--data-dir",
                Data,
                "--screenshot",
                shot,
                "--frames",
                "5",
            }
        )
            info.ArgumentList.Add(arg);
        using var process = Process.Start(info)!;

        var result = DesktopProcess.Wait(process);

        Assert.True(result.ExitCode == 0, result.ToString());
        var image = PngImage.Read(shot);
        // The full width is kept at 16:9: 1024 * 9 / 16 = 576.
        Assert.Equal((1024, 576), (image.Width, image.Height));
    }

    [WindowFact(Needs = "xdotool")]
    public void The_size_and_place_the_player_chose_are_remembered_for_the_next_launch()
    {
        // The first launch on this 1920x1080 screen fills it; the player makes the window smaller and moves it.
        RunUntilClosed(window =>
        {
            Xdotool("windowsize", window, "800", "450");
            Xdotool("windowmove", window, "100", "50");
        });

        var saved = ReadWindow();
        Assert.Equal((100, 50, 800, 450), (saved.X, saved.Y, saved.Width, saved.Height));
        Assert.False(saved.Maximized);

        var shot = Path.Combine(_dir, "again.png");
        // No window size is passed, so 800x450 can only come from the data folder both launches
        // share.
        var again = DesktopProcess.Run("--data-dir", Data, "--screenshot", shot, "--frames", "5");
        Assert.True(again.ExitCode == 0, again.ToString());
        var image = PngImage.Read(shot);
        Assert.Equal((800, 450), (image.Width, image.Height));
        // A counted run (screenshots, tools) leaves the player's choice alone.
        Assert.Equal(100, ReadWindow().X);
    }

    private WindowPreferences ReadWindow()
    {
        Assert.True(File.Exists(PreferencesPath), "No preferences were written.");
        // Reads the raw JSON, so the test also pins the key names in the file: a missing one
        // throws here.
        using var document = JsonDocument.Parse(File.ReadAllText(PreferencesPath));
        var window = document.RootElement.GetProperty("window");
        return new WindowPreferences
        {
            X = window.GetProperty("x").GetInt32(),
            Y = window.GetProperty("y").GetInt32(),
            Width = window.GetProperty("width").GetInt32(),
            Height = window.GetProperty("height").GetInt32(),
            Maximized = window.GetProperty("maximized").GetBoolean(),
        };
    }

    /// <summary>Starts the game, lets <paramref name="act"/> work on its window, then closes it as the desktop would.</summary>
    private void RunUntilClosed(Action<string> act)
    {
        using var process = DesktopProcess.Start("--data-dir", Data);
        var errors = new StringBuilder();
        var firstFrame = new TaskCompletionSource();
        process.ErrorDataReceived += (_, line) =>
        {
            // A null line marks the end of the stream, not an empty message.
            if (line.Data == null)
                return;
            lock (errors)
                errors.AppendLine(line.Data);
            if (line.Data.Contains("first frame after", StringComparison.Ordinal))
                firstFrame.TrySetResult();
        };
        process.BeginErrorReadLine();
        try
        {
            // Waiting on the exit as well ends the wait at once if the game dies while starting;
            // the next line then tells the two outcomes apart.
            Task.WaitAny([firstFrame.Task, process.WaitForExitAsync()], DesktopProcess.Timeout);
            Assert.True(firstFrame.Task.IsCompleted, $"No first frame.\n{errors}");
            // With --sync, xdotool waits until the process has a window. It may list several ids,
            // one to a line, and the first is used.
            var window = Xdotool(
                    "search",
                    "--sync",
                    "--pid",
                    process.Id.ToString(System.Globalization.CultureInfo.InvariantCulture)
                )
                .Split('\n')[0];
            act(window);
            // xdotool does not wait for the game to react, so this gives it time to take in the
            // new size and place before it is told to close.
            Thread.Sleep(500);
            Assert.Equal(0, SendSignal(process.Id, Sigterm));
            Assert.True(
                process.WaitForExit(TimeSpan.FromSeconds(20)),
                "Still running after SIGTERM."
            );
            // The timed wait can return before the redirected error lines have all arrived; this
            // call waits for them too, so the message below is complete.
            process.WaitForExit();
            // A process ended by the signal's default action would not report 0, so this proves
            // that the game handled SIGTERM and shut itself down.
            Assert.True(process.ExitCode == 0, $"exit {process.ExitCode}\n{errors}");
        }
        finally
        {
            // Reached with the game still running when an assertion or xdotool failed; it must not
            // outlive the test.
            if (!process.HasExited)
                process.Kill(entireProcessTree: true);
        }
    }

    private static string Xdotool(params string[] args)
    {
        var info = new ProcessStartInfo("xdotool")
        {
            RedirectStandardOutput = true,
            RedirectStandardError = true,
            UseShellExecute = false,
        };
        foreach (var arg in args)
            info.ArgumentList.Add(arg);
        using var process = Process.Start(info)!;
        var output = process.StandardOutput.ReadToEnd();
        var errors = process.StandardError.ReadToEnd();
        Assert.True(process.WaitForExit(TimeSpan.FromSeconds(20)), "xdotool hung");
        Assert.True(process.ExitCode == 0, $"xdotool {string.Join(' ', args)}: {errors}");
        return output.Trim();
    }

    private const int Sigterm = 15;

    /// <summary>
    /// Process.Kill sends SIGKILL on Unix, which a program cannot handle, so the polite signal is
    /// sent through libc. It returns 0 when the signal was sent.
    /// </summary>
    [DllImport("libc", EntryPoint = "kill", SetLastError = true)]
    private static extern int SendSignal(int pid, int signal);
}
