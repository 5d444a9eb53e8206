/*
 * Damages a healthy snapshot in one way per case and reloads the scene on it. Spoil edits the
 * record's own SavedGame in memory, and Reload then builds the table from that record. Each case
 * must log the unhealthy message, deal from turn 0 and keep the money amounts.
 */
using Okey.Data;

namespace Okey.Tests.Snapshot;

/// <summary>A snapshot that cannot rebuild the table is voided and a new game is dealt in its place.</summary>
public sealed class UnhealthySnapshotTests
{
    public static TheoryData<string> Faults =>
        [
            "made but never written",
            "a 0 among the tiles",
            "a 0 in the rack",
            "a tile twice",
            "a section ending before it starts",
            "a rack that does not match the hand",
            "an indicator that is not the last tile",
            "a starting seat below the table",
            "a starting seat past the table",
            "a turn count past any game",
            "hands of the wrong size",
        ];

    /// <summary>
    /// Each name in Faults needs a case here: an unmatched one changes nothing, and the test then
    /// fails for want of the log message.
    /// </summary>
    private static void Spoil(SavedGame saved, string fault)
    {
        switch (fault)
        {
            case "made but never written":
                var fresh = new SavedGame
                {
                    AnyOngoingGame = true,
                    CurrentGame = saved.CurrentGame,
                };
                // Only the contents of these two arrays are replaced; the section indexes, turn
                // and indicator stay those of the played game.
                fresh.SavedTiles.CopyTo(saved.SavedTiles, 0);
                fresh.PlayerRack.CopyTo(saved.PlayerRack, 0);
                break;
            case "a 0 among the tiles":
                saved.SavedTiles[50] = 0;
                break;
            case "a 0 in the rack":
                // A free slot holds -1, so the rack needs at least one for this index to be valid.
                saved.PlayerRack[Array.IndexOf(saved.PlayerRack, -1)] = 0;
                break;
            case "a tile twice":
                // Both ids stay in range, but one tile is now missing and another counted twice.
                saved.SavedTiles[0] = saved.SavedTiles[1];
                break;
            case "a section ending before it starts":
                (saved.ArrayIndexes[2], saved.ArrayIndexes[3]) = (
                    saved.ArrayIndexes[3],
                    saved.ArrayIndexes[2]
                );
                break;
            case "a rack that does not match the hand":
                saved.PlayerRack[Array.IndexOf(saved.PlayerRack, -1)] = saved.SavedTiles[60];
                break;
            case "an indicator that is not the last tile":
                // The indicator is stored last, at index 105 of 106, so index 104 is a different
                // tile.
                saved.FaceUpTileId = saved.SavedTiles[104];
                break;
            case "a starting seat below the table":
                saved.TurnStartPlayer = -7;
                break;
            case "a starting seat past the table":
                // Seats run from 0 to 3, so 4 is the first one past the table.
                saved.TurnStartPlayer = 4;
                break;
            case "a turn count past any game":
                saved.TurnCount = int.MaxValue;
                break;
            case "hands of the wrong size":
                // Moving one boundary down by 4 shifts four tiles into the neighbouring section,
                // while the tile ids stay complete.
                saved.ArrayIndexes[2] -= 4;
                break;
        }
    }

    [Theory]
    [MemberData(nameof(Faults))]
    public void An_unhealthy_snapshot_is_replaced_by_a_new_deal_with_the_same_bet_and_pot(
        string fault
    )
    {
        using var table = new LiveTable(seed: 8);
        var game = table.Record.CurrentGame;
        game.InitialBet = 100;
        game.GameBet = 280;
        game.PotAmount = 960;
        // A played round takes the turn count above 0, so the 0 asserted later can only come from
        // a new deal.
        table.PlayHumanTurn();
        table.RunUntilTurnOf(0);
        var spoilt = table.Record.SavedGame;
        Spoil(spoilt, fault);
        var logged = new List<string>();
        Okey.Engine.Diagnostics.Log.AddSink((_, message) => logged.Add(message));

        table.Reload();

        Assert.Contains(
            logged,
            m => m.StartsWith("Saved Data Is Not Healthy", StringComparison.Ordinal)
        );
        // A new deal: the draw pile full again, the first turn, a fresh live snapshot.
        Assert.Equal(0, table.Main.TurnCount);
        // Of 106 tiles, 15 go to the starter, 3 × 14 to the others and 1 is the indicator: 106 -
        // 57 - 1 = 48.
        Assert.Equal(48, table.World.DrawPile.RemainingTilesCount);
        Assert.Equal(106, table.Places().Count);
        var saved = table.Record.SavedGame;
        Assert.True(saved.AnyOngoingGame);
        Assert.Equal(Enumerable.Range(1, 106), saved.SavedTiles.Order());
        Assert.Equal(0, saved.TurnCount);
        Assert.Equal(
            (100L, 280L, 960L),
            (
                table.Record.CurrentGame.InitialBet,
                table.Record.CurrentGame.GameBet,
                table.Record.CurrentGame.PotAmount
            )
        );
    }
}
