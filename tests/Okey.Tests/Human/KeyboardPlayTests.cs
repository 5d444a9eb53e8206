/*
 * Drives the real table through key presses and checks the rack, the piles and the turn state
 * after each move. The nested Keys helper turns intentions into frames: Press and Chord send keys
 * to the headless backend, and MoveTo walks the rack cursor to a slot. The full game lets a
 * BotBrain choose the player's moves and the keys carry them out; the other tests compare Row
 * snapshots taken before and after a move. Nearly every move is followed by Settle, because tiles
 * are still in flight right after a key.
 */
using Okey.Bots;
using Okey.Engine.Input;
using Okey.Engine.UI;
using Okey.Game;
using Okey.Presentation.Widgets;
using Okey.Rack;

namespace Okey.Tests.Human;

/// <summary>The table played from the keyboard alone: the mouse is never pressed.</summary>
public sealed class KeyboardPlayTests
{
    [Fact]
    public void A_whole_game_is_played_without_the_mouse()
    {
        // Seat 0 starts with fifteen tiles, so the first turn skips the draw branch below and
        // lastDrawn is still null at the first discard.
        using var table = new HumanTable(startSeat: 0, seed: 5);
        var keys = new Keys(table);
        var brain = new BotBrain(false);
        Tiles? lastDrawn = null;
        var turns = 0;
        var finished = false;
        while (!table.Run.Main.IsGameEnded)
        {
            // Bounds the loop, so a game that never ends fails here and does not hang the run.
            Assert.True(++turns < 400, "the game did not end");
            for (
                var frame = 0;
                table.Run.Main.TurnUser != 0 && !table.Run.Main.IsGameEnded;
                frame++
            )
            {
                Assert.True(frame < 60_000, "the bots' turns did not end");
                table.Run.Headless.Frames(1);
            }
            // A bot may have ended the game during the wait; finished then stays false and the
            // check on TurnUser is skipped.
            if (table.Run.Main.IsGameEnded)
                break;
            table.Settle();
            var hand = table.Run.HumanHand;
            // Fourteen tiles mean the draw is still to be made; with fifteen the turn goes
            // straight to the discard.
            if (hand.Count == 14)
            {
                // An empty pile does not match the pattern, so the brain is offered null.
                var offered = table.PreviousPile is { HasTileLeft: true } p ? p.GetLastTile : null;
                var draw = brain.ChooseDraw(hand, offered, table.World.DrawPile.HasTileLeft);
                // The expected tile is read before the key is pressed, since the draw changes the
                // top of the pile. D alone draws from the draw pile, and with Shift it takes the
                // previous seat's tile.
                var drawn = draw.TakesOfferedTile ? offered! : table.World.DrawPile.GetLastTile;
                if (draw.TakesOfferedTile)
                    keys.Chord(Key.LeftShift, Key.D);
                else
                    keys.Press(Key.D);
                table.Settle();
                Assert.Contains(drawn, table.Run.HumanHand);
                lastDrawn = drawn;
                hand = table.Run.HumanHand;
            }
            Assert.Equal(TurnState.Discard, table.Player.PlayerTurnState);
            var choice = brain.ChooseDiscard(hand, lastDrawn, table.World.DrawPile.HasTileLeft);
            if (choice.Action == BotDiscardAction.Finish)
            {
                // Sorted into groups, the one loose tile finishes.
                keys.Press(Key.S);
                table.Settle();
                // Single throws unless exactly one tile is left outside the groups, so a sort that
                // leaves two loose tiles fails here.
                var loose = table.Rack.RemaningTiles.Single();
                keys.MoveTo(loose.CurrentSlot!.SlotId);
                keys.Press(Key.F);
                table.Settle();
                finished = true;
                break;
            }
            var thrown = choice.DiscardTile!;
            keys.MoveTo(thrown.CurrentSlot!.SlotId);
            keys.Press(Key.Enter);
            table.Settle();
            Assert.True(
                table.Run.Main.IsGameEnded || table.DiscardPile.GetLastTile == thrown,
                "the tile under the cursor was not discarded"
            );
        }
        Assert.True(table.Run.Main.IsGameEnded);
        // Guards against a game that ends after a few turns and so exercises hardly any keys.
        Assert.True(turns > 5, $"only {turns} turns of the player");
        if (finished)
            Assert.Equal(0, table.Run.Main.TurnUser);

        // The end panel's buttons are reached with Tab and pressed with Enter.
        table.Run.Seconds(6f);
        // The six seconds before this let the end panel come up; without an open popup there would
        // be no buttons for Tab to reach.
        var focus = table.World.InputController.GetComponent<PopupKeyboard>()!;
        Assert.NotNull(PopupKeyboard.OpenPopup());
        keys.Press(Key.Tab);
        var first = focus.Focused!;
        keys.Press(Key.Tab);
        Assert.NotSame(first, focus.Focused);
        keys.Chord(Key.LeftShift, Key.Tab);
        Assert.Same(first, focus.Focused);
        var pressed = false;
        first.OnClick.AddListener(() => pressed = true);
        keys.Press(Key.Enter);
        Assert.True(pressed);
    }

