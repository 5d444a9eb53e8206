using System.Diagnostics;
using System.Numerics;
using Okey.Engine.Backend;
using Okey.Engine.Input;
using Okey.Engine.Raylib;

namespace Okey.Tests.Window;

/// <summary>
/// Real X input sent with xdotool reaches the snapshot while the window only polls events (unchanged
/// frames), including a key pressed and released between two polls, a key held over several frames
/// and letters typed in Turkish.
/// </summary>
public sealed class RaylibBackendInputTests
{
    [WindowFact(Needs = "xdotool")]
    public void Mouse_keys_and_typed_letters_arrive_on_unchanged_frames()
    {
        using var backend = new RaylibBackend(
            new RaylibWindowOptions { Audio = false, RequestedSize = (1280, 720) }
        );
        backend.Present(new RenderList());
        var window = XdoTool("search", "--sync", "--name", "^Okey$").Split('\n')[0].Trim();
        XdoTool("windowfocus", "--sync", window);
        var input = new InputSnapshot();

        XdoTool("mousemove", "--window", window, "200", "150");
        XdoTool("mousedown", "1");
        Until(
            "The press",
            backend,
            input,
            s => s.PointerDown && s.PointerPosition == new Vector2(200, 150)
        );
        XdoTool("mouseup", "1");
        Until("The release", backend, input, s => !s.PointerDown);

        XdoTool("click", "4");
        Until("The wheel", backend, input, s => s.Wheel > 0);

        // xdotool presses and releases at once: both land between two polls.
        XdoTool("key", "Escape", "F5", "a");
        var keys = new List<Key>();
        Until(
            "The keys",
            backend,
            input,
            s =>
            {
                keys.AddRange(s.KeysPressed);
                return keys.Count >= 3;
            }
        );
        Assert.Equal([Key.Escape, Key.F5, Key.A], keys);
        Assert.False(backend.CloseRequested, "Escape closed the window.");

        // A held key stays down over the frames after its press, and is up after its release.
        XdoTool("keydown", "shift");
        Until("The held key", backend, input, s => s.KeysDown.Contains(Key.LeftShift));
        for (var frame = 0; frame < 3; frame++)
        {
            input.ClearFrameEvents();
            backend.PollInput(input);
            Assert.Contains(Key.LeftShift, input.KeysDown);
        }
        XdoTool("keyup", "shift");
        Until("The released key", backend, input, s => s.KeysDown.Count == 0);

        // Letters missing from the keyboard layout are typed by remapping a spare key for a moment, so
        // xdotool runs while the window polls: the key must be read before the mapping is put back.
        using var typing = Process.Start("xdotool", ["type", "--delay", "150", "çğİş"]);
        var typed = new List<char>();
        Until(
            "The letters",
            backend,
            input,
            s =>
            {
                typed.AddRange(s.Characters);
                return typed.Count >= 4;
            }
        );
        Assert.Equal("çğİş", new string(typed.ToArray()));
    }

    /// <summary>Runs unchanged frames until the snapshot satisfies <paramref name="done"/> (5 s at most).</summary>
    private static void Until(
        string what,
        RaylibBackend backend,
        InputSnapshot input,
        Func<InputSnapshot, bool> done
    )
    {
        var clock = Stopwatch.StartNew();
        while (clock.Elapsed < TimeSpan.FromSeconds(5))
        {
            input.ClearFrameEvents();
            backend.PollInput(input);
            if (done(input))
                return;
            backend.PresentUnchanged();
            Thread.Sleep(10);
        }
        Assert.Fail(
            $"{what} did not arrive: pointer {input.PointerPosition} down {input.PointerDown}, wheel {input.Wheel}"
        );
    }

    private static string XdoTool(params string[] args) => Run("xdotool", args);

    private static string Run(string program, params string[] args)
    {
        var info = new ProcessStartInfo(program) { RedirectStandardOutput = true };
        foreach (var arg in args)
            info.ArgumentList.Add(arg);
        using var process = Process.Start(info)!;
        var output = process.StandardOutput.ReadToEnd();
        process.WaitForExit();
        Assert.True(process.ExitCode == 0, $"{program} {string.Join(' ', args)} failed");
        return output;
    }
}
