using System.Globalization;
using Okey.Data;
using Okey.Engine.Core;
using Okey.Engine.Randomness;

namespace Okey.Bots;

/// <summary>
/// Makes the opponents of a game: an authored bot from the roster, each at most once per load of the
/// scene, or a generated one with a made-up name. Both take a level and gold near the player's.
/// </summary>
public sealed class BotGenerator : Behaviour, IBotGenerator
{
    private readonly List<int> _availablePredefinedBots = new();
    private BotConfig? _config;
    private BotAvatarConfig? _avatars;

    /// <summary>The roster; read from "config/bots.json" when the scene starts unless set before.</summary>
    public BotConfig? Config => _config;

    public BotAvatarConfig? Avatars => _avatars;

    /// <summary>The draws' source; the shared one when not set.</summary>
    public Rng? Random { get; set; }

    /// <summary>The player the bots are measured against; the data manager's record when not set.</summary>
    public Func<PlayerSaveData>? PlayerRecord { get; set; }

    /// <summary>The authored bots not handed out yet in this scene.</summary>
    public IReadOnlyList<int> AvailablePredefinedBots => _availablePredefinedBots;

    /// <summary>Uses this roster from now on; every authored bot is available again.</summary>
    public void SetConfig(BotConfig config, BotAvatarConfig avatars)
    {
        ArgumentNullException.ThrowIfNull(config);
        ArgumentNullException.ThrowIfNull(avatars);
        _config = config;
        _avatars = avatars;
        _availablePredefinedBots.Clear();
        for (var i = 0; i < config.BotProfiles.Count; i++)
            _availablePredefinedBots.Add(i);
    }

    protected override void Start() => EnsureConfig();

    /// <summary>The opponents of a game started from the menu, for seats 1, 2 and 3 in this order.</summary>
    public BotInfo[] GenerateOpponents()
    {
        var bots = new BotInfo[3];
        for (var i = 0; i < bots.Length; i++)
            bots[i] = GenerateBot();
        return bots;
    }

    /// <summary>One opponent: generated <c>RandomBotProbability</c> times in 100, else authored.</summary>
    public BotInfo GenerateBot()
    {
        var config = EnsureConfig();
        var rng = Random ?? Rng.Shared;
        if (rng.Range(0, 100) < config.RandomBotProbability)
            return GenerateRandomBot();

        var position = -1;
        var botIndex = -1;
        try
        {
            position = rng.Range(0, _availablePredefinedBots.Count);
            botIndex = _availablePredefinedBots[position];
            _availablePredefinedBots.RemoveAt(position);
            var profile = config.GetPredefinedBot(botIndex);
            var player = Player();
            return new BotInfo
            {
                BotName = profile.BotName,
                BotAvatarIndex = profile.AvatarIndex,
                isMale = profile.isMale,
                PredefinedBotIndex = botIndex,
                BotLevel = PredefinedBotLevel(player.Level, profile.LevelDifferenceWithPlayer),
                BotGold = GetBotGold(
                    player.CurrentGold,
                    profile.GoldDifferencePercentWithPlayer,
                    rng
                ),
            };
        }
        catch (Exception exception)
        {
            // Used up or broken: a generated bot takes the seat, the game still starts.
            BotReports.Report(
                string.Format(CultureInfo.InvariantCulture, "randomBotIndex: {0}\n", position)
                    + string.Format(
                        CultureInfo.InvariantCulture,
                        "predefinedBotId: {0}\n",
                        botIndex
                    )
                    + string.Format(
                        CultureInfo.InvariantCulture,
                        "_availablePredefinedBots count: {0}\n",
                        _availablePredefinedBots.Count
                    )
                    + "Exception: "
                    + exception.Message
                    + "\n",
                "BotGenerateException"
            );
            return GenerateRandomBot();
        }
    }

    /// <summary>A generated opponent with a made-up name and an avatar of its gender.</summary>
    public BotInfo GenerateRandomBot()
    {
        var config = EnsureConfig();
        var rng = Random ?? Rng.Shared;
        var player = Player();
        var bot = new BotInfo { PredefinedBotIndex = -1 };
        bot.BotName = UsernameGenerator.GetRandomUsername(rng);
        bot.isMale = !UsernameGenerator.isFemale();
        bot.BotAvatarIndex = _avatars!.GetRandomAvatarIndex(bot.isMale, rng);
        var levelDifference = rng.Range(config.LevelDifferenceMin, config.LevelDifferenceMax);
        var goldDifference = rng.Range(
            config.GoldPercentDifferenceMin,
            config.GoldPercentDifferenceMax
        );
        bot.BotLevel = RandomBotLevel(player.Level, levelDifference);
        bot.BotGold = GetBotGold(player.CurrentGold, goldDifference, rng);
        return bot;
    }

    /// <summary>The player's level less the difference, but never below 1: then the player's own.</summary>
    public static int RandomBotLevel(int playerLevel, int levelDifference)
    {
        var level = playerLevel - levelDifference;
        return level < 1 ? playerLevel : level;
    }

    /// <summary>The player's level plus the profile's difference; the player's own when that is not positive.</summary>
    public static int PredefinedBotLevel(int playerLevel, int levelDifference)
    {
        var level = playerLevel + levelDifference;
        return level <= 0 ? playerLevel : level;
    }

    /// <summary>
    /// The player's gold changed by <paramref name="percentDifference"/> percent. When that comes to less
    /// than one coin the bot gets a quarter more than the player instead, and a bot that would still
    /// have nothing gets 50 to 190 in steps of ten.
    /// </summary>
    public static long GetBotGold(long playerGold, int percentDifference, Rng rng)
    {
        ArgumentNullException.ThrowIfNull(rng);
        var scaled = playerGold * (percentDifference + 100);
        var gold = scaled >= 100 ? scaled / 100 : (long)(playerGold * 1.25f);
        if (gold <= 0)
            gold = 10 * (rng.Range(50, 200) / 10);
        return gold;
    }

    private BotConfig EnsureConfig()
    {
        if (_config == null)
        {
            var roster = BotRosterConfig.Load(Host.Assets);
            SetConfig(roster.Bots, roster.Avatars);
        }
        return _config!;
    }

    private PlayerSaveData Player() =>
        PlayerRecord?.Invoke()
        ?? DataManager.Inst?.PlayerData
        ?? throw new InvalidOperationException(
            "Bots are measured against the player, but there is no player record."
        );
}
