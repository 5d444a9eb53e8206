/*
 * Clicks and double-clicks tiles on the real table and checks where they end up, whose turn it is
 * and which warnings were shown. The start seat sets up the situation: with 0 the player holds
 * fifteen tiles and must discard, with 1 another seat plays, and with 3 followed by
 * RunUntilTurnOf(0) the player still has to draw. Each test notes the tile, and often its slot or
 * pile, before clicking, since a click can change all of them.
 */
using System.Numerics;
using Okey.Engine.Core;
using Okey.Engine.UI;
using Okey.Game;

namespace Okey.Tests.Human;

/// <summary>
/// The mouse's extras on the real table: a double-click discards a rack tile, a click draws a pile's
/// top tile, and both go through the turn's rules like the drags they stand for.
/// </summary>
public sealed class MouseShortcutTests
{
    [Theory]
    [InlineData(3)] // the second press comes while the first click's tile settles into its slot
    [InlineData(12)]
    public void A_double_click_on_a_rack_tile_discards_it(int framesBetween)
    {
        using var table = new HumanTable(startSeat: 0);
        var tile = table.Run.HumanHand[4];
        // The point is read once, so the second click lands where the tile was at the first, even
        // if the tile is still settling.
        var at = tile.Transform.Position2D;

        table.Click(at);
        table.Run.Headless.Frames(framesBetween);
        table.Click(at);
        // Only 12 frames pass before the checks, so the discard has to register quickly.
        table.Run.Headless.Frames(12);

        Assert.Same(tile, table.DiscardPile.GetLastTile);
        Assert.Equal(TurnState.Waiting, table.Player.PlayerTurnState);
        Assert.DoesNotContain(tile, table.Run.HumanHand);
        Assert.Empty(table.Warnings);
    }

    [Fact]
    public void Two_clicks_too_far_apart_are_not_a_double_click()
    {
        using var table = new HumanTable(startSeat: 0);
        var tile = table.Run.HumanHand[4];
        var slot = tile.CurrentSlot;

        table.Click(tile.Transform.Position2D);
        // The same two clicks as in the double-click test, but 0.6 seconds apart instead of 3 or
        // 12 frames, which must be too long to pair them.
        table.Run.Seconds(0.6f);
        table.Click(tile.Transform.Position2D);
        table.Settle();

        Assert.Equal(0, table.DiscardPile.GetTileCount);
        Assert.Same(tile, slot!.TileInSlot);
    }

    [Fact]
    public void A_double_click_while_waiting_warns_and_the_tile_stays()
    {
        using var table = new HumanTable(startSeat: 1);
        var tile = table.Run.HumanHand[4];
        var slot = tile.CurrentSlot;

        table.DoubleClick(tile.Transform.Position2D);
        table.Settle();

        // Compares the whole list, so two clicks must give exactly one warning.
        Assert.Equal([HumanTable.Text(PlayerController.WARNING_NOT_YOUR_TURN)], table.Warnings);
        Assert.Same(tile, slot!.TileInSlot);
        Assert.Equal(0, table.DiscardPile.GetTileCount);
    }

    [Fact]
    public void A_double_click_before_drawing_takes_the_automatic_draw()
    {
        using var table = new HumanTable(startSeat: 3);
        table.RunUntilTurnOf(0);
        // Seat 3 has just thrown this tile. It is noted now because the double-click moves it into
        // the hand: the player goes from fourteen tiles to fifteen, then back to fourteen with the
        // discard.
        var taken = table.PreviousPile.GetLastTile;
        var tile = table.Run.HumanHand[2];

        table.DoubleClick(tile.Transform.Position2D);
        table.Settle();

        Assert.Same(tile, table.DiscardPile.GetLastTile);
        Assert.Contains(taken, table.Run.HumanHand);
        Assert.Empty(table.Warnings);
    }

