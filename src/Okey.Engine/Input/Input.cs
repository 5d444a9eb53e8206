using System.Numerics;

namespace Okey.Engine.Input;

/// <summary>
/// The running host's input in one place: the touch of this frame (at most one finger), the
/// pointer, the keys and the wheel. Screen positions are pixels from the top left, y down.
/// </summary>
public static class Input
{
    private static InputSystem System => EngineHost.Current.GetSystem<InputSystem>();

    public static int TouchCount => System.TouchCount;

    public static Touch GetTouch(int index)
    {
        var touch = System.CurrentTouch;
        if (index != 0 || touch == null)
            throw new ArgumentOutOfRangeException(
                nameof(index),
                "There is no such touch this frame."
            );
        return touch.Value;
    }

    public static Vector2 MousePosition => System.PointerPosition;

    /// <summary>Whether the left button (the finger) is held now.</summary>
    public static bool PointerHeld => EngineHost.Current.RawInput.PointerDown;

    public static bool GetKeyDown(Key key) => System.GetKeyDown(key);

    public static bool GetKey(Key key) => System.GetKey(key);

    /// <summary>Whether any key went down this frame: most frames none does, and key handlers stop there.</summary>
    public static bool AnyKeyDown => EngineHost.Current.RawInput.KeysPressed.Count > 0;

    /// <summary>Wheel movement this frame; positive scrolls up.</summary>
    public static float Wheel => EngineHost.Current.RawInput.Wheel;

    /// <summary>Characters typed this frame.</summary>
    public static IReadOnlyList<char> Characters => EngineHost.Current.RawInput.Characters;
}
