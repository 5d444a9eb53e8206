/*
 * Tests how BotGenerator makes opponents whose level and gold lie close to the player's. The
 * static rules for gold and level are checked on their own with worked cases. The rest goes
 * through a component built by the Generator helper, which sets the configuration, a seeded random
 * source and the shared _player record before any bot is asked for. A random share of 100 gives
 * only generated bots, and a share of 0 uses up the authored ones first.
 */
using Okey.Bots;
using Okey.Data;
using Okey.Engine.Core;
using Okey.Engine.Headless;
using Okey.Engine.Randomness;
using Okey.Services;

namespace Okey.Tests.Bots;

public sealed class BotGeneratorTests : IDisposable
{
    private readonly HeadlessHost _host = new();
    private readonly PlayerSaveData _player = new() { Level = 10, CurrentGold = 1000 };

    public void Dispose() => _host.Dispose();

    private static BotProfile Profile(string name, int level, int gold, int avatar, bool male) =>
        new()
        {
            BotName = name,
            LevelDifferenceWithPlayer = level,
            GoldDifferencePercentWithPlayer = gold,
            AvatarIndex = avatar,
            isMale = male,
        };

    /// <summary>
    /// The avatar indexes 2, 0, 1 differ from the positions 0, 1, 2, so a bot that took its
    /// position for its picture would fail the authored-bot test.
    /// </summary>
    private static readonly BotProfile[] Profiles =
    [
        Profile("Rıza Usta", 5, 20, 2, true),
        Profile("Ayten Teyze", -3, -50, 0, false),
        Profile("Kaan", 0, 0, 1, true),
    ];

    /// <summary>
    /// The packs differ in size (two male, five female, three predefined), so an index drawn from
    /// the wrong pack can show up as out of range or as a wrong count.
    /// </summary>
    private static BotAvatarConfig Avatars =>
        new()
        {
            BotAvatarsMale = new AvatarPack { Avatars = ["m0.png", "m1.png"] },
            BotAvatarsFemale = new AvatarPack
            {
                Avatars = ["f0.png", "f1.png", "f2.png", "f3.png", "f4.png"],
            },
            BotAvatarsPredefined = new AvatarPack { Avatars = ["p0.png", "p1.png", "p2.png"] },
            DefaultAvatarMale = "dm.png",
            DefaultAvatarFemale = "df.png",
        };

    /// <summary>
    /// The maxima are exclusive: a level difference runs from -2 to 2 and a gold percentage from
    /// -30 to 30. The range checks in the tests rest on these limits and on the level 10 and 1000
    /// gold of _player.
    /// </summary>
    private BotGenerator Generator(int randomShare, int seed = 1)
    {
        var generator = new GameObject("Bots").AddComponent<BotGenerator>();
        generator.SetConfig(
            new BotConfig
            {
                RandomBotProbability = randomShare,
                LevelDifferenceMin = -2,
                LevelDifferenceMax = 3,
                GoldPercentDifferenceMin = -30,
                GoldPercentDifferenceMax = 31,
                BotProfiles = Profiles,
            },
            Avatars
        );
        generator.Random = new Rng(seed);
        generator.PlayerRecord = () => _player;
        return generator;
    }

    /// <summary>
    /// Gold is the player's times (100 + percent), divided by 100 in whole numbers: 3 at -50
    /// percent gives 150 / 100 = 1. For 1 at -1 percent the product is 99, below 100, so a quarter
    /// more than 1 is cut back to 1. The last case needs 64-bit arithmetic.
    /// </summary>
    [Theory]
    [InlineData(1000, -20, 800)]
    [InlineData(1000, 35, 1350)]
    [InlineData(1000, 0, 1000)]
    [InlineData(999, 1, 1008)] // 100899 / 100, towards zero
    [InlineData(50, -99, 62)] // 50 × 1 is below 100: a quarter more than the player, truncated
    [InlineData(1, -1, 1)]
    [InlineData(3, -50, 1)]
    [InlineData(1000, -100, 1250)] // nothing left is below 100 too
    [InlineData(5_000_000_000, 10, 5_500_000_000)]
    public void A_bot_s_gold_is_the_player_s_changed_by_the_percentage(
        long player,
        int percent,
        long gold
    ) => Assert.Equal(gold, BotGenerator.GetBotGold(player, percent, new Rng(0)));

    [Theory]
    [InlineData(0, 35)]
    [InlineData(0, -100)]
    [InlineData(-40, 10)]
    public void A_bot_that_would_have_no_gold_gets_fifty_to_a_hundred_and_ninety_in_tens(
        long player,
        int percent
    )
    {
        var rng = new Rng(3);
        var amounts = Enumerable
            .Range(0, 2000)
            .Select(_ => BotGenerator.GetBotGold(player, percent, rng))
            .ToHashSet();
        // The tens run from 5 to 19, which makes fifteen amounts; 2000 draws are plenty for each
        // to appear, so the sets must match exactly.
        Assert.Equal(Enumerable.Range(5, 15).Select(t => t * 10L), amounts.Order());
    }