    [Theory]
    [InlineData(true)]
    [InlineData(false)]
    public void A_click_on_a_piles_top_tile_draws_it_into_the_rightmost_free_slot(bool drawPile)
    {
        using var table = new HumanTable(startSeat: 3);
        table.RunUntilTurnOf(0);
        var pileTile = drawPile ? table.World.DrawPile.GetLastTile : table.PreviousPile.GetLastTile;
        // Asks the rack for its free slot before the click, because the drawn tile fills it.
        var free = table.Rack.GetEmptySlot()!;

        table.Click(pileTile.Transform.Position2D);
        table.Settle();

        Assert.Same(pileTile, free.TileInSlot);
        Assert.Equal(TurnState.Discard, table.Player.PlayerTurnState);
        // The previous pile holds one tile, the one seat 3 threw. Drawing from the draw pile
        // leaves it there (1), and taking it leaves none (0).
        Assert.Equal(drawPile ? 1 : 0, table.PreviousPile.GetTileCount);
        Assert.Empty(table.Warnings);
    }

    [Theory]
    [InlineData(0)] // the player has drawn (holds 15 tiles)
    [InlineData(1)] // another seat's turn
    public void A_click_on_the_draw_pile_outside_the_draw_does_nothing(int startSeat)
    {
        using var table = new HumanTable(startSeat);
        var top = table.World.DrawPile.GetLastTile;
        var count = table.World.DrawPile.GetTileCount;
        var hand = table.Run.HumanHand;

        table.Click(top.Transform.Position2D);
        table.Settle();

        Assert.Equal(count, table.World.DrawPile.GetTileCount);
        Assert.Same(top, table.World.DrawPile.GetLastTile);
        Assert.Equal(hand, table.Run.HumanHand);
        // The click must not leave the pile's tile attached to the pointer either.
        Assert.Null(table.Input.HoldingTile);
    }

    [Fact]
    public void A_press_on_a_button_over_a_rack_tile_leaves_the_tile_alone()
    {
        // Seat 0 may discard at once, so only the button can stop the drag below from throwing the
        // tile.
        using var table = new HumanTable(startSeat: 0);
        var tile = table.Run.HumanHand[0];
        var slot = tile.CurrentSlot;
        var canvas = new GameObject("Controls", isUi: true).AddComponent<Canvas>();
        var screen = table.Screen(tile.Transform.Position2D);
        var rect = new GameObject("Button", canvas.Transform, isUi: true).RectTransform;
        // With both anchors at the canvas's zero corner, AnchoredPosition can take the canvas
        // point of the tile as it is, which puts the button right over it.
        rect.SetAnchors(Vector2.Zero, Vector2.Zero);
        rect.AnchoredPosition = canvas.ScreenToCanvas(screen);
        rect.SizeDelta = new Vector2(120f, 120f);
        rect.GameObject.AddComponent<Image>();
        var clicks = 0;
        rect.GameObject.AddComponent<Button>().OnClick.AddListener(() => clicks++);
        table.Run.Headless.Frames(1);

        table.Press(tile.Transform.Position2D);
        // Moves as far as the discard area with the button held down; if the press had reached the
        // rack, the tile would be in hand by now.
        table.MoveTo(table.DiscardArea);
        Assert.Null(table.Input.HoldingTile);
        // Releases back over the button, so that press and release both fall on it and count as
        // one click.
        table.Release(tile.Transform.Position2D);
        table.Settle();
        Assert.Equal(1, clicks);
        Assert.Same(tile, slot!.TileInSlot);
        Assert.Equal(0, table.DiscardPile.GetTileCount);

        // Without the button the same gesture discards the tile.
        rect.GameObject.SetActive(false);
        // Gives the hidden button a frame to drop out before the same tile is pressed again.
        table.Run.Headless.Frames(1);
        table.Drag(tile.Transform.Position2D, table.DiscardArea);
        Assert.Same(tile, table.DiscardPile.GetLastTile);
    }
}
