/*
 * Checks the pairs-mode controller on a running table: its question, the controls it shows or
 * hides, the layouts its sorts make and the panel that lists the thrown tiles. Pairs mode is
 * entered by answering the question, by setting the record's flag or by calling
 * InitializeGameModeDouble, depending on what a test needs. Panel tests compare the ids of the
 * visible entries in a column with the tiles on the pile of the same index, where 0 is the
 * player's pile and 3 the previous seat's. Input goes through the headless backend, which needs a
 * frame to act on a key.
 */
using Okey.Engine.Core;
using Okey.Engine.Input;
using Okey.Game;
using Okey.Presentation.TileFaces;

namespace Okey.Tests.Human;

/// <summary>Switching to pairs mode, the two sort controls and the table-tile-piles panel on the real table.</summary>
public sealed class PairsModeTests
{
    /// <summary>
    /// Offer and RunsSort are on show in normal play, Activated and PairsSort in pairs mode.
    /// </summary>
    private sealed record Controls(
        GameObject Offer,
        GameObject Activated,
        GameObject PairsSort,
        GameObject RunsSort
    );

    /// <summary>
    /// Bare objects are enough here, since the tests look only at whether each one is active.
    /// </summary>
    private static Controls WireControls(HumanTable table)
    {
        var controls = new Controls(
            new GameObject("PairsModeButton"),
            new GameObject("PairsModeOnButton"),
            new GameObject("SortPairsButton"),
            new GameObject("SortRunsButton")
        );
        table.Pairs.SetControls(
            controls.Offer,
            controls.Activated,
            controls.PairsSort,
            controls.RunsSort
        );
        return controls;
    }

    /// <summary>
    /// The order is offer, activated, pairs sort, runs sort: normal play reads true, false, false,
    /// true, and pairs mode is the exact opposite.
    /// </summary>
    private static bool[] Shown(Controls c) =>
        [c.Offer.ActiveSelf, c.Activated.ActiveSelf, c.PairsSort.ActiveSelf, c.RunsSort.ActiveSelf];

    [Fact]
    public void Confirming_the_question_lays_seven_pairs_out_and_swaps_the_sort_control()
    {
        using var table = new HumanTable(startSeat: 1);
        var controls = WireControls(table);
        Assert.Equal([true, false, false, true], Shown(controls));
        // Each face appears once in each row, so no pair lies together and the controller has to
        // bring all seven together.
        table.Rig("R1 B5 K9 Y2 R7 K3 B12 | K9 R7 B12 Y2 R1 K3 B5");

        table.Pairs.ShowGameModeDoublePopup();
        table.Run.Headless.Frames(1);
        Assert.True(table.Pairs.Popup!.IsShown);
        // The question covers the table: the confirming click picks up no tile lying under it.
        table.ClickElement(table.Pairs.Popup.ConfirmButton.GameObject);
        Assert.Null(table.Input.HoldingTile);
        table.Settle();

        Assert.False(table.Pairs.Popup.IsShown);
        Assert.True(table.Run.Record.CurrentGame.IsRackModeDouble);
        Assert.Equal([false, true, true, false], Shown(controls));
        // A pair and the gap after it take three slots, so four pairs start at 0, 3, 6 and 9 and
        // fill the top row up to slot 10. The other three start at 11, 14 and 17.
        foreach (var first in new[] { 0, 3, 6, 9, 11, 14, 17 })
        {
            var a = table.TileIn(first)!;
            var b = table.TileIn(first + 1)!;
            Assert.True(a.IsEqual(b), $"slots {first} and {first + 1}: {a.Name} {b.Name}");
        }
        Assert.Equal(7, table.Rack.TileGroups.Count);
        // The new layout must not lose or double a tile.
        Assert.Equal(14, table.Run.HumanHand.Count);
    }

