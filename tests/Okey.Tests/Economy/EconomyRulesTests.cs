/*
 * Pins the numbers of the game's economy: how a bet is divided, how much experience a level takes,
 * which gift and reward amounts can come out, and what starting a game does to the player's
 * record. The pure formulas are called with plain values, and the random ones with many seeds. The
 * last two tests need a launched DataTestBed, because the methods they call work on the shared
 * player record instead of taking one as an argument.
 */
using Okey.Data;
using Okey.Economy;
using Okey.Engine.Randomness;
using Okey.Game;
using Okey.Tests.TestSupport;

namespace Okey.Tests.Economy;

public sealed class EconomyRulesTests
{
    /// <summary>
    /// For a bet of 100 each player gets back 70 and the total is 4 x 70 = 280, while the pot is 4
    /// x 30 = 120. The bet of 5 shows that fractions are dropped before multiplying by four: 3.5
    /// becomes 3 and gives 12, 1.5 becomes 1 and gives 4. The last row is beyond the int range, so
    /// the sums must be done in long.
    /// </summary>
    [Theory]
    [InlineData(100, 120, 70, 280)]
    [InlineData(250, 300, 175, 700)]
    [InlineData(5, 4, 3, 12)]
    [InlineData(3_000_000_000, 3_600_000_000, 2_100_000_000, 8_400_000_000)]
    public void A_bet_splits_into_pot_and_shares(long bet, long pot, long betBack, long share)
    {
        Assert.Equal(pot, GameDynamics.PotCount(bet));
        Assert.Equal(betBack, GameDynamics.BetCount(bet));
        Assert.Equal(share, GameDynamics.TotalBetCount(bet));
    }

    /// <summary>
    /// Up to level 10 the need is ten times the level. Level 11 jumps to 286, so rows stand on both
    /// sides of that step.
    /// </summary>
    [Theory]
    [InlineData(1, 10)]
    [InlineData(2, 20)]
    [InlineData(10, 100)]
    [InlineData(11, 286)]
    [InlineData(12, 298)]
    [InlineData(20, 374)]
    [InlineData(50, 550)]
    [InlineData(100, 731)]
    public void Each_level_needs_its_experience(int level, int needed) =>
        Assert.Equal(needed, GameDynamics.TotalXpToNextLevel(level));

    [Theory]
    // start level, start experience, awards -> level, experience, needed
    [InlineData(1, 0, new[] { 40 }, 2, 30, 20)]
    [InlineData(1, 0, new[] { 40, 4 }, 3, 14, 30)]
    [InlineData(1, 0, new[] { 200 }, 2, 190, 20)] // one level per award, the rest waits
    [InlineData(10, 88, new[] { 12 }, 11, 0, 286)]
    [InlineData(10, 0, new[] { 99 }, 10, 99, 100)]
    public void Experience_raises_at_most_one_level_per_award(
        int level,
        int experience,
        int[] awards,
        int expectedLevel,
        int expectedExperience,
        int expectedNeed
    )
    {
        var data = new PlayerSaveData
        {
            Level = level,
            CurrentExperience = experience,
            MaxExpThisLevel = GameDynamics.TotalXpToNextLevel(level),
        };
        foreach (var award in awards)
        {
            // The award is added first and the check then spends it. From level 1 with 0, an award
            // of 40 pays the 10 needed and leaves 30 at level 2; a further 4 makes 34, pays 20 and
            // leaves 14 at level 3. Reaching the need exactly is enough, as 88 + 12 = 100 shows.
            data.CurrentExperience += award;
            GameDynamics.CheckLevelUp(data);
        }
        Assert.Equal(
            (expectedLevel, expectedExperience, expectedNeed),
            (data.Level, data.CurrentExperience, data.MaxExpThisLevel)
        );
    }

    /// <summary>
    /// The rows sit on the edges where the range changes: 999 against 1,000 gold, and 500,000
    /// against 500,001.
    /// </summary>
    public static TheoryData<long, int[]> GiftAmounts() =>
        new()
        {
            { 0, [200, 300, 400, 500] },
            { 999, [200, 300, 400, 500] },
            { 1_000, [100, 200] },
            { 10_000, [1_000, 2_000] },
            { 500_000, [50_000, 60_000, 70_000, 80_000, 90_000, 100_000] },
            {
                500_001,
                [5_000, 6_000, 7_000, 8_000, 9_000, 10_000, 20_000, 30_000, 40_000, 50_000]
            },
        };

