using Okey.Engine.Input;
using EngineInput = Okey.Engine.Input.Input;

namespace Okey.Rack;

/// <summary>
/// The engine's first touch of the frame (the left mouse button on a desktop), the same touch the
/// user interface sees: a press that leaves the window is cancelled for both.
/// </summary>
public sealed class EngineTouchSource : ITouchSource
{
    public bool TryGetTouch(out TouchSample touch)
    {
        if (EngineInput.TouchCount == 0)
        {
            touch = default;
            return false;
        }
        var engineTouch = EngineInput.GetTouch(0);
        touch = new TouchSample(engineTouch.Position, PhaseOf(engineTouch.Phase));
        return true;
    }

    private static TouchSamplePhase PhaseOf(TouchPhase phase) =>
        phase switch
        {
            TouchPhase.Began => TouchSamplePhase.Began,
            TouchPhase.Moved => TouchSamplePhase.Moved,
            TouchPhase.Stationary => TouchSamplePhase.Stationary,
            TouchPhase.Ended => TouchSamplePhase.Ended,
            _ => TouchSamplePhase.Canceled,
        };
}
