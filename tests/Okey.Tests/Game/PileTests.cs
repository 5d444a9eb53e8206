/*
 * Exercises the discard piles, the draw pile and the indicator slot on a freshly dealt table. The
 * player is to discard first, so the table stays still until a test moves a tile. In every pile
 * the last tile of AllTiles is the top one. Most checks read the state right after a call; the
 * flight test alone advances time, in steps of one millisecond.
 */
using Okey.Game;

namespace Okey.Tests.Game;

/// <summary>The discard piles, the draw pile and the indicator slot on a dealt table (the player starts, so nothing moves).</summary>
public sealed class PileTests
{
    /// <summary>
    /// In the expected text the bottom tile comes first, X is visible and a dot is hidden. Five
    /// tiles less two draws leave three, ".XX", so a tile hidden earlier must reappear when those
    /// above it go.
    /// </summary>
    [Theory]
    [InlineData(true, 1, 0, "X")]
    [InlineData(true, 2, 0, "XX")]
    [InlineData(true, 3, 0, ".XX")]
    [InlineData(true, 5, 0, "...XX")]
    [InlineData(true, 3, 1, "XX")]
    [InlineData(true, 5, 2, ".XX")]
    [InlineData(true, 5, 4, "X")]
    [InlineData(false, 2, 0, "XX")]
    [InlineData(false, 3, 0, ".XX")]
    [InlineData(false, 4, 1, ".XX")]
    [InlineData(false, 3, 2, "X")]
    public void Only_the_top_two_tiles_are_shown(bool byDiscard, int adds, int draws, string shown)
    {
        using var run = new TableRun();
        var pile = run.Main.TablePiles[1];
        var tiles = run.HandOf(1).Take(adds).ToList();
        var added = new List<(Tiles, int)>();
        var taken = new List<(Tiles, int)>();
        pile.OnTileAdded += (t, id) => added.Add((t, id));
        pile.OnTileDiscarded += (t, id) => taken.Add((t, id));

        if (byDiscard)
            foreach (var tile in tiles)
            {
                // A bot's tiles are inactive while in its hand, so the tile is switched on before
                // it is discarded.
                tile.GameObject.SetActive(true);
                pile.DiscardTile(tile, true);
            }
        else
            pile.PlaceTilesOnLoad(tiles);
        for (var i = 0; i < draws; i++)
            pile.HandleTileDraw();

        Assert.Equal(tiles.Take(adds - draws), pile.AllTiles);
        Assert.Equal(
            shown,
            new string(pile.AllTiles.Select(t => t.GameObject.ActiveSelf ? 'X' : '.').ToArray())
        );
        // Each event carries the pile's number, 1 here. Loading tiles raises the added event just
        // as discarding does.
        Assert.Equal(tiles.Select(t => (t, 1)), added);
        // Tiles leave from the top, so the last one added is reported first.
        Assert.Equal(tiles.AsEnumerable().Reverse().Take(draws).Select(t => (t, 1)), taken);
        Assert.All(pile.AllTiles, t => Assert.Equal(TileLocation.TableTile, t.Location));
        Assert.All(pile.AllTiles, t => Assert.False(t.IsColliderEnabled));
        Assert.Equal(Enumerable.Range(1, adds - draws), pile.AllTiles.Select(t => t.SortingOrder));
    }

    [Fact]
    public void The_draw_pile_counts_down_and_shows_its_top_two_face_down()
    {
        using var run = new TableRun();
        var drawPile = run.World.DrawPile;
        var counts = new List<int>();
        drawPile.RemainingTilesCountChanged += counts.Add;

        Assert.Equal(48, drawPile.RemainingTilesCount);
        Assert.All(drawPile.AllTiles, t => Assert.False(t.IsFrontFaceVisible));
        Assert.All(drawPile.AllTiles, t => Assert.Equal(TileLocation.DrawPile, t.Location));
        Assert.All(
            drawPile.AllTiles,
            t => Assert.Equal(Constants.TableTileScale, t.Transform.LocalScale.X)
        );
        // Draws 47 times, from 48 tiles down to one. With 48 left, only indices 46 and 47 are
        // visible.
        for (var left = 48; left > 1; left--)
        {
            Assert.Equal(
                Enumerable.Range(0, left).Select(i => i >= left - 2),
                drawPile.AllTiles.Select(t => t.GameObject.ActiveSelf)
            );
            // Read before the draw, because afterwards the last tile is already the next one.
            var top = drawPile.GetLastTile;
            drawPile.HandleTileDraw();
            Assert.Equal(!top.IsOkey, top.IsFrontFaceVisible);
        }

        Assert.Equal(Enumerable.Range(1, 47).Reverse(), counts);
        Assert.Equal(1, drawPile.RemainingTilesCount);
        Assert.True(drawPile.GetLastTile.GameObject.ActiveSelf);
    }

