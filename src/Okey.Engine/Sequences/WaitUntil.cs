namespace Okey.Engine.Sequences;

/// <summary>
/// Yielded from a timed sequence: resumes it in the first later frame in which the condition holds.
/// The condition is checked once a frame after Update, from the frame after the yield on, so a
/// condition that is already true still costs one frame (and a loop around it cannot spin).
/// </summary>
public sealed class WaitUntil(Func<bool> condition)
{
    public Func<bool> Condition { get; } =
        condition ?? throw new ArgumentNullException(nameof(condition));
}
