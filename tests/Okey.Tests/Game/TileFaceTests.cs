/*
 * Checks what the tiles of a real dealt table draw: their face, the fake okey's icon, the okey's
 * mark, and the small okey tile beside the indicator. Each test starts a TableRun, which deals in
 * its constructor, then changes a tile or an option and reads the sprite shown. TileFaceOptions is
 * static and TableRun resets it while starting, so a test must set options after creating the run.
 * Most tests mark an ordinary tile from the player's hand as okey instead of searching for a real
 * one.
 */
using Okey.Game;
using Okey.Presentation.TileFaces;

namespace Okey.Tests.Game;

/// <summary>The face details of the dealt tiles.</summary>
public sealed class TileFaceTests
{
    [Theory]
    [InlineData(TileLocation.Rack, false)]
    [InlineData(TileLocation.TableTile, false)]
    [InlineData(TileLocation.DrawPile, true)]
    public void Marking_an_okey_hides_its_face_except_in_the_draw_pile(
        TileLocation location,
        bool faceStays
    )
    {
        using var run = new TableRun();
        // A tile that is already an okey on the rack would have its face hidden beforehand, and
        // the marking would prove nothing.
        var tile = run.HumanHand.First(t => !t.IsOkey);
        // The location has to be set before the marking, because SetOkey uses it to decide whether
        // the face is hidden.
        tile.Location = location;

        tile.SetOkey(true);

        Assert.True(tile.IsOkey);
        Assert.Equal(faceStays, tile.IsFrontFaceVisible);
        Assert.Equal(faceStays, tile.Visuals!.IsFrontVisible);

        // Flips the face the other way to show that visibility can change without touching the
        // okey flag.
        tile.SetFrontFaceVisibility(!faceStays);
        Assert.Equal(!faceStays, tile.Visuals.IsFrontVisible);
        Assert.True(tile.IsOkey);
    }

    [Fact]
    public void Tiles_show_the_face_of_their_colour_and_value_and_the_fake_okeys_their_mark()
    {
        using var run = new TableRun();

        // Colour marks are on after the reset, so each visible face is expected to be the marked
        // version. Fake okeys are left out because they draw their own face.
        Assert.All(
            run.Main.GameTiles.Where(t => !t.IsFakeOkey && t.IsFrontFaceVisible),
            t =>
                Assert.Equal(
                    TileAtlas.FaceName((int)t.Color, t.Value) + TileAtlas.MARKED_SUFFIX,
                    t.Visuals!.ShownSprite!.Name
                )
        );
        Assert.All(
            run.Main.FakeOkeyTiles,
            t =>
            {
                // A fake okey carries a value and colour like other tiles, but must show its icon
                // in place of the number.
                Assert.False(t!.Visuals!.IsNumberVisible);
                Assert.True(t.Visuals.IsFakeOkeyIconVisible);
            }
        );
    }

    public static TheoryData<TileLocation, bool, bool, string> OkeyLooks =>
        new()
        {
            // Where the okey lies, colour marks, okey mark, the cell drawn.
            { TileLocation.Rack, true, true, TileAtlas.OKEY_MARK_CELL },
            { TileLocation.TableTile, true, true, TileAtlas.OKEY_MARK_CELL },
            { TileLocation.Rack, true, false, TileAtlas.PLAIN_CELL },
            // In the draw pile the mark would tell what lies under the top.
            { TileLocation.DrawPile, true, true, TileAtlas.PLAIN_CELL },
        };

