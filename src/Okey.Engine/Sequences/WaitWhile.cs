namespace Okey.Engine.Sequences;

/// <summary>
/// Yielded from a timed sequence: resumes it in the first later frame in which the condition no
/// longer holds. Checked like <see cref="WaitUntil"/>.
/// </summary>
public sealed class WaitWhile(Func<bool> condition)
{
    public Func<bool> Condition { get; } =
        condition ?? throw new ArgumentNullException(nameof(condition));
}