    [Fact]
    public void Space_moves_a_tile_like_a_drag_and_ctrl_z_takes_back_the_turns_rearrangements()
    {
        using var table = new HumanTable(startSeat: 1);
        table.Rig("R1 R2 R3 - K9 - Y4 - B12 | K9 Y2 - B5 R7 - B5 R7 - K3 K3");
        var keys = new Keys(table);
        var before = table.Row(0, 21);

        // Lift K9 from slot 4 and put it down on slot 8 (B12): B12 makes room towards the gap.
        keys.MoveTo(4);
        keys.Press(Key.Space);
        Assert.Equal("K9", table.World.InputController.KeyboardHeldTile?.Name);
        Assert.Null(table.TileIn(4));
        keys.MoveTo(8);
        keys.Press(Key.Space);
        table.Settle();
        Assert.Equal("R1 R2 R3 - - - Y4 B12 K9 - -", table.Row(0, 10));
        var moved = table.Row(0, 21);

        // Escape puts a lifted tile back where it was.
        keys.MoveTo(0);
        keys.Press(Key.Space);
        keys.MoveTo(2);
        keys.Press(Key.Escape);
        table.Settle();
        Assert.Equal(moved, table.Row(0, 21));

        // S sorts; Ctrl+Z takes back the sort, then the move.
        keys.Press(Key.S);
        table.Settle();
        // A sort that changed nothing would make the first Ctrl+Z check below meaningless.
        Assert.NotEqual(moved, table.Row(0, 21));
        keys.Chord(Key.LeftControl, Key.Z);
        table.Settle();
        Assert.Equal(moved, table.Row(0, 21));
        // The second undo must land on the layout from before the K9 move. The lift cancelled with
        // Escape therefore counts as no step of its own.
        keys.Chord(Key.LeftControl, Key.Z);
        table.Settle();
        Assert.Equal(before, table.Row(0, 21));
        Assert.Empty(table.Warnings);
    }

    [Fact]
    public void Ctrl_z_never_takes_back_a_draw()
    {
        using var table = new HumanTable(startSeat: 3);
        table.RunUntilTurnOf(0);
        var keys = new Keys(table);
        // Leaves a rearrangement from before the draw, so Ctrl+Z has something it could wrongly
        // reach back to. After the draw not even this sort is undone.
        keys.Press(Key.S);
        table.Settle();
        var drawn = table.World.DrawPile.GetLastTile;
        keys.MoveTo(21);
        keys.Press(Key.D);
        table.Settle();
        Assert.Contains(drawn, table.Run.HumanHand);
        var after = table.Row(0, 21);

        keys.Chord(Key.LeftControl, Key.Z);
        table.Settle();

        Assert.Equal(after, table.Row(0, 21));
        Assert.Contains(drawn, table.Run.HumanHand);
        Assert.Equal(TurnState.Discard, table.Player.PlayerTurnState);
    }

    /// <summary>The keys a player presses, one frame each, and the cursor walked to a slot.</summary>
    private sealed class Keys(HumanTable table)
    {
        private RackKeyboard Keyboard => table.World.InputController.GetComponent<RackKeyboard>()!;

        public void Press(Key key)
        {
            table.Run.Headless.PressKey(key);
            table.Run.Headless.Frames(1);
        }

        /// <summary>
        /// Runs no frame itself, unlike Press: the Shift+Tab check reads the focus straight after
        /// the call, so PressChord has to get the keys handled.
        /// </summary>
        public void Chord(Key held, Key key) => table.Run.Headless.PressChord(held, key);

        public void MoveTo(int slot)
        {
            // Reads the cursor again after each key and changes row before column: from slot 4
            // (row 4 / 11 = 0) to slot 21 (row 1) it presses Down first, then Right until it
            // arrives. A hidden cursor keeps the loop going even on the right slot, because the
            // keys act on a cursor that is shown.
            for (var guard = 0; Keyboard.Cursor != slot || !Keyboard.IsCursorShown; guard++)
            {
                Assert.True(guard < 40, "the cursor did not reach the slot");
                var at = Keyboard.Cursor;
                if (at / 11 != slot / 11)
                    Press(at / 11 < slot / 11 ? Key.Down : Key.Up);
                else
                    Press(at < slot ? Key.Right : Key.Left);
            }
        }
    }
}
