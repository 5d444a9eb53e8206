namespace Okey.Rack;

/// <summary>Where a touch stands in its life, frame by frame.</summary>
public enum TouchSamplePhase
{
    Began,
    Moved,
    Stationary,
    Ended,
    Canceled,
}
