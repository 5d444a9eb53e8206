/*
 * Turns the roster JSON into one immutable record that BotGenerator takes apart into its bot
 * settings and avatar packs. Load hands Check to the loader, while Parse calls it on the parsed
 * text, so both routes apply the same rules. Check compares values across the two halves, such as
 * a profile's picture index against the predefined pack, and the generator's draws and gold
 * arithmetic rely on what it enforces.
 */
using Okey.Config;
using Okey.Engine.Assets;

namespace Okey.Bots;

/// <summary>
/// "config/bots.json": how opponents are made and what they look like. Beyond the loader's own checks
/// the numbers must make sense together (see <see cref="Check"/>), so a bad file stops the start
/// rather than a game.
/// </summary>
public sealed record BotRosterConfig
{
    public const string NAME = "bots";

    public required BotConfig Bots { get; init; }

    public required BotAvatarConfig Avatars { get; init; }

    /// <summary>Reads and checks the file from the assets.</summary>
    public static BotRosterConfig Load(AssetLibrary assets) =>
        ConfigLoader.LoadChecked(NAME, OkeyJsonContext.Default.BotRosterConfig, assets, Check);

    /// <summary>Reads and checks config text; <paramref name="file"/> names it in errors.</summary>
    public static BotRosterConfig Parse(string json, string file, AssetLibrary assets) =>
        Check(
            ConfigLoader.Parse(json, file, OkeyJsonContext.Default.BotRosterConfig, assets),
            file
        );

    /// <summary>
    /// Throws at the first broken rule, so one run reports one problem. It returns the record it
    /// was given, unchanged, which lets Parse use the call as its result.
    /// </summary>
    private static BotRosterConfig Check(BotRosterConfig config, string file)
    {
        var bots = config.Bots;
        // The generator compares a draw from 0 to 99 with this number: 0 never picks a generated
        // bot, 100 always does.
        if (bots.RandomBotProbability is < 0 or > 100)
            throw new ConfigException(file, "Bots.RandomBotProbability", "must be 0 to 100");
        // With 0 and 3 the draw gives 0, 1 or 2; equal bounds would leave no value to draw.
        if (bots.LevelDifferenceMax <= bots.LevelDifferenceMin)
            throw new ConfigException(
                file,
                "Bots.LevelDifferenceMax",
                "must be above LevelDifferenceMin (the maximum is never drawn)"
            );
        if (bots.GoldPercentDifferenceMax <= bots.GoldPercentDifferenceMin)
            throw new ConfigException(
                file,
                "Bots.GoldPercentDifferenceMax",
                "must be above GoldPercentDifferenceMin (the maximum is never drawn)"
            );
        // Checking the minimum is enough, as the maximum was just shown to be above it. For a
        // player with 1000 gold, -99 gives 1000 * 1 / 100 = 10, but -100 scales to 0 and falls
        // into GetBotGold's 1.25 branch.
        if (bots.GoldPercentDifferenceMin <= -100)
            throw new ConfigException(
                file,
                "Bots.GoldPercentDifferenceMin",
                "must be above -100 (at -100 the bot would get a quarter more than the player)"
            );

        var avatars = config.Avatars;
        if (avatars.BotAvatarsMale.GetAvatarCount() == 0)
            throw new ConfigException(file, "Avatars.BotAvatarsMale.Avatars", "is empty");
        if (avatars.BotAvatarsFemale.GetAvatarCount() == 0)
            throw new ConfigException(file, "Avatars.BotAvatarsFemale.Avatars", "is empty");

        // Ordinal comparison is case-sensitive, so names differing only in case count as two bots.
        var names = new HashSet<string>(StringComparer.Ordinal);
        for (var i = 0; i < bots.BotProfiles.Count; i++)
        {
            var profile = bots.BotProfiles[i];
            var field = $"Bots.BotProfiles[{i}]";
            if (string.IsNullOrWhiteSpace(profile.BotName))
                throw new ConfigException(file, field + ".BotName", "is empty");
            if (!names.Add(profile.BotName))
                throw new ConfigException(
                    file,
                    field + ".BotName",
                    $"'{profile.BotName}' is already the name of another bot"
                );
            if (!avatars.BotAvatarsPredefined.HasAvatar(profile.AvatarIndex))
                throw new ConfigException(
                    file,
                    field + ".AvatarIndex",
                    $"{profile.AvatarIndex} is not a picture of the predefined pack "
                        + $"(0 to {avatars.BotAvatarsPredefined.GetAvatarCount() - 1})"
                );
            // An authored bot's percentage goes into GetBotGold as it stands, without a draw, so
            // each profile needs its own check. The level difference needs none:
            // PredefinedBotLevel falls back to the player's level when the sum is not positive.
            if (profile.GoldDifferencePercentWithPlayer <= -100)
                throw new ConfigException(
                    file,
                    field + ".GoldDifferencePercentWithPlayer",
                    "must be above -100 (at -100 the bot would get a quarter more than the player)"
                );
        }
        return config;
    }
}