    [Fact]
    public void The_question_is_not_asked_while_a_tile_is_held_and_the_keys_work_like_the_controls()
    {
        using var table = new HumanTable(startSeat: 1);
        var tile = table.Run.HumanHand[0];
        table.Press(tile.Transform.Position2D);
        // Moving while pressed makes this a drag, so the tile is in hand when the question is
        // asked for.
        table.MoveTo(tile.Transform.Position2D + new System.Numerics.Vector2(0.5f, 1f));

        // Tries both ways in, the control's method and the P key, and neither may open the popup.
        table.Pairs.ShowGameModeDoublePopup();
        table.Run.Headless.PressKey(Key.P);
        table.Run.Headless.Frames(1);
        Assert.False(table.Pairs.Popup!.IsShown);

        // The held tile still knows its slot, so it can be dropped back there to free the hand.
        table.Release(table.Slot(tile.CurrentSlot!.SlotId));
        table.Settle();
        table.Run.Headless.PressKey(Key.P);
        table.Run.Headless.Frames(1);
        Assert.True(table.Pairs.Popup.IsShown);
        // Escape declines and leaves the mode unchanged; further down, Enter accepts and switches
        // it.
        table.Run.Headless.PressKey(Key.Escape);
        table.Run.Headless.Frames(1);
        Assert.False(table.Pairs.Popup.IsShown);
        Assert.False(table.Run.Record.CurrentGame.IsRackModeDouble);

        table.Run.Headless.PressKey(Key.P);
        table.Run.Headless.Frames(1);
        table.Run.Headless.PressKey(Key.Enter);
        table.Run.Headless.Frames(1);
        Assert.True(table.Run.Record.CurrentGame.IsRackModeDouble);
    }

    [Theory]
    [InlineData(false, Key.S, true)]
    [InlineData(false, Key.D, false)]
    [InlineData(true, Key.S, true)]
    [InlineData(true, Key.D, false)]
    public void The_sort_key_sorts_as_the_sort_control_shown_does(
        bool pairsMode,
        Key key,
        bool sorts
    )
    {
        using var table = new HumanTable(startSeat: 1);
        // Serves both modes: R1, R2 and R3 lie apart for the runs sort, and K9, Y2, B5, R7 and K3
        // each appear twice for the pairs sort.
        table.Rig("R1 - K9 - R3 - Y2 - R2 - B12 | K9 Y2 - B5 R7 - B5 R7 - K3 K3");
        if (pairsMode)
        {
            // Sets the flag without the question, then calls SetControls with the mode already on.
            // The nulls mean that S has to sort with no control objects at all.
            table.Run.Record.CurrentGame.IsRackModeDouble = true;
            table.Pairs.SetControls(null, null, null, null);
        }
        var before = table.Row(0, 21);

        table.Run.Headless.PressKey(key);
        table.Run.Headless.Frames(1);
        table.Settle();

        // S must change the layout and D must not, as seat 1 has the turn and the player may not
        // draw.
        Assert.Equal(sorts, before != table.Row(0, 21));
        // Four of the five pairs fill the top row, three slots apart; only these are checked.
        if (sorts && pairsMode)
            foreach (var first in new[] { 0, 3, 6, 9 })
                Assert.True(table.TileIn(first)!.IsEqual(table.TileIn(first + 1)!));
        else if (sorts)
            Assert.Equal("R1 R2 R3", table.Row(0, 2));
    }

    [Fact]
    public void The_panel_lists_each_pile_newest_first_and_follows_draws_and_discards()
    {
        using var table = new HumanTable(startSeat: 3);
        table.RunUntilTurnOf(0);
        // Three more tiles lie on the pile across the table, as in a resumed game.
        var drawPile = table.World.DrawPile.AllTiles;
        // GetRange copies the three tiles out first; after RemoveRange the same positions would
        // hold other tiles.
        var lying = drawPile.GetRange(0, 3);
        drawPile.RemoveRange(0, 3);
        table.World.Piles[2].PlaceTilesOnLoad(lying);
        var previousTop = table.PreviousPile.GetLastTile;

        table.Pairs.InitializeGameModeDouble();
        table.Settle();

        // Reads a column from top to bottom. Inactive children are skipped, as they show no tile.
        int[] Column(int pile) =>
            table.Pairs.Columns[pile]!
                .Children.Where(c => c.GameObject.ActiveSelf)
                .Select(c => c.GameObject.GetComponent<PanelTileUI>()!.TileId)
                .ToArray();
        // The tile placed last is the newest and so heads the column: tiles laid as a, b, c are
        // listed c, b, a.
        Assert.Equal(lying.Select(t => t.Id).Reverse(), Column(2));
        Assert.Equal([previousTop.Id], Column(3));
        Assert.Empty(Column(0));
        var entry = table.Pairs.Columns[3]!.GetChild(0).GameObject.GetComponent<PanelTileUI>()!;
        // The entry shows the tile's face from the design's atlas, with its colour's mark.
        Assert.Equal(
            TileUIAtlas.FrameName(previousTop.Color, previousTop.Value, previousTop.IsFakeOkey)
                + TileAtlas.MARKED_SUFFIX,
            entry.Face!.Sprite?.Name
        );

        // Taking the previous seat's tile parks its entry; the player's discard reuses it.
        var empty = table.World.RackSlots.First(slot => slot.TileInSlot == null).SlotId;
        table.Drag(previousTop.Transform.Position2D, table.Slot(empty));
        table.Settle();
        Assert.Empty(Column(3));
        Assert.Same(entry, table.Pairs.IdleTileUI);
        Assert.Same(table.Pairs.JunkParent, entry.Transform.Parent);

        var thrown = table.Run.HumanHand[0];
        table.Drag(thrown.Transform.Position2D, table.DiscardArea);
        // Checked without Settle, so the panel has to follow the discard at once and not wait for
        // the tile to land.
        Assert.Equal([thrown.Id], Column(0));
        Assert.Same(
            entry,
            table.Pairs.Columns[0]!.GetChild(0).GameObject.GetComponent<PanelTileUI>()
        );
        Assert.True(entry.GameObject.ActiveSelf);
        Assert.Null(table.Pairs.IdleTileUI);

        // The next seat's discard joins its column at the top.
        table.RunUntilTurnOf(2);
        // By seat 2's turn seat 1 has thrown, so the top of its pile must be the first entry.
        Assert.Equal(table.World.Piles[1].GetLastTile.Id, Column(1)[0]);
    }

