using System.Numerics;
using Okey.Engine.Core;
using Okey.Engine.UI;
using Okey.Game;

namespace Okey.Tests.Human;

/// <summary>A short game played with the mouse alone, the table's controls bound as the table binds them.</summary>
public sealed class ShortGameTests
{
    [Fact]
    public void Draw_arrange_sort_discard_switch_to_pairs_and_finish()
    {
        using var table = new HumanTable(startSeat: 3);
        var canvas = new GameObject("Controls", isUi: true).AddComponent<Canvas>();
        Button Control(string name, float x)
        {
            var rect = new GameObject(name, canvas.Transform, isUi: true).RectTransform;
            rect.SetAnchors(new Vector2(1f, 0.5f), new Vector2(1f, 0.5f));
            rect.AnchoredPosition = new Vector2(x, 0f);
            rect.SizeDelta = new Vector2(120f, 100f);
            rect.GameObject.AddComponent<Image>();
            return rect.GameObject.AddComponent<Button>();
        }
        var sortRuns = Control("SortRuns", -80f);
        var sortPairs = Control("SortPairs", -80f);
        var pairsMode = Control("PairsMode", -220f);
        var panel = Control("Panel", -360f);
        table.Pairs.BindControls(sortRuns, sortPairs, pairsMode, panel);
        Assert.False(sortPairs.GameObject.ActiveSelf);
        table.RunUntilTurnOf(0);

        // Draw the draw pile's top onto an occupied slot: the row makes room for it.
        var drawn = table.World.DrawPile.GetLastTile;
        var occupied = table.World.RackSlots.First(s => s.TileInSlot != null && s.SlotId > 11);
        var pushed = occupied.TileInSlot!;
        table.Drag(
            drawn.Transform.Position2D,
            occupied.Transform.Position2D + new Vector2(0.2f, 0f)
        );
        table.Settle();
        Assert.Same(drawn, table.TileIn(occupied.SlotId + 1) ?? table.TileIn(occupied.SlotId));
        Assert.Contains(pushed, table.Run.HumanHand);
        Assert.Equal(TurnState.Discard, table.Player.PlayerTurnState);

        // Sort into runs and sets, then throw a loose tile.
        table.ClickElement(sortRuns.GameObject);
        table.Settle();
        var loose = table.Rack.RemaningTiles[^1];
        table.Drag(loose.Transform.Position2D, table.DiscardArea);
        Assert.Same(loose, table.DiscardPile.GetLastTile);
        table.RunUntilTurnOf(1);
        table.RunUntilTurnOf(0);

        // Click the previous seat's discard to draw it, then switch to pairs mode.
        var taken = table.PreviousPile.GetLastTile;
        table.Click(taken.Transform.Position2D);
        table.Settle();
        Assert.Contains(taken, table.Run.HumanHand);
        table.ClickElement(pairsMode.GameObject);
        table.ClickElement(table.Pairs.Popup!.ConfirmButton.GameObject);
        table.Settle();
        Assert.True(table.Run.Record.CurrentGame.IsRackModeDouble);
        Assert.True(sortPairs.GameObject.ActiveSelf);
        Assert.False(sortRuns.GameObject.ActiveSelf);
        table.ClickElement(panel.GameObject);
        Assert.True(table.Pairs.IsPanelOpen);
        // A clicked control keeps the keys working.
        table.Run.Headless.PressKey(Okey.Engine.Input.Key.T);
        table.Run.Headless.Frames(1);
        Assert.False(table.Pairs.IsPanelOpen);

        // A hand of seven pairs, sorted by pairs, finishes with its loose tile.
        table.Rig("R1 B5 K9 Y2 R7 K3 B12 Y6 | K9 R7 B12 Y2 R1 K3 B5");
        table.ClickElement(sortPairs.GameObject);
        table.Settle();
        var last = Assert.Single(table.Rack.RemaningTiles);
        table.Drag(last.Transform.Position2D, table.GameEndSlot);
        Assert.True(table.Run.Main.IsGameEnded);
        Assert.Empty(table.Warnings);
    }
}
