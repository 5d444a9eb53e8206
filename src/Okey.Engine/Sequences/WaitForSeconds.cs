namespace Okey.Engine.Sequences;

/// <summary>
/// Yielded from a timed sequence: resumes it after the given seconds of frame time. The object only
/// describes the wait, so one instance can be yielded again and again.
/// </summary>
public sealed class WaitForSeconds(float seconds)
{
    public float Seconds { get; } = seconds;
}
