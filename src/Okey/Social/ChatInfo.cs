using Okey.Engine.Randomness;

namespace Okey.Social;

/// <summary>
/// One canned line of the chat panel: its text key and the answers a bot may give to it, as ids of
/// lines (<see cref="CounterAnswer"/>) and of emoji (<see cref="CounterAnswerEmoji"/>).
/// </summary>
public sealed record ChatInfo
{
    public required string LocalizationKey { get; init; }

    public required IReadOnlyList<int> CounterAnswer { get; init; }

    public required IReadOnlyList<int> CounterAnswerEmoji { get; init; }

    /// <summary>
    /// A position among the counter answers: among the emoji when <paramref name="isEmoji"/> and there
    /// are any, otherwise among the lines; −1 when that list is empty.
    /// </summary>
    public int GetReaction(bool isEmoji, Rng random)
    {
        ArgumentNullException.ThrowIfNull(random);
        if (isEmoji && CounterAnswerEmoji.Count > 0)
            return random.Range(0, CounterAnswerEmoji.Count);
        return CounterAnswer.Count == 0 ? -1 : random.Range(0, CounterAnswer.Count);
    }
}
