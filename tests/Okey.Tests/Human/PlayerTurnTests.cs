/*
 * Plays seat 0 on a real table through simulated mouse drags and checks what each drop does to the
 * hand, the piles, the turn state and the warnings. Open brings a HumanTable to a named situation
 * for the refused-drop and drawing tests; the end-of-game, okey change and resume tests build
 * their own table. A test reads the tiles, slots and counts it needs before the drag, because the
 * drop may move them. Settle then lets tiles come to rest, and RunUntilTurnOf plays on until the
 * given seat is to move.
 */
using Okey.Game;

namespace Okey.Tests.Human;

/// <summary>The human player's turn on the real table, played with the mouse.</summary>
public sealed class PlayerTurnTests
{
    public enum Gesture
    {
        RackTileToDiscardArea,
        RackTileToGameEndSlot,
        DrawPileTopToDiscardArea,
    }

    public enum Situation
    {
        /// <summary>Seat 1 starts: the player waits with 14 tiles.</summary>
        Waiting,

        /// <summary>Seat 3 started and has discarded: the player is to draw.</summary>
        Draw,

        /// <summary>The player's draw with the automatic draw switched off.</summary>
        DrawAutoDrawOff,

        /// <summary>A draw opened while the previous seat's pile is empty.</summary>
        DrawPreviousPileEmpty,
    }

    /// <summary>
    /// Builds the table for a situation; the caller disposes it. Play passes from seat 3 to 0 to 1,
    /// so seat 3 is the one whose discard the player may take, and starting at seat 1 leaves the
    /// player waiting.
    /// </summary>
    private static HumanTable Open(Situation situation)
    {
        switch (situation)
        {
            case Situation.Waiting:
                return new HumanTable(startSeat: 1);
            case Situation.DrawPreviousPileEmpty:
            {
                var table = new HumanTable(startSeat: 1);
                // The turn is opened by hand before any seat has played, so the previous pile
                // holds no tile that a discard could take automatically.
                table.Player.OnTurnStarted(true);
                return table;
            }
            default:
            {
                // Both remaining situations let seat 3 play first. The setting is written in each
                // case: Draw gets false and DrawAutoDrawOff gets true.
                var table = new HumanTable(
                    startSeat: 3,
                    record: (data, _) =>
                        data.Settings.AutoDrawDisabled = situation == Situation.DrawAutoDrawOff
                );
                table.RunUntilTurnOf(0);
                return table;
            }
        }
    }

    /// <summary>
    /// A rack tile dropped on the discard area in the plain Draw situation is missing here because
    /// it is accepted: the previous seat's tile is then drawn automatically. The drop is refused
    /// when the automatic draw is off or that pile is empty.
    /// </summary>
    [Theory]
    [InlineData(
        Situation.Waiting,
        Gesture.RackTileToDiscardArea,
        PlayerController.WARNING_NOT_YOUR_TURN
    )]
    [InlineData(
        Situation.Waiting,
        Gesture.RackTileToGameEndSlot,
        PlayerController.WARNING_NOT_YOUR_TURN
    )]
    [InlineData(
        Situation.DrawAutoDrawOff,
        Gesture.RackTileToDiscardArea,
        PlayerController.WARNING_DRAW_FIRST
    )]
    [InlineData(
        Situation.DrawPreviousPileEmpty,
        Gesture.RackTileToDiscardArea,
        PlayerController.WARNING_DRAW_FIRST
    )]
    [InlineData(
        Situation.Draw,
        Gesture.DrawPileTopToDiscardArea,
        PlayerController.WARNING_DRAW_FIRST
    )]
    [InlineData(
        Situation.Draw,
        Gesture.RackTileToGameEndSlot,
        PlayerController.WARNING_FINISH_BEFORE_DRAW
    )]
    public void A_refused_drop_warns_changes_nothing_and_sends_the_tile_back(
        Situation situation,
        Gesture gesture,
        string warning
    )
    {
        using var table = Open(situation);
        var state = table.Player.PlayerTurnState;
        var hand = table.Run.HumanHand;
        // ToList fixes the slots now; a lazy query would read CurrentSlot after the drag and
        // compare the result with itself.
        var slots = hand.Select(t => t.CurrentSlot).ToList();
        var drawPileCount = table.World.DrawPile.GetTileCount;
        var previousPileCount = table.PreviousPile.GetTileCount;
        var drawTop = table.World.DrawPile.GetLastTile;
        var rackTile = hand[^1];
        var from =
            gesture == Gesture.DrawPileTopToDiscardArea
                ? table.DrawPileTop
                : rackTile.Transform.Position2D;
        var to = gesture == Gesture.RackTileToGameEndSlot ? table.GameEndSlot : table.DiscardArea;

        table.Drag(from, to);
        table.Settle();

        Assert.Equal([HumanTable.Text(warning)], table.Warnings);
        Assert.Equal(state, table.Player.PlayerTurnState);
        Assert.Equal(hand, table.Run.HumanHand);
        Assert.Equal(slots, table.Run.HumanHand.Select(t => t.CurrentSlot));
        Assert.Equal(previousPileCount, table.PreviousPile.GetTileCount);
        Assert.Equal(0, table.DiscardPile.GetTileCount);
        Assert.Equal(drawPileCount, table.World.DrawPile.GetTileCount);
        Assert.Same(drawTop, table.World.DrawPile.GetLastTile);
        // The count and the top tile could be right while the tile still lay where it was dropped,
        // so its position is checked too.
        Assert.Equal(table.World.DrawPile.Transform.Position2D, drawTop.Transform.Position2D);
        Assert.False(table.Run.Main.IsGameEnded);
    }

