/*
 * Checks the money, experience, counters, save file and panel texts that OnGameEnded leaves
 * behind. A table of named endings drives the main test, which sets up the finish, calls
 * OnGameEnded and compares the results without running a frame in between. The other tests let
 * time pass or damage the record, to show that a game is settled once, that a missing bot does not
 * stop the settlement, and that input stays off. Expected amounts rest on the constants in
 * EndTable, so changing the bet, share, pot or gold there means working out the cases again.
 */
using Okey.Data;
using Okey.Data.Save;
using Okey.Game;
using Okey.Tests.Bots;

namespace Okey.Tests.GameEnd;

/// <summary>What the end of a game pays and counts, settled at once before any animation.</summary>
public sealed class SettlementTests
{
    /// <summary>
    /// Cases fill these by position, and many neighbours share a type, so two swapped numbers still
    /// compile. Gold and experience are totals after the settlement, while the panel texts show
    /// what the player gained: an okey finish pays 280 + 900 = 1,180, giving 2,180 gold, and 40
    /// experience passes the 10 needed for level 2 with 30 left over. When a bot wins, its gold
    /// grows and the panel's pot and balance stay at 0.
    /// </summary>
    private sealed record Ending(
        int Seat,
        string Finish,
        bool PairsMode,
        long Gold,
        long PotAfter,
        int Level,
        int Experience,
        int GamesWon,
        int BrokenPots,
        int WinLose,
        long BotGold,
        string PanelPot,
        string PanelBalance,
        string PanelExperience
    );

    // Bet 100: share 280, refund 70; pot 900; 1 000 gold at level 1 (10 to the next level).
    private static readonly Dictionary<string, Ending> Cases = new()
    {
        ["draw-out"] = new(
            0,
            "none",
            false,
            1_070,
            900,
            1,
            6,
            0,
            0,
            0,
            5_000,
            "0",
            "+ <sprite=0> 70",
            "+ 6 XP"
        ),
        ["player, ordinary tile"] = new(
            0,
            "plain",
            false,
            1_280,
            900,
            2,
            2,
            1,
            0,
            1,
            5_000,
            "0",
            "+ <sprite=0> 280",
            "+ 12 XP"
        ),
        ["player, okey"] = new(
            0,
            "okey",
            false,
            2_180,
            0,
            2,
            30,
            1,
            1,
            1,
            5_000,
            "900",
            "+ <sprite=0> 1.180",
            "+ 40 XP"
        ),
        ["player, pairs mode"] = new(
            0,
            "plain",
            true,
            2_180,
            0,
            2,
            30,
            1,
            1,
            1,
            5_000,
            "900",
            "+ <sprite=0> 1.180",
            "+ 40 XP"
        ),
        ["bot, ordinary tile"] = new(
            2,
            "plain",
            false,
            1_000,
            900,
            1,
            4,
            0,
            0,
            -1,
            5_280,
            "0",
            "+ <sprite=0> 0",
            "+ 4 XP"
        ),
        ["bot, okey"] = new(
            3,
            "okey",
            false,
            1_000,
            0,
            1,
            4,
            0,
            0,
            -1,
            6_180,
            "0",
            "+ <sprite=0> 0",
            "+ 4 XP"
        ),
        ["bot in pairs mode"] = new(
            1,
            "plain",
            true,
            1_000,
            900,
            1,
            4,
            0,
            0,
            -1,
            5_280,
            "0",
            "+ <sprite=0> 0",
            "+ 4 XP"
        ),
    };

    /// <summary>
    /// The theory is given names only: Ending is private and cannot appear in a public test's
    /// signature, and a name makes a failed case easy to find. A new entry in Cases is run without
    /// further changes.
    /// </summary>
    public static TheoryData<string> Endings => [.. Cases.Keys];