    /// <summary>
    /// The difference is subtracted here: 10 less -2 is 12. For player 1 and difference 3 the
    /// result is -2, so the player's own level 1 stands.
    /// </summary>
    [Theory]
    [InlineData(1, 3, 1)]
    [InlineData(4, 3, 1)]
    [InlineData(3, 3, 3)] // 0 is below 1: the player's own level
    [InlineData(10, 3, 7)]
    [InlineData(10, -2, 12)]
    public void A_generated_bot_s_level_is_the_player_s_less_the_difference_but_at_least_one(
        int player,
        int difference,
        int level
    ) => Assert.Equal(level, BotGenerator.RandomBotLevel(player, difference));

    /// <summary>
    /// The difference is added here, the opposite sign to a generated bot: 5 - 4 gives 1, while 5 -
    /// 9 gives -4 and falls back to 5.
    /// </summary>
    [Theory]
    [InlineData(5, -5, 5)] // 0 is not a level: the player's own
    [InlineData(5, -4, 1)]
    [InlineData(5, -9, 5)]
    [InlineData(5, 3, 8)]
    public void An_authored_bot_s_level_is_the_player_s_plus_its_difference_when_positive(
        int player,
        int difference,
        int level
    ) => Assert.Equal(level, BotGenerator.PredefinedBotLevel(player, difference));

    [Fact]
    public void With_a_random_share_of_100_every_bot_is_generated_near_the_player()
    {
        var generator = Generator(100);
        for (var i = 0; i < 300; i++)
        {
            var bot = generator.GenerateBot();
            Assert.Equal(-1, bot.PredefinedBotIndex);
            Assert.False(string.IsNullOrEmpty(bot.BotName));
            Assert.InRange(bot.BotAvatarIndex, 0, bot.isMale ? 1 : 4);
            Assert.InRange(bot.BotLevel, 8, 12); // 10 less -2 to 2
            Assert.InRange(bot.BotGold, 700, 1300); // 1000 changed by -30 to 30 percent
        }
        Assert.Equal(3, generator.AvailablePredefinedBots.Count);
    }

    [Fact]
    public void A_generated_bot_takes_the_gender_of_its_name_and_an_avatar_of_that_gender()
    {
        var generator = Generator(100, seed: 12);
        var seen = new HashSet<(bool, int)>();
        for (var i = 0; i < 400; i++)
        {
            var bot = generator.GenerateRandomBot();
            // isFemale is static and takes no bot, so it has to be read straight after the bot is
            // made, before another name is generated.
            Assert.Equal(!UsernameGenerator.isFemale(), bot.isMale);
            seen.Add((bot.isMale, bot.BotAvatarIndex));
        }
        // Every picture of both packs comes up, and no index beyond a pack.
        Assert.Equal(7, seen.Count);
    }

    [Fact]
    public void With_a_random_share_of_0_the_authored_bots_come_once_each_then_generated_ones_are_reported()
    {
        var analytics = RecordingAnalytics.Start();
        // One frame has to run after the recorder starts for the analytics controller to be ready,
        // which the next line confirms before any bot is made.
        _host.Frames(1);
        Assert.True(AnalyticsController.Instance!.IsReady);
        var generator = Generator(0, seed: 4);

        // ToList runs the calls at once, so the three authored bots are used up before the two
        // later ones are requested.
        var first = Enumerable.Range(0, 3).Select(_ => generator.GenerateBot()).ToList();
        var later = Enumerable.Range(0, 2).Select(_ => generator.GenerateBot()).ToList();

        Assert.Equal([0, 1, 2], first.Select(b => b.PredefinedBotIndex).Order());
        foreach (var bot in first)
        {
            var profile = Profiles[bot.PredefinedBotIndex];
            Assert.Equal(profile.BotName, bot.BotName);
            Assert.Equal(profile.AvatarIndex, bot.BotAvatarIndex);
            Assert.Equal(profile.isMale, bot.isMale);
            Assert.Equal(
                BotGenerator.PredefinedBotLevel(10, profile.LevelDifferenceWithPlayer),
                bot.BotLevel
            );
            // With 1000 gold each percent is worth 10, so the three profiles give 1200, 500 and
            // 1000.
            Assert.Equal(1000 + 10 * profile.GoldDifferencePercentWithPlayer, bot.BotGold);
        }
        Assert.All(later, bot => Assert.Equal(-1, bot.PredefinedBotIndex));
        // Finding no authored bot left does not stop generation: each of the two later calls
        // reports one exception and still returns a generated bot.
        Assert.Equal(["BotGenerateException", "BotGenerateException"], analytics.Exceptions);
        Assert.All(
            analytics.Lines,
            line =>
                Assert.StartsWith(
                    "randomBotIndex: 0\npredefinedBotId: -1\n_availablePredefinedBots count: 0\nException: ",
                    line
                )
        );
    }

    [Fact]
    public void A_new_scene_hands_out_every_authored_bot_again()
    {
        var used = Generator(0);
        for (var i = 0; i < 3; i++)
            used.GenerateBot();
        // The list of unused bots belongs to the component, so emptying it here must not affect
        // the one created next, although both share the same Profiles array.
        Assert.Empty(used.AvailablePredefinedBots);
        Assert.Equal([0, 1, 2], Generator(0).AvailablePredefinedBots);
    }
}