    [Theory]
    [MemberData(nameof(OkeyLooks))]
    public void An_okey_in_sight_carries_its_mark_and_never_its_face(
        TileLocation location,
        bool colorMarks,
        bool okeyMark,
        string shown
    )
    {
        using var run = new TableRun();
        var tile = run.HumanHand.First(t => !t.IsOkey && !t.IsFakeOkey);
        TileFaceOptions.ColorMarks = colorMarks;
        TileFaceOptions.OkeyMark = okeyMark;

        tile.Location = location;
        tile.SetOkey(true);
        // Marking in the draw pile leaves the face as it was, so the test turns it down itself;
        // otherwise the face would still be visible below.
        if (location == TileLocation.DrawPile)
            tile.SetFrontFaceVisibility(false);

        Assert.Equal(shown, tile.Visuals!.ShownSprite!.Name);
        Assert.False(tile.Visuals.IsFrontVisible);
        // Drawn from the pile into the rack, it shows the mark.
        tile.Location = TileLocation.Rack;
        // Once the tile is on the rack, the okey mark option alone picks the cell, whatever the
        // colour marks are set to.
        Assert.Equal(
            okeyMark ? TileAtlas.OKEY_MARK_CELL : TileAtlas.PLAIN_CELL,
            tile.Visuals.ShownSprite!.Name
        );
    }

    [Fact]
    public void Turning_the_colour_marks_off_brings_back_the_round_dots_at_once()
    {
        using var run = new TableRun();
        var tile = run.HumanHand.First(t => !t.IsOkey && !t.IsFakeOkey);
        // A face that is already visible is needed, since a hidden one would draw another cell
        // than the fake okey's.
        var fake = run.Main.FakeOkeyTiles.First(t => t!.IsFrontFaceVisible)!;
        var face = TileAtlas.FaceName((int)tile.Color, tile.Value);
        var fakeFace = TileAtlas.FakeOkeyName((int)fake.Color);
        Assert.Equal(face + TileAtlas.MARKED_SUFFIX, tile.Visuals!.ShownSprite!.Name);

        // No frame runs between this change and the next check, so the option must reach tiles on
        // show immediately.
        TileFaceOptions.ColorMarks = false;
        Assert.Equal(face, tile.Visuals.ShownSprite!.Name);
        // A tile hidden in a bot's hand catches up when it shows again.
        fake.GameObject.SetActive(true);
        Assert.Equal(fakeFace, fake.Visuals!.ShownSprite!.Name);

        // The fake okey's object is active by now, so it follows the change without being switched
        // on again.
        TileFaceOptions.ColorMarks = true;
        Assert.Equal(fakeFace + TileAtlas.MARKED_SUFFIX, fake.Visuals.ShownSprite!.Name);
    }

    [Fact]
    public void The_small_tile_under_the_indicator_shows_this_games_okey_until_turned_off()
    {
        using var run = new TableRun();
        var indicator = run.World.FaceUpTileSlot.GetFaceUpTile!;
        var badge = run.World.OkeyIndicator;
        var okey = run.Main.GameTiles.First(t => t.IsOkey);
        // The okey is the indicator's colour, one higher (after 13 comes 1).
        Assert.Equal(indicator.Color, okey.Color);
        // Taking the remainder before adding one keeps the value within 1 to 13: 12 gives 13 and
        // 13 gives 1, while (12 + 1) % 13 would give 0.
        Assert.Equal(indicator.Value % 13 + 1, okey.Value);

        Assert.True(badge.IsShown);
        Assert.Equal(
            TileAtlas.FaceName((int)okey.Color, okey.Value) + TileAtlas.MARKED_SUFFIX,
            badge.ShownSprite!.Name
        );
        // The badge follows the okey mark option, and again no frame is needed before it
        // disappears.
        TileFaceOptions.OkeyMark = false;
        Assert.False(badge.IsShown);
    }

    [Fact]
    public void Sorting_and_touch_reach_the_tiles_parts()
    {
        using var run = new TableRun();
        var tile = run.HumanHand[0];

        tile.SetSortingLayer(Tiles.HoldSortingLayer);
        tile.SetSortingOrder(9);
        tile.SetCollider(false);

        // Reads the sort group and the collider component instead of the tile's own properties, so
        // the setters must have passed their values on.
        Assert.Equal(
            (Tiles.HoldSortingLayer, 9),
            (tile.TileSortGroup!.SortingLayerName, tile.TileSortGroup.SortingOrder)
        );
        Assert.False(tile.GetComponent<Okey.Engine.Physics.BoxCollider2D>()!.Enabled);
    }
}
