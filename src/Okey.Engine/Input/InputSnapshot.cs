using System.Numerics;

namespace Okey.Engine.Input;

/// <summary>
/// What the backend saw of the mouse and keyboard since the last frame. The engine turns it into touches
/// and UI key events.
/// </summary>
public sealed class InputSnapshot
{
    /// <summary>Pointer position in screen pixels (origin top left, y down).</summary>
    public Vector2 PointerPosition { get; set; }

    /// <summary>Whether the left mouse button (the finger) is down now.</summary>
    public bool PointerDown { get; set; }

    /// <summary>Whether the pointer is over the window at all.</summary>
    public bool PointerInside { get; set; } = true;

    /// <summary>Wheel movement this frame; positive scrolls up.</summary>
    public float Wheel { get; set; }

    /// <summary>Keys pressed this frame (including key repeats).</summary>
    public List<Key> KeysPressed { get; } = new();

    /// <summary>Keys held down now.</summary>
    public HashSet<Key> KeysDown { get; } = new();

    /// <summary>Characters typed this frame, in order (already mapped by the keyboard layout).</summary>
    public List<char> Characters { get; } = new();

    /// <summary>Forget the per-frame events; the held state stays.</summary>
    public void ClearFrameEvents()
    {
        Wheel = 0;
        KeysPressed.Clear();
        Characters.Clear();
    }
}
