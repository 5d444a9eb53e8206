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
        var tile = run.HumanHand.First(t => !t.IsOkey);
        tile.Location = location;

        tile.SetOkey(true);

        Assert.True(tile.IsOkey);
        Assert.Equal(faceStays, tile.IsFrontFaceVisible);
        Assert.Equal(faceStays, tile.Visuals!.IsFrontVisible);

        tile.SetFrontFaceVisibility(!faceStays);
        Assert.Equal(!faceStays, tile.Visuals.IsFrontVisible);
        Assert.True(tile.IsOkey);
    }

    [Fact]
    public void Tiles_show_the_face_of_their_colour_and_value_and_the_fake_okeys_their_mark()
    {
        using var run = new TableRun();

        Assert.All(
            run.Main.GameTiles.Where(t => !t.IsFakeOkey && t.IsFrontFaceVisible),
            t =>
                Assert.Equal(
                    TileAtlas.FaceName((int)t.Color, t.Value),
                    t.Visuals!.ShownSprite!.Name
                )
        );
        Assert.All(
            run.Main.FakeOkeyTiles,
            t =>
            {
                Assert.False(t!.Visuals!.IsNumberVisible);
                Assert.True(t.Visuals.IsFakeOkeyIconVisible);
            }
        );
    }

    [Fact]
    public void Sorting_and_touch_reach_the_tiles_parts()
    {
        using var run = new TableRun();
        var tile = run.HumanHand[0];

        tile.SetSortingLayer(Tiles.HoldSortingLayer);
        tile.SetSortingOrder(9);
        tile.SetCollider(false);

        Assert.Equal(
            (Tiles.HoldSortingLayer, 9),
            (tile.TileSortGroup!.SortingLayerName, tile.TileSortGroup.SortingOrder)
        );
        Assert.False(tile.GetComponent<Okey.Engine.Physics.BoxCollider2D>()!.Enabled);
    }
}
