using Okey.Config;
using Okey.Engine.Randomness;

namespace Okey.Social;

/// <summary>One emoji of the chat panel: its picture and the emoji a bot may answer it with.</summary>
public sealed record EmojiInfo
{
    [AssetFile("sprite")]
    public required string Sprite { get; init; }

    public required IReadOnlyList<int> CounterAnswer { get; init; }

    /// <summary>A position among the counter answers, or −1 when there are none.</summary>
    public int GetReaction(Rng random)
    {
        ArgumentNullException.ThrowIfNull(random);
        return CounterAnswer.Count == 0 ? -1 : random.Range(0, CounterAnswer.Count);
    }
}