    [Fact]
    public void A_discard_before_drawing_takes_the_previous_seats_tile_and_ends_the_turn()
    {
        using var table = Open(Situation.Draw);
        var taken = table.PreviousPile.GetLastTile;
        var thrown = table.Run.HumanHand[0];
        var drawPileCount = table.World.DrawPile.GetTileCount;

        table.Drag(thrown.Transform.Position2D, table.DiscardArea);

        // No Settle comes before these checks: the state, the piles and the indicators must be
        // right as soon as Drag returns.
        Assert.Empty(table.Warnings);
        Assert.Equal(TurnState.Waiting, table.Player.PlayerTurnState);
        Assert.Same(thrown, table.DiscardPile.GetLastTile);
        Assert.Equal(0, table.PreviousPile.GetTileCount);
        Assert.Equal(drawPileCount, table.World.DrawPile.GetTileCount);
        // The taken tile goes to the rightmost free slot of the bottom row.
        Assert.Same(taken, table.TileIn(21));
        Assert.DoesNotContain(thrown, table.Rack.RemaningTiles);
        Assert.False(table.PreviousPile.IsTurnIndicatorShown);
        Assert.False(table.DiscardPile.IsTurnIndicatorShown);
        Assert.False(table.World.DrawPile.IsTurnIndicatorShown);
        Assert.False(table.Run.Panels[0].TimerShown);

        table.RunUntilTurnOf(1);
        // The player waited with 14 tiles; one taken and one thrown leave 14 again.
        Assert.Equal(14, table.Run.HumanHand.Count);
        Assert.Contains(taken, table.Run.HumanHand);
        Assert.Equal(TileLocation.Rack, taken.Location);
    }

    [Theory]
    [InlineData(true)]
    [InlineData(false)]
    public void A_draw_from_either_pile_opens_the_discard(bool fromDrawPile)
    {
        using var table = Open(Situation.Draw);
        var pileTile = fromDrawPile
            ? table.World.DrawPile.GetLastTile
            : table.PreviousPile.GetLastTile;
        var drawPileCount = table.World.DrawPile.GetTileCount;
        Assert.True(table.PreviousPile.IsTurnIndicatorShown);
        Assert.True(table.World.DrawPile.IsTurnIndicatorShown);

        var empty = table.World.RackSlots.First(slot => slot.TileInSlot == null).SlotId;
        table.Drag(pileTile.Transform.Position2D, table.Slot(empty));
        table.Settle();

        Assert.Same(pileTile, table.TileIn(empty));
        Assert.Equal(TurnState.Discard, table.Player.PlayerTurnState);
        // From a draw pile of n tiles the two counts become n - 1 and 1; from the previous pile
        // they become n and 0.
        Assert.Equal(drawPileCount - (fromDrawPile ? 1 : 0), table.World.DrawPile.GetTileCount);
        Assert.Equal(fromDrawPile ? 1 : 0, table.PreviousPile.GetTileCount);
        Assert.True(table.DiscardPile.IsTurnIndicatorShown);
        Assert.False(table.PreviousPile.IsTurnIndicatorShown);
        Assert.False(table.World.DrawPile.IsTurnIndicatorShown);
        // Neither pile can be touched again this turn.
        Assert.False(table.World.DrawPile.GetLastTile.IsColliderEnabled);
        // After a draw from the previous pile that pile is empty, so there is no top tile to
        // check.
        if (fromDrawPile)
            Assert.False(table.PreviousPile.GetLastTile.IsColliderEnabled);

        // Now a discard goes through and the turn passes on when it lands.
        var thrown = table.Run.HumanHand[0];
        table.Drag(thrown.Transform.Position2D, table.DiscardArea);
        Assert.Equal(TurnState.Waiting, table.Player.PlayerTurnState);
        table.RunUntilTurnOf(1);
        Assert.Empty(table.Warnings);
    }

