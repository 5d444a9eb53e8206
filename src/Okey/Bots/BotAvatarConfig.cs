using Okey.Config;
using Okey.Engine.Randomness;

namespace Okey.Bots;

/// <summary>The opponents' pictures: one pack per gender for generated bots, one for the authored bots, and
/// the two neutral pictures shown when the player hides the other players.</summary>
public sealed record BotAvatarConfig
{
    public required AvatarPack BotAvatarsMale { get; init; }

    public required AvatarPack BotAvatarsFemale { get; init; }

    public required AvatarPack BotAvatarsPredefined { get; init; }

    [AssetFile("sprite")]
    public required string DefaultAvatarMale { get; init; }

    [AssetFile("sprite")]
    public required string DefaultAvatarFemale { get; init; }

    public AvatarPack PackOf(bool isMale) => isMale ? BotAvatarsMale : BotAvatarsFemale;

    /// <summary>A uniform position in the pack of the gender.</summary>
    public int GetRandomAvatarIndex(bool isMale, Rng rng)
    {
        ArgumentNullException.ThrowIfNull(rng);
        return rng.Range(0, PackOf(isMale).GetAvatarCount());
    }

    public string DefaultAvatarOf(bool isMale) => isMale ? DefaultAvatarMale : DefaultAvatarFemale;
}
