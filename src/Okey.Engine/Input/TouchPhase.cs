namespace Okey.Engine.Input;

/// <summary>Where a touch is in its life: pressed this frame, moving, held still, lifted, or lost.</summary>
public enum TouchPhase
{
    Began,
    Moved,
    Stationary,
    Ended,

    /// <summary>The press was lost (the pointer left the window while down); nothing should act on it.</summary>
    Canceled,
}
