using System.Numerics;
using Okey.Engine;

namespace Okey.Rack;

/// <summary>
/// The mouse as one finger: the engine's pointer snapshot turned into touch phases. A press is Began,
/// a held button Moved or Stationary, the frame of the release Ended; with the button up there is no
/// touch. Each frame must be read once.
/// </summary>
public sealed class PointerTouchSource : ITouchSource
{
    private bool _wasDown;
    private Vector2 _lastPosition;
    private int _lastFrame = -1;
    private TouchSample? _current;

    public bool TryGetTouch(out TouchSample touch)
    {
        var host = EngineHost.Current;
        var frame = host.Time.FrameCount;
        if (frame != _lastFrame)
        {
            _lastFrame = frame;
            _current = Read(host.RawInput.PointerDown, host.RawInput.PointerPosition);
        }
        touch = _current.GetValueOrDefault();
        return _current.HasValue;
    }

    private TouchSample? Read(bool down, Vector2 position)
    {
        TouchSample? sample;
        if (down)
        {
            var phase =
                !_wasDown ? TouchSamplePhase.Began
                : position != _lastPosition ? TouchSamplePhase.Moved
                : TouchSamplePhase.Stationary;
            sample = new TouchSample(position, phase);
        }
        else
        {
            sample = _wasDown ? new TouchSample(position, TouchSamplePhase.Ended) : null;
        }
        _wasDown = down;
        _lastPosition = position;
        return sample;
    }
}
