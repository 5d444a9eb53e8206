using Okey.Data;
using Okey.Engine.Randomness;
using Okey.Services;

namespace Okey.Game;

/// <summary>
/// The numbers of the game's economy: stakes, pot and share, experience and levels, and the gold
/// of the timed gift and of the watch-and-earn video. Amounts are integers; divisions truncate.
/// </summary>
public static partial class GameDynamics
{
    public const int USER_MIN_GOLD = 10;
    public const int POT_PERCENTAGE = 30;
    public const int XP_FOR_LOSE = 4;
    public const int XP_FOR_DRAW = 6;
    public const int XP_FOR_WIN = 12;
    public const int XP_FOR_OKEY = 40;

    /// <summary>
    /// The most gold a player (or a bot, a pot) can hold: a thousand trillion, far beyond any real
    /// game and far from the 64-bit limit, so no sum of amounts can overflow.
    /// </summary>
    public const long GOLD_CEILING = 1_000_000_000_000_000;

    /// <summary>A sum of gold amounts kept between 0 and <see cref="GOLD_CEILING"/>, whatever the inputs.</summary>
    public static long AddGold(long gold, long amount)
    {
        var current = Math.Clamp(gold, 0, GOLD_CEILING);
        var sum = amount >= GOLD_CEILING ? GOLD_CEILING : current + Math.Max(amount, -GOLD_CEILING);
        return Math.Clamp(sum, 0, GOLD_CEILING);
    }

    /// <summary>The pot one game adds: 30 per cent of each of the four stakes.</summary>
    public static long PotCount(long bet) => bet * POT_PERCENTAGE / 100 * 4;

    /// <summary>70 per cent of one stake (paid back when the draw pile runs out).</summary>
    public static long BetCount(long bet) => bet * (100 - POT_PERCENTAGE) / 100;

    /// <summary>The winner's share of the four stakes.</summary>
    public static long TotalBetCount(long bet) => BetCount(bet) * 4;

    public static int TotalXpToNextLevel(int currentLevel) =>
        currentLevel <= 10
            ? 10 * currentLevel
            : (int)Math.Ceiling((Math.Sqrt(currentLevel) + Math.Log(currentLevel)) * 50);

    private static PlayerSaveData Player =>
        DataManager.Inst?.PlayerData
        ?? throw new InvalidOperationException("No data manager is running.");

    /// <summary>Applies at most one level-up; a surplus stays for the next award.</summary>
    public static void CheckLevelUp() => CheckLevelUp(Player);

    internal static void CheckLevelUp(PlayerSaveData data)
    {
        if (data.CurrentExperience < data.MaxExpThisLevel)
            return;
        data.CurrentExperience -= data.MaxExpThisLevel;
        data.Level += 1;
        data.MaxExpThisLevel = TotalXpToNextLevel(data.Level);
        if (data.Level < 51 || data.Level % 10 == 0)
            AnalyticsController.Instance?.SendCustomEvent(
                "level_up",
                "level",
                "",
                AnalyticsController.NO_DOUBLE_VALUE,
                data.Level
            );
    }

    /// <summary>Keeps the first digit and zeroes the rest: 5 999 becomes 5 000.</summary>
    internal static int LeadingDigit(int value)
    {
        if (value <= 0)
            return value;
        var power = 1;
        while (power <= value / 10)
            power *= 10;
        return value / power * power;
    }

    public static int GenerateGiftGold() => GenerateGiftGold(Player.CurrentGold, Rng.Shared);

    internal static int GenerateGiftGold(long gold, Rng rng) =>
        LeadingDigit(
            gold < 1_000 ? rng.Range(200, 600)
            : gold > 500_000 ? rng.Range(5_000, 60_000)
            : PercentOf(rng.Range(10, 30), gold)
        );

    public static void GenerateWatchAdsGold() =>
        Player.WatchAdsGoldAmount = GenerateWatchAdsGold(Player.CurrentGold, Rng.Shared);

    internal static int GenerateWatchAdsGold(long gold, Rng rng) =>
        LeadingDigit(
            gold < 1_000 ? rng.Range(500, 1_000)
            : gold > 500_000 ? rng.Range(100_000, 400_000)
            : PercentOf(rng.Range(50, 75), gold)
        );

    /// <summary>a per cent of the gold, in single precision as the reward tables were tuned.</summary>
    private static int PercentOf(int percent, long gold) =>
        (int)((float)percent * (float)gold / 100f);

    public static void PreparePlayerForGame(int betAmount, bool isRestart)
    {
        var data = Player;
        var pot = PotCount(betAmount);
        if (isRestart)
            pot = AddGold(pot, data.CurrentGame.PotAmount);
        data.CurrentGame = new CurrentGameData
        {
            isGameInProgress = true,
            InitialBet = betAmount,
            GameBet = TotalBetCount(betAmount),
            PotAmount = pot,
            RoomId = SessionDataContainer.Inst?.RoomId ?? 0,
            IsRackModeDouble = false,
            BackToBackGameCount = 0,
        };
        DataManager.Inst!.DecreaseGold(betAmount);
        data.Statistics.GamesPlayed += 1;
        AnalyticsController.Instance?.SendMoneySpendEvent(
            3,
            AnalyticsController.ItemTypes.Bet,
            AnalyticsController.CurrencyUsed.Gold,
            betAmount
        );
    }
}