    /// <summary>The discards are public (every seat saw them land face up), so the panel lists them in normal play too.</summary>
    [Fact]
    public void Outside_pairs_mode_the_panel_lists_every_pile_too()
    {
        using var table = new HumanTable(startSeat: 3);
        table.RunUntilTurnOf(0);
        var previousTop = table.PreviousPile.GetLastTile;
        var thrown = table.Run.HumanHand[0];
        // Draws from the draw pile on purpose: the previous seat's tile stays on its pile, and
        // column 3 must still list it at the end.
        table.Drag(table.World.DrawPile.GetLastTile.Transform.Position2D, table.Slot(21));
        table.Settle();
        table.Drag(thrown.Transform.Position2D, table.DiscardArea);
        table.RunUntilTurnOf(2);
        Assert.False(table.Pairs.IsDoubleMode);

        int[] Column(int pile) =>
            table.Pairs.Columns[pile]!
                .Children.Where(c => c.GameObject.ActiveSelf)
                .Select(c => c.GameObject.GetComponent<PanelTileUI>()!.TileId)
                .ToArray();
        // Pile tiles run from oldest to newest, so they are reversed to match the order of a
        // column.
        int[] Pile(int pile) =>
            table.World.Piles[pile].AllTiles.Select(t => t.Id).Reverse().ToArray();
        Assert.Equal([previousTop.Id], Column(3));
        Assert.Equal([thrown.Id], Column(0));
        Assert.Equal(Pile(1), Column(1));
        // Two empty lists would also be equal, so this makes sure that seat 1 really threw
        // something.
        Assert.NotEmpty(Column(1));
    }

    [Fact]
    public void Each_column_of_the_panel_is_headed_with_the_name_of_the_seat_that_threw_there()
    {
        // The record callback fills in the names before the table is dealt. The player heads
        // column 0 and the bots follow in list order in columns 1 to 3.
        using var table = new HumanTable(
            startSeat: 1,
            record: (data, _) =>
            {
                data.PlayerName = "Deniz";
                data.CurrentBotInfo =
                [
                    new Okey.Data.BotInfo { BotName = "Ayşe", BotGold = 5_000 },
                    new Okey.Data.BotInfo { BotName = "Mehmet", BotGold = 5_000 },
                    new Okey.Data.BotInfo { BotName = "Zeynep", BotGold = 5_000 },
                ];
            }
        );

        table.Pairs.OpenTableTilePilesPanel();

        Assert.Equal(
            ["Deniz", "Ayşe", "Mehmet", "Zeynep"],
            table.Pairs.ColumnTitles.Select(t => t!.Text)
        );
        // ActiveInHierarchy also needs the parents to be active, so the titles count as shown only
        // because the panel was opened first.
        Assert.All(table.Pairs.ColumnTitles, t => Assert.True(t!.GameObject.ActiveInHierarchy));
    }

    [Fact]
    public void The_panel_control_shows_and_hides_the_panel()
    {
        using var table = new HumanTable(startSeat: 1);
        Assert.False(table.Pairs.IsPanelOpen);

        // Opens through the control's method and closes with the T key, so both must act on the
        // same open state.
        table.Pairs.OpenTableTilePilesPanel();
        Assert.True(table.Pairs.IsPanelOpen);
        table.Run.Headless.PressKey(Key.T);
        table.Run.Headless.Frames(1);
        Assert.False(table.Pairs.IsPanelOpen);
    }
}
