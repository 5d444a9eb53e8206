using Okey.Game;

namespace Okey.Tests.Human;

/// <summary>Throwing the fifteenth tile on the end-of-game slot: which racks finish and which are refused.</summary>
public sealed class FinishTests
{
    public static TheoryData<string, int, bool, bool, string[]> Hands =>
        new()
        {
            // Runs and sets, one with the okey in it; the loose tile is thrown.
            { "R1 * R3 - B5 Y5 K5 - K9 K10 K11 | Y7 Y8 Y9 Y10 Y11 - R9", 17, true, false, [] },
            // Every tile grouped: the end of a run of four is thrown and the run of three stays.
            { "R1 R2 R3 R4 - B5 Y5 K5 | K9 K10 K11 - Y7 Y8 Y9 Y10 Y11", 3, true, false, [] },
            // Seven pairs made on the rack finish the game in pairs mode.
            { "R1 R1 - B5 B5 - K9 K9 - Y2 Y2 | R7 R7 - K3 K3 - B12 B12 - Y6", 20, true, true, [] },
            // A pair beside runs and sets is a mix.
            { "R1 R2 R3 - B5 Y5 K5 - K9 K10 K11 | Y7 Y8 Y9 - R4 R4 - B1", 18, false, false, [] },
            // Pairs beside runs are a mix too.
            { "R1 R1 - B5 B5 - K9 K9 - Y2 Y2 | R7 R8 R9 - K3 K4 K5 - B1", 19, false, false, [] },
            // One more loose tile than the thrown one: that tile flashes.
            {
                "R1 R2 R3 - B5 Y5 K5 - K9 K10 K11 | Y7 Y8 Y9 Y10 - R4 - B1",
                18,
                false,
                false,
                ["R4"]
            },
            // Thrown from the middle of a run, it leaves two pieces that stand in no group.
            {
                "R1 R2 R3 R4 R5 - B5 Y5 K5 | K9 K10 K11 - Y7 Y8 Y9 Y10",
                2,
                false,
                false,
                ["R1", "R2", "R4", "R5"]
            },
        };

    [Theory]
    [MemberData(nameof(Hands))]
    public void A_finish_needs_every_other_tile_in_groups_of_one_kind(
        string layout,
        int thrownSlot,
        bool finishes,
        bool pairsFinish,
        string[] flashing
    )
    {
        using var table = new HumanTable(startSeat: 0);
        var hand = table.Rig(layout);
        var thrown = table.TileIn(thrownSlot)!;
        Tiles? finishingTile = null;
        table.Run.Main.GameEnded += tile => finishingTile = tile;

        table.Drag(thrown.Transform.Position2D, table.GameEndSlot);

        Assert.Equal(finishes, table.Run.Main.IsGameEnded);
        Assert.Equal(pairsFinish, table.Run.Record.CurrentGame.IsRackModeDouble);
        var flashed = hand.Where(t => t.Visuals!.IsWrongTileEffectActive).Select(t => t.Name);
        Assert.Equal(flashing, flashed.OrderBy(n => n));
        if (finishes)
        {
            Assert.Same(thrown, finishingTile);
            Assert.Empty(table.Warnings);
        }
        else
        {
            Assert.Equal(
                [HumanTable.Text(PlayerController.WARNING_HAND_NOT_READY)],
                table.Warnings
            );
            table.Settle();
            Assert.Same(thrown, table.TileIn(thrownSlot));
            Assert.Equal(TurnState.Discard, table.Player.PlayerTurnState);
        }
    }
}
