/*
 * Checks which picture each bot record resolves to, using a copy of the shipped roster. The
 * constructor writes the roster and its pictures to a temporary asset folder, starts a headless
 * engine on it and runs one frame, so each test finds the handler already loaded. The last test
 * adds a bot generator to the same engine, so both components work from one roster.
 */
using Okey.Bots;
using Okey.Data;
using Okey.Engine;
using Okey.Engine.Core;
using Okey.Engine.Headless;
using Okey.Engine.Randomness;
using Okey.Engine.Timing;
using Okey.Tests.Config;

namespace Okey.Tests.Bots;

/// <summary>The shipped roster on an engine whose assets hold it and a picture for every path it names.</summary>
public sealed class BotAvatarHandlerTests : IDisposable
{
    private readonly TempAssets _assets = new();
    private readonly EngineHost _host;
    private readonly BotAvatarHandler _avatars;

    public BotAvatarHandlerTests()
    {
        var shipped = File.ReadAllText(
            Path.Combine(HeadlessHost.FindAssetsDirectory(), "config", "bots.json")
        );
        _assets.Write("config/bots.json", shipped);
        // The pictures come from the same roster text, and both must be on disk before the first
        // frame.
        BotRosterConfigTests.TouchPictures(_assets, shipped);
        _host = new EngineHost(
            new HeadlessBackend(),
            new EngineOptions
            {
                Clock = new ManualClock(new DateTime(2026, 1, 1)),
                RethrowExceptions = true,
                AssetsDirectory = _assets.Root,
            }
        );
        _avatars = new GameObject("Avatars").AddComponent<BotAvatarHandler>();
        _host.RunFrame(1f / 60f); // the handler reads the roster as the scene starts
    }

    public void Dispose()
    {
        // The host goes first, since it still points at the temporary folder released next.
        _host.Dispose();
        _assets.Dispose();
    }

    /// <summary>
    /// A predefined index of 0 or more wins over the avatar index: (7, 2) gives predefined_07, not
    /// female_02. One past its range falls to the gender's default, so (12, 0) does not give
    /// male_00.
    /// </summary>
    [Theory]
    [InlineData(-1, 3, true, true, "male_03")]
    [InlineData(-1, 9, false, true, "female_09")]
    [InlineData(7, 2, false, true, "predefined_07")] // an authored bot shows its own picture
    [InlineData(0, 5, true, true, "predefined_00")]
    [InlineData(-1, 3, true, false, "default_male")] // the player hides the other players
    [InlineData(4, 3, false, false, "default_female")]
    [InlineData(-1, 10, true, true, "default_male")] // a picture the pack no longer holds
    [InlineData(-1, -1, false, true, "default_female")]
    [InlineData(12, 0, true, true, "default_male")]
    public void A_seat_shows_the_picture_of_its_opponent_s_record(
        int predefined,
        int avatar,
        bool male,
        bool showOthers,
        string picture
    )
    {
        var bot = new BotInfo
        {
            PredefinedBotIndex = predefined,
            BotAvatarIndex = avatar,
            isMale = male,
        };

        Assert.Equal(picture, _avatars.GetBotAvatar(bot, showOthers).Name);
    }

    [Theory]
    [InlineData(true)]
    [InlineData(false)]
    public void A_random_avatar_is_any_picture_of_the_gender_s_pack(bool male)
    {
        _avatars.Random = new Rng(8);
        var pack = male ? _avatars.BotAvatarsMale : _avatars.BotAvatarsFemale;

        // The set equals 0 to count - 1 only if every index turned up and none fell outside; the
        // fixed seed makes the draws repeatable.
        var drawn = Enumerable
            .Range(0, 500)
            .Select(_ => _avatars.GetRandomAvatarIndex(male))
            .ToHashSet();

        Assert.Equal(Enumerable.Range(0, pack.GetAvatarCount()), drawn.Order());
    }

    [Fact]
    public void The_generator_reads_the_same_roster_and_its_bots_have_pictures()
    {
        var generator = new GameObject("Bots").AddComponent<BotGenerator>();
        generator.PlayerRecord = () => new PlayerSaveData { Level = 3, CurrentGold = 2000 };
        generator.Random = new Rng(21);
        _host.RunFrame(1f / 60f);

        // ToList generates the bots once; the checks below go through them several times, and a
        // lazy query would draw new ones each time.
        var bots = Enumerable.Range(0, 14).SelectMany(_ => generator.GenerateOpponents()).ToList();

        Assert.Contains(bots, b => b.PredefinedBotIndex >= 0);
        Assert.Contains(bots, b => b.PredefinedBotIndex == -1);
        // Equal counts mean no authored bot came up twice across the fourteen calls.
        Assert.Equal(
            bots.Count(b => b.PredefinedBotIndex >= 0),
            bots.Where(b => b.PredefinedBotIndex >= 0)
                .Select(b => b.PredefinedBotIndex)
                .Distinct()
                .Count()
        );
        Assert.All(
            bots,
            bot => Assert.DoesNotContain("default", _avatars.GetBotAvatar(bot, true).Name)
        );
    }
}