    [Fact]
    public void A_discard_with_the_draw_pile_empty_ends_the_game_as_a_draw_and_keeps_the_tile()
    {
        using var table = new HumanTable(startSeat: 0);
        // Preset to a real tile, so that the null check below passes only if GameEnded was raised
        // with null, which is how a draw is reported.
        Tiles? ended = table.Run.Main.GameTiles[0];
        table.Run.Main.GameEnded += tile => ended = tile;
        table.World.DrawPile.AllTiles.Clear();
        var thrown = table.Run.HumanHand[3];
        var slot = thrown.CurrentSlot;

        table.Drag(thrown.Transform.Position2D, table.DiscardArea);
        table.Settle();

        Assert.True(table.Run.Main.IsGameEnded);
        Assert.Null(ended);
        Assert.Equal(0, table.DiscardPile.GetTileCount);
        Assert.Same(slot, thrown.CurrentSlot);
        Assert.Same(thrown, slot!.TileInSlot);
        Assert.Empty(table.Warnings);
    }

    /// <summary>
    /// A starting player gets enable before playing and disable at the discard. With seat 1
    /// starting, the player's first turn begins with a draw, so the control is not called.
    /// </summary>
    [Theory]
    [InlineData(0, new[] { "enable", "disable" })]
    [InlineData(1, new string[0])]
    public void The_okey_change_is_offered_to_a_starting_player_until_the_first_discard(
        int startSeat,
        string[] calls
    )
    {
        using var table = new HumanTable(startSeat);
        Assert.Equal(startSeat == 0, table.Player.IsOkeyChangeOffered);

        if (startSeat == 0)
        {
            table.Drag(table.Run.HumanHand[0].Transform.Position2D, table.DiscardArea);
            Assert.Equal(TurnState.Waiting, table.Player.PlayerTurnState);
        }
        else
        {
            table.RunUntilTurnOf(0);
        }

        Assert.False(table.Player.IsOkeyChangeOffered);
        Assert.Equal(calls, table.OkeyChange.Calls);
    }

    [Theory]
    [InlineData(TurnState.Discard)]
    [InlineData(TurnState.Waiting)]
    public void A_resumed_hand_goes_back_into_its_saved_slots_with_its_groups(TurnState saved)
    {
        using var table = new HumanTable(startSeat: 1);
        // Four tiles are given known faces: a run of three and one tile that does not belong to
        // it.
        var hand = table.Run.HumanHand.Take(4).ToList();
        HumanTable.Dress(hand[0], "R3");
        HumanTable.Dress(hand[1], "R4");
        HumanTable.Dress(hand[2], "R5");
        HumanTable.Dress(hand[3], "K9");
        // Laying out an empty list clears the rack first, so the slots checked below can only have
        // been filled by the load.
        table.Rack.PlaceTilesIntoRack(new List<Tiles>(), false);
        var rack = table.Run.Record.SavedGame.PlayerRack;
        // -1 marks an empty slot in the saved rack.
        Array.Fill(rack, -1);
        // Only the markers count: any id in a filled slot takes the next tile of the hand.
        rack[5] = rack[6] = rack[7] = rack[15] = 1;

        table.Player.InitializeAtGameLoad(hand, saved);
        table.Settle();

        // Filled slots are served in ascending order: 5, 6 and 7 take R3, R4 and R5, and 15 takes
        // K9. The three neighbours form a group, while K9 stays loose.
        Assert.Equal("R3 R4 R5", table.Row(5, 7));
        Assert.Same(hand[3], table.TileIn(15));
        Assert.Equal(
            ["R3 R4 R5"],
            table.Rack.TileGroups.Select(g => string.Join(" ", g.TileList.Select(t => t.Name)))
        );
        Assert.Equal([hand[3]], table.Rack.RemaningTiles);
        Assert.Equal(saved, table.Player.PlayerTurnState);
        // Seat 1 started this table, so the offer here comes from the loaded state: Discard brings
        // it and Waiting does not.
        Assert.Equal(saved == TurnState.Discard, table.Player.IsOkeyChangeOffered);
        Assert.Equal(saved == TurnState.Discard, table.DiscardPile.IsTurnIndicatorShown);
    }
}
