namespace Okey.Engine.Sequences;

/// <summary>
/// Yielded from a timed sequence: resumes it at the end of the frame, after drawing. Yielded again
/// from the end of a frame, it waits for the end of the next one. Reusable.
/// </summary>
public sealed class WaitForEndOfFrame
{
    /// <summary>One shared instance; the wait holds no state.</summary>
    public static readonly WaitForEndOfFrame Instance = new();
}
