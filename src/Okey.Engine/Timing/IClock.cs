namespace Okey.Engine.Timing;

/// <summary>The wall clock: the only way game code learns the date and time of day.</summary>
public interface IClock
{
    /// <summary>Local date and time.</summary>
    DateTime Now { get; }

    DateTime UtcNow { get; }
}
