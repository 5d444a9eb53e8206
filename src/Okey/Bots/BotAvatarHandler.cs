using Okey.Data;
using Okey.Engine.Core;
using Okey.Engine.Diagnostics;
using Okey.Engine.Randomness;
using Okey.Engine.Rendering;

namespace Okey.Bots;

/// <summary>Turns an opponent's avatar fields into a picture.</summary>
public sealed class BotAvatarHandler : Behaviour, IBotAvatars
{
    private BotAvatarConfig? _avatars;

    public AvatarPack BotAvatarsMale => EnsureAvatars().BotAvatarsMale;

    public AvatarPack BotAvatarsFemale => EnsureAvatars().BotAvatarsFemale;

    public AvatarPack BotAvatarsPredefined => EnsureAvatars().BotAvatarsPredefined;

    /// <summary>The picture's path; <see cref="GetDefaultAvatar"/> gives the picture.</summary>
    public string DefaultAvatarMale => EnsureAvatars().DefaultAvatarMale;

    public string DefaultAvatarFemale => EnsureAvatars().DefaultAvatarFemale;

    /// <summary>The draws' source; the shared one when not set.</summary>
    public Rng? Random { get; set; }

    /// <summary>Uses these pictures; otherwise they are read from "config/bots.json" when the scene starts.</summary>
    public void SetAvatars(BotAvatarConfig avatars)
    {
        ArgumentNullException.ThrowIfNull(avatars);
        _avatars = avatars;
    }

    protected override void Start() => EnsureAvatars();

    public int GetRandomAvatarIndex(bool isMale) =>
        EnsureAvatars().GetRandomAvatarIndex(isMale, Random ?? Rng.Shared);

    /// <summary>
    /// A generated bot's picture. An index the pack does not hold (a record written when the pack was
    /// larger) shows the neutral picture of the gender rather than failing the table.
    /// </summary>
    public Sprite GetAvatar(int avatarIndex, bool isMale)
    {
        var pack = EnsureAvatars().PackOf(isMale);
        if (pack.HasAvatar(avatarIndex))
            return pack.GetAvatar(avatarIndex, Host.Assets);
        Log.Warning(
            $"No {(isMale ? "male" : "female")} avatar {avatarIndex}; the default is shown."
        );
        return GetDefaultAvatar(isMale);
    }

    /// <summary>An authored bot's picture; the neutral male picture for an index the pack does not hold.</summary>
    public Sprite GetPredefinedBotAvatar(int avatarIndex)
    {
        var pack = EnsureAvatars().BotAvatarsPredefined;
        if (pack.HasAvatar(avatarIndex))
            return pack.GetAvatar(avatarIndex, Host.Assets);
        Log.Warning($"No predefined avatar {avatarIndex}; the default is shown.");
        return GetDefaultAvatar(true);
    }

    /// <summary>
    /// The picture a seat shows for an opponent: while the player shows the other players, an authored
    /// bot's own picture or a generated bot's picture of its gender; otherwise the neutral one.
    /// </summary>
    public Sprite GetBotAvatar(BotInfo bot, bool showOtherPlayers)
    {
        ArgumentNullException.ThrowIfNull(bot);
        if (!showOtherPlayers)
            return GetDefaultAvatar(bot.isMale);
        return bot.PredefinedBotIndex != -1
            ? GetPredefinedBotAvatar(bot.PredefinedBotIndex)
            : GetAvatar(bot.BotAvatarIndex, bot.isMale);
    }

    /// <summary>Shown instead of the real pictures while the player hides the other players.</summary>
    public Sprite GetDefaultAvatar(bool isMale) =>
        Host.Assets.Sprite(EnsureAvatars().DefaultAvatarOf(isMale));

    Sprite? IBotAvatars.GetPredefinedAvatar(int predefinedBotIndex) =>
        GetPredefinedBotAvatar(predefinedBotIndex);

    Sprite? IBotAvatars.GetAvatar(bool isMale, int avatarIndex) => GetAvatar(avatarIndex, isMale);

    Sprite? IBotAvatars.GetDefaultAvatar(bool isMale) => GetDefaultAvatar(isMale);

    private BotAvatarConfig EnsureAvatars() =>
        _avatars ??= BotRosterConfig.Load(Host.Assets).Avatars;
}