    [Theory]
    [MemberData(nameof(GiftAmounts))]
    public void The_gift_is_a_round_amount_from_its_range(long gold, int[] possible)
    {
        var seen = new HashSet<int>();
        for (var seed = 0; seed < 3000; seed++)
            seen.Add(GameDynamics.GenerateGiftGold(gold, new Rng(seed)));
        // Exactly these: nothing outside the range, and both ends of the range do come out.
        Assert.Equal(possible.ToHashSet(), seen);
    }

    public static TheoryData<long, int[]> WatchAmounts() =>
        new()
        {
            { 999, [500, 600, 700, 800, 900] },
            { 1_000, [500, 600, 700] },
            { 100_000, [50_000, 60_000, 70_000] },
            { 500_001, [100_000, 200_000, 300_000] },
        };

    [Theory]
    [MemberData(nameof(WatchAmounts))]
    public void The_watch_and_earn_reward_is_a_round_amount_from_its_range(
        long gold,
        int[] possible
    )
    {
        var seen = new HashSet<int>();
        // The seeds are the fixed numbers 0 to 2999, so a failure can be repeated. Narrowing the
        // loop could miss a rare amount and fail the exact comparison.
        for (var seed = 0; seed < 3000; seed++)
            seen.Add(GameDynamics.GenerateWatchAdsGold(gold, new Rng(seed)));
        Assert.Equal(possible.ToHashSet(), seen);
    }

    /// <summary>
    /// All digits after the first become zero, with no rounding up: 5,999 gives 5,000. A single
    /// digit stays as it is, and int.MaxValue must not overflow on the way.
    /// </summary>
    [Theory]
    [InlineData(5_999, 5_000)]
    [InlineData(1_234, 1_000)]
    [InlineData(290, 200)]
    [InlineData(100, 100)]
    [InlineData(7, 7)]
    [InlineData(int.MaxValue, 2_000_000_000)]
    public void Rounding_keeps_the_leading_digit(int value, int rounded) =>
        Assert.Equal(rounded, GameDynamics.LeadingDigit(value));

    [Fact]
    public void Preparing_a_game_takes_the_bet_even_beyond_the_gold_and_play_again_carries_the_pot()
    {
        using var bed = new DataTestBed();
        var manager = bed.Launch();
        SessionDataContainer.Inst!.RoomId = 3;
        // Less gold than the bet of 500, so the balance must stop at 0 and not go to -200.
        manager.PlayerData.CurrentGold = 300;
        var played = manager.PlayerData.Statistics.GamesPlayed;

        GameDynamics.PreparePlayerForGame(500, false);
        // Kept to prove below that the second call makes a new game object instead of changing
        // this one.
        var first = manager.PlayerData.CurrentGame;
        Assert.Equal(0, manager.PlayerData.CurrentGold);
        Assert.True(
            first
                is {
                    isGameInProgress: true,
                    InitialBet: 500,
                    GameBet: 1400,
                    PotAmount: 600,
                    RoomId: 3
                }
        );
        Assert.True(first is { IsRackModeDouble: false, BackToBackGameCount: 0 });

        manager.PlayerData.CurrentGold = 1000;
        GameDynamics.PreparePlayerForGame(500, true);
        Assert.NotSame(first, manager.PlayerData.CurrentGame);
        // The second bet adds its own 600 to the 600 carried over, because the flag for playing
        // again is true.
        Assert.Equal(1200, manager.PlayerData.CurrentGame.PotAmount);
        Assert.Equal(500, manager.PlayerData.CurrentGold);
        Assert.Equal(played + 2, manager.PlayerData.Statistics.GamesPlayed);
    }

    [Fact]
    public void The_watch_and_earn_amount_is_stored_in_the_record()
    {
        using var bed = new DataTestBed();
        var manager = bed.Launch();
        // The call below takes no generator, so the shared one is seeded to make its draw
        // repeatable.
        Rng.ResetShared(7);

        GameDynamics.GenerateWatchAdsGold();

        Assert.Contains(manager.PlayerData.WatchAdsGoldAmount, new[] { 500, 600, 700, 800, 900 });
    }
}