    [Theory]
    [MemberData(nameof(Endings))]
    public void Each_ending_pays_counts_and_voids_the_snapshot_at_once(string name)
    {
        // The order must match the parameters of Ending, because the values are taken apart by
        // position.
        var (
            seat,
            finish,
            pairsMode,
            gold,
            potAfter,
            level,
            experience,
            gamesWon,
            brokenPots,
            winLose,
            botGold,
            panelPot,
            panelBalance,
            panelExperience
        ) = Cases[name];
        using var table = EndTable.Start(seat);
        // This is the player's mode, whoever finishes. With it on, the player's ordinary tile
        // breaks the pot, but a bot's does not: the "bot in pairs mode" case still ends with 900
        // in the pot.
        table.Record.CurrentGame.IsRackModeDouble = pairsMode;
        var tile = finish == "none" ? null : EndTable.FinishingTile(table, seat, finish == "okey");
        // Taken before the end to show that settling leaves GamesPlayed alone; starting the next
        // game raises it.
        var played = table.Record.Statistics.GamesPlayed;

        // No frame is run between this call and the checks, so anything put off to the end
        // sequence would make them fail.
        table.Main.OnGameEnded(tile);

        var record = table.Record;
        Assert.Equal(gold, record.CurrentGold);
        Assert.Equal(potAfter, record.CurrentGame.PotAmount);
        Assert.Equal((level, experience), (record.Level, record.CurrentExperience));
        Assert.Equal(
            (gamesWon, brokenPots, played),
            (
                record.Statistics.GamesWon,
                record.Statistics.BrokenPots,
                record.Statistics.GamesPlayed
            )
        );
        Assert.Equal(winLose, table.Session.WinLoseTrack);
        // Seat n is bot n - 1. For seat 0 the index is held at 0, and that bot must still have its
        // starting 5,000.
        Assert.Equal(
            seat > 0 ? botGold : EndTable.BotGold,
            record.CurrentBotInfo![Math.Max(seat, 1) - 1].BotGold
        );
        Assert.Equal(winLose > 0, table.Session.HasWonPreviousGame);
        Assert.False(record.CurrentGame.isGameInProgress);
        Assert.False(record.SavedGame.AnyOngoingGame);
        // Already in the file, should the window close during the end sequence.
        Assert.Equal(
            SaveFileStatus.Loaded,
            new SaveFile(Path.Combine(table.Data.DataDirectory, DataManager.FILE_NAME)).TryLoad(
                out var onDisk
            )
        );
        // Read back through a separate SaveFile, so the values come from the disk and not from the
        // record in memory.
        Assert.Equal((gold, false), (onDisk!.CurrentGold, onDisk.SavedGame.AnyOngoingGame));

        var panels = EndTable.Panels(table);
        // The texts are already filled in here, although the panel itself is shown only later.
        Assert.Equal("<sprite=0> " + panelPot, panels.PotText!.Text);
        Assert.Equal(panelBalance, panels.BalanceText!.Text);
        Assert.Equal(panelExperience, panels.LevelText!.Text);
        Assert.Equal(
            level.ToString(System.Globalization.CultureInfo.InvariantCulture),
            panels.CurrentLevel!.Text
        );
        Assert.False(table.Input.canGetInput);
    }

    [Fact]
    public void The_game_ends_once_and_no_seat_plays_on()
    {
        using var table = EndTable.Start(1);
        var tile = EndTable.FinishingTile(table, 1, okey: false);
        var ended = 0;
        table.Main.GameEnded += _ => ended++;

        // The second call must change nothing: paying the share twice would leave the bot with
        // 5,560 instead of 5,280, and the event would be counted twice.
        table.Main.OnGameEnded(tile);
        table.Main.OnGameEnded(tile);
        table.Headless.Seconds(8f);

        Assert.Equal(1, ended);
        Assert.Equal(5_280, table.Record.CurrentBotInfo![0].BotGold);
        // Eight seconds would be enough for a seat to move. The piles are still empty, so no seat
        // has thrown a tile and the finishing tile was not put on a pile either.
        Assert.All(table.World.Piles, pile => Assert.Empty(pile.AllTiles));
        Assert.Equal(0, table.Main.TurnCount);
    }