    [Fact]
    public void A_drawn_okey_keeps_its_number_hidden()
    {
        using var run = new TableRun();
        var okey = run.Main.GameTiles.First(t => t.IsOkey);
        var plain = run.Main.GameTiles.Where(t => !t.IsOkey && !t.IsFakeOkey).Take(2).ToList();
        var drawPile = run.World.DrawPile;
        // The last tile in the list is the top, so the okey is drawn first and plain[1] second;
        // plain[0] stays behind.
        drawPile.InitializeDrawPile([plain[0], plain[1], okey]);

        drawPile.HandleTileDraw();
        drawPile.HandleTileDraw();

        Assert.False(okey.IsFrontFaceVisible);
        Assert.False(okey.Visuals!.IsFrontVisible);
        Assert.True(plain[1].IsFrontFaceVisible);
        Assert.True(plain[1].Visuals!.IsFrontVisible);
    }

    [Fact]
    public void Only_the_top_tile_becomes_touchable()
    {
        using var run = new TableRun();
        var drawPile = run.World.DrawPile;
        var empty = run.Main.TablePiles[2];

        drawPile.SetTopTileInteraction(true);
        // An empty pile has no top tile, and the call must pass without throwing.
        empty.SetTopTileInteraction(true);

        Assert.Equal(
            Enumerable.Range(0, 48).Select(i => i == 47),
            drawPile.AllTiles.Select(t => t.IsColliderEnabled)
        );
        Assert.True(drawPile.IsTurnIndicatorShown);

        drawPile.SetTopTileInteraction(false);
        Assert.All(drawPile.AllTiles, t => Assert.False(t.IsColliderEnabled));
        Assert.False(drawPile.IsTurnIndicatorShown);
    }

    /// <summary>
    /// A bot's flight takes 0.55 seconds divided by the speed index plus one: 0.55 / 2 = 0.275 and
    /// 0.55 / 3 ≈ 0.183. The player's own discard takes 0.25 seconds at either speed tested.
    /// </summary>
    [Theory]
    [InlineData(true, 0, 0.55f)]
    [InlineData(true, 1, 0.275f)]
    [InlineData(true, 2, 0.183f)]
    [InlineData(false, 0, 0.25f)]
    [InlineData(false, 2, 0.25f)]
    public void A_discard_flies_for_its_time_and_the_turn_ends_when_it_lands(
        bool byBot,
        int speedIndex,
        float seconds
    )
    {
        var sounds = new CountingSounds();
        // The fine step lets the landing be pinned to a window of 4 milliseconds on either side of
        // the expected time.
        using var run = new TableRun(
            step: 0.001f,
            record: (record, _) => record.Settings.SpeedIndex = speedIndex,
            beforeDeal: world => world.References.SoundCont = sounds
        );
        var pile = run.World.PlayerController.DiscardPile!;
        var tile = run.HumanHand[^1];
        var target = pile.Transform.Position;

        pile.DiscardTile(tile, byBot);

        // The sound has already played before any time passes, so it belongs to the release and
        // not to the landing.
        Assert.Equal(1, sounds.Drops);
        Assert.Equal(Tiles.HoldSortingLayer, tile.SortingLayer);
        Assert.Equal(Constants.PileTileScale, tile.Transform.LocalScale.X);
        run.Seconds(seconds - 0.004f);
        // The turn must still be the player's while the tile is in the air.
        Assert.Equal((0, 0), (run.Main.TurnUser, run.Main.TurnCount));
        Assert.NotEqual(target, tile.Transform.Position);

        // Moves from 4 milliseconds before the expected landing to 4 after it.
        run.Seconds(0.008f);
        Assert.Equal((1, 1), (run.Main.TurnUser, run.Main.TurnCount));
        Assert.Equal(target, tile.Transform.Position);
        Assert.Equal(Tiles.RestSortingLayer, tile.SortingLayer);
    }

    [Fact]
    public void The_indicator_slot_reports_a_fake_okey_but_keeps_it()
    {
        using var run = new TableRun();
        var fake = run.Main.FakeOkeyTiles[0]!;
        var errors = new List<string>();
        // Added after the table is built, so the single message expected below comes from placing
        // the tile and not from the deal.
        Okey.Engine.Diagnostics.Log.AddSink((level, message) => errors.Add(message));

        run.World.FaceUpTileSlot.AddFaceUpTile(fake);

        Assert.Single(errors);
        Assert.Same(fake, run.World.FaceUpTileSlot.GetFaceUpTile);
        Assert.Equal(TileLocation.FaceUpTileSlot, fake.Location);
        Assert.Equal(run.World.FaceUpTileSlot.Transform.Position, fake.Transform.Position);
    }

    /// <summary>
    /// Stands in for the table's sounds and only counts the drops.
    /// </summary>
    private sealed class CountingSounds : Okey.Presentation.Sound.ITableSounds
    {
        public int Drops { get; private set; }

        public void PlayDropSound() => Drops++;
    }
}
