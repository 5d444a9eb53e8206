using System.Text;
using Okey.Engine.Input;
using Raylib_cs;
using Rl = Raylib_cs.Raylib;

namespace Okey.Engine.Raylib;

/// <summary>
/// Reads raylib's mouse and keyboard state into an <see cref="InputSnapshot"/>. The left mouse button is
/// the finger. Presses come from raylib's key queue rather than from <c>IsKeyPressed</c>, which misses a
/// key pressed and released between two polls (a quick tap, or a test driving the keyboard).
/// </summary>
internal static class RaylibInput
{
    private static readonly (KeyboardKey Raylib, Key Ours)[] Keys = BuildKeyTable();
    private static readonly Dictionary<int, Key> ByRaylib = Keys.ToDictionary(
        pair => (int)pair.Raylib,
        pair => pair.Ours
    );

    public static void Read(InputSnapshot into)
    {
        into.PointerPosition = Rl.GetMousePosition();
        into.PointerDown = Rl.IsMouseButtonDown(MouseButton.Left);
        into.PointerInside = Rl.IsCursorOnScreen();
        into.Wheel += Rl.GetMouseWheelMove();

        var anyPressed = false;
        for (var pressed = Rl.GetKeyPressed(); pressed != 0; pressed = Rl.GetKeyPressed())
        {
            anyPressed = true;
            if (ByRaylib.TryGetValue(pressed, out var key))
                into.KeysPressed.Add(key);
        }

        // Rebuilt each frame: two raylib keys (Enter and the keypad's) can stand for one of ours.
        // A key is down, or repeats, only after it went down: with none held last frame and none
        // gone down since, every key is still up and the frame asks raylib about none of them.
        var anyHeld = into.KeysDown.Count > 0;
        into.KeysDown.Clear();
        if (anyPressed || anyHeld)
            foreach (var (raylibKey, key) in Keys)
            {
                if (Rl.IsKeyPressedRepeat(raylibKey))
                    into.KeysPressed.Add(key);
                if (Rl.IsKeyDown(raylibKey))
                    into.KeysDown.Add(key);
            }

        // Codepoints, already mapped by the keyboard layout; beyond the first plane they become surrogate pairs.
        Span<char> chars = stackalloc char[2];
        for (var codepoint = Rl.GetCharPressed(); codepoint != 0; codepoint = Rl.GetCharPressed())
        {
            if (!Rune.IsValid(codepoint))
                continue;
            var count = new Rune(codepoint).EncodeToUtf16(chars);
            for (var i = 0; i < count; i++)
                into.Characters.Add(chars[i]);
        }
    }

    private static (KeyboardKey, Key)[] BuildKeyTable()
    {
        var table = new List<(KeyboardKey, Key)>
        {
            (KeyboardKey.Backspace, Key.Backspace),
            (KeyboardKey.Delete, Key.Delete),
            (KeyboardKey.Enter, Key.Enter),
            (KeyboardKey.KpEnter, Key.Enter),
            (KeyboardKey.Escape, Key.Escape),
            (KeyboardKey.Tab, Key.Tab),
            (KeyboardKey.Space, Key.Space),
            (KeyboardKey.Left, Key.Left),
            (KeyboardKey.Right, Key.Right),
            (KeyboardKey.Up, Key.Up),
            (KeyboardKey.Down, Key.Down),
            (KeyboardKey.Home, Key.Home),
            (KeyboardKey.End, Key.End),
            (KeyboardKey.PageUp, Key.PageUp),
            (KeyboardKey.PageDown, Key.PageDown),
            (KeyboardKey.LeftShift, Key.LeftShift),
            (KeyboardKey.RightShift, Key.RightShift),
            (KeyboardKey.LeftControl, Key.LeftControl),
            (KeyboardKey.RightControl, Key.RightControl),
            (KeyboardKey.Equal, Key.Equal),
            (KeyboardKey.KpAdd, Key.Equal),
            (KeyboardKey.Minus, Key.Minus),
            (KeyboardKey.KpSubtract, Key.Minus),
        };
        for (var i = 0; i < 26; i++)
            table.Add((KeyboardKey.A + i, Key.A + i));
        for (var i = 0; i < 10; i++)
            table.Add((KeyboardKey.Zero + i, Key.D0 + i));
        for (var i = 0; i < 12; i++)
            table.Add((KeyboardKey.F1 + i, Key.F1 + i));
        return table.ToArray();
    }
}