    [Fact]
    public void A_missing_bot_record_names_the_winner_Player_and_is_reported()
    {
        RecordingAnalytics? analytics = null;
        using var table = EndTable.Start(
            2,
            record: (player, _) =>
            {
                analytics = RecordingAnalytics.Start();
            }
        );
        table.Headless.Frames(1);
        var tile = EndTable.FinishingTile(table, 2, okey: false);
        // Seat 2 is the bot at index 1. Its record is removed only after the table has started and
        // the finishing tile has been taken.
        table.Record.CurrentBotInfo![1] = null!;

        table.Main.OnGameEnded(tile);
        // After a bot's finish the end panel is due at about 3.55 s.
        table.Headless.Seconds(4f);

        Assert.Contains("BotNameException", analytics!.Exceptions);
        // The player still gets the 4 experience of a lost game and the loss is tracked, so the
        // missing record does not cut the settlement short.
        Assert.Equal((1, 4), (table.Record.Level, table.Record.CurrentExperience));
        Assert.Equal(-1, table.Session.WinLoseTrack);
        var panels = EndTable.Panels(table);
        Assert.True(panels.GameEndPanel!.ActiveSelf);
        // Only the name at the start is compared, as the rest of the title depends on the language
        // in use.
        Assert.StartsWith("Player ", panels.BotTitleText!.Text, StringComparison.Ordinal);
    }

    [Fact]
    public void Input_stays_off_after_the_end_even_when_a_sliding_rack_tile_lands_later()
    {
        using var table = EndTable.Start(2);
        table.Headless.Frames(1);
        // A rack tile on its way to a slot when the bot finishes (a slide the player set off).
        var sliding = table.HumanHand[0];
        var home = sliding.CurrentSlot!.Transform.Position;
        // Moved half a unit away from its slot, because the slide back needs a distance to cover;
        // the next check makes sure it is really under way.
        sliding.Transform.Position = home + new System.Numerics.Vector3(0.5f, 0f, 0f);
        sliding.MoveToPosition(home);
        Assert.True(sliding.IsMovingToTarget);

        table.Main.OnGameEnded(EndTable.FinishingTile(table, 2, okey: false));
        table.Headless.Seconds(1f);

        // The slide has ended by now, so a landing that switched input on again would show in the
        // next check.
        Assert.False(sliding.IsMovingToTarget);
        Assert.False(table.Input.canGetInput);
        // Nor can the rack be sorted, nor pairs mode asked for, after the settlement.
        var layout = table.World.RackSlots.Select(s => s.TileInSlot?.Id).ToList();
        // AutoSort is called directly, past the input flag, so the rack has to refuse by itself;
        // every slot must keep the same tile.
        table.World.RackController.AutoSort();
        Assert.Equal(layout, table.World.RackSlots.Select(s => s.TileInSlot?.Id).ToList());
    }

    [Theory]
    [InlineData(false, "pot_broken_with_okey")]
    [InlineData(true, "pot_broken_with_double")]
    public void A_broken_pot_is_reported_with_its_amount_as_floating_point(
        bool pairsMode,
        string eventName
    )
    {
        RecordingAnalytics? analytics = null;
        using var table = EndTable.Start(
            0,
            record: (_, _) => analytics = RecordingAnalytics.Start()
        );
        table.Headless.Frames(1);
        table.Record.CurrentGame.IsRackModeDouble = pairsMode;

        // Each case has one reason for the broken pot: the okey outside pairs mode, or an ordinary
        // tile within it. That is what tells the two event names apart.
        table.Main.OnGameEnded(EndTable.FinishingTile(table, 0, okey: !pairsMode));

        // Single also fails on a second event of the same name, so the pot is reported exactly
        // once.
        var (_, parameters) = Assert.Single(analytics!.Events, e => e.Name == eventName);
        var pot = Assert.Single(parameters, p => p.Name == "pot_amount");
        // The pot is a whole number in the record, so its type is checked as well as its value: it
        // must be sent as a float.
        Assert.Equal(Okey.Services.AnalyticsParameterType.Float, pot.Type);
        Assert.Equal(EndTable.Pot, pot.Float);
    }
}
