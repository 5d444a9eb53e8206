using System.Numerics;

namespace Okey.Engine.Input;

/// <summary>
/// Turns the backend's raw pointer and keys into this frame's touch. Runs first in the frame so
/// everything after it (user-interface events, updates) sees the same touch.
/// </summary>
public sealed class InputSystem(EngineHost host) : IFrameSystem
{
    private bool _pressed;
    private Vector2 _lastPosition;
    private Vector2 _startPosition;
    private float _lastChange;

    /// <summary>The touch of this frame, when a finger is down or was lifted this frame.</summary>
    public Touch? CurrentTouch { get; private set; }

    /// <summary>Pointer position in screen pixels (origin top left, y down), pressed or not.</summary>
    public Vector2 PointerPosition { get; private set; }

    /// <summary>How far the pointer moved since the last frame, in screen pixels.</summary>
    public Vector2 PointerDelta { get; private set; }

    public bool PointerInside { get; private set; } = true;

    public void EarlyUpdate()
    {
        var raw = host.RawInput;
        var position = raw.PointerPosition;
        PointerDelta = position - PointerPosition;
        PointerPosition = position;
        PointerInside = raw.PointerInside;
        var now = host.Time.TimeSinceStart;

        if (!_pressed)
        {
            if (raw.PointerDown && raw.PointerInside)
            {
                _pressed = true;
                _startPosition = position;
                _lastPosition = position;
                _lastChange = now;
                CurrentTouch = new Touch(0, position, Vector2.Zero, TouchPhase.Began, position, 0);
            }
            else
                CurrentTouch = null;
            return;
        }

        var delta = position - _lastPosition;
        var sinceChange = now - _lastChange;
        TouchPhase phase;
        if (!raw.PointerInside)
            phase = TouchPhase.Canceled;
        else if (!raw.PointerDown)
            phase = TouchPhase.Ended;
        else if (delta != Vector2.Zero)
            phase = TouchPhase.Moved;
        else
            phase = TouchPhase.Stationary;
        if (phase != TouchPhase.Stationary)
            _lastChange = now;
        CurrentTouch = new Touch(0, position, delta, phase, _startPosition, sinceChange);
        _lastPosition = position;
        if (phase is TouchPhase.Ended or TouchPhase.Canceled)
            _pressed = false;
    }

    public int TouchCount => CurrentTouch.HasValue ? 1 : 0;

    public bool GetKeyDown(Key key) => host.RawInput.KeysPressed.Contains(key);

    public bool GetKey(Key key) => host.RawInput.KeysDown.Contains(key);
}
