/*
 * Checks the Tiles component by itself, with tiles created in an empty TableScene and no deal. The
 * tests cover a new tile's state, how marking an okey affects its face, the equality rule, and the
 * conversion to the sorter's tile data. The scene has to be running before a tile is made, so it
 * is a field, created anew for each test and disposed after it.
 */
using System.Numerics;
using Okey.Evaluation;
using Okey.Game;
using static Okey.Tests.Game.TableScene;

namespace Okey.Tests.Game;

public sealed class TilesTests : IDisposable
{
    private readonly TableScene _scene = new();

    public void Dispose() => _scene.Dispose();

    [Fact]
    public void A_new_tile_is_a_plain_rack_tile_at_rack_scale()
    {
        // Set before the tile is created, because a new tile takes its scale from this static
        // value.
        Constants.SetRackTileScale(0.8f);
        var tile = new Engine.Core.GameObject("t").AddComponent<Tiles>();
        tile.InitializeTile(105, 7, TileColor.Blue, isJoker: true);
        Assert.Equal((105, 7, TileColor.Blue), (tile.Id, tile.Value, tile.Color));
        // The isJoker argument comes back as IsFakeOkey. Being the okey is a separate flag, which
        // stays off here.
        Assert.True(tile.IsFakeOkey);
        Assert.False(tile.IsOkey);
        Assert.Equal(TileLocation.Rack, tile.Location);
        Assert.Equal(new Vector2(0.8f, 0.8f), tile.Transform.LocalScale);
        // The scale outlives this test's scene, so it goes back to 1 for the tests that follow.
        Constants.SetRackTileScale(1f);
    }

    [Theory]
    [InlineData(TileLocation.Rack, false)]
    [InlineData(TileLocation.TableTile, false)]
    [InlineData(TileLocation.DrawPile, true)] // the pile keeps the face as it was
    public void Marking_the_okey_hides_its_face_except_in_the_draw_pile(
        TileLocation location,
        bool faceStaysShown
    )
    {
        var tile = Tile(5, TileColor.Red);
        // A new tile counts as lying on the rack, so the location must change before the marking
        // for the other rows to mean anything.
        tile.Location = location;
        tile.SetOkey(true);
        Assert.True(tile.IsOkey);
        Assert.Equal(faceStaysShown, tile.IsFrontFaceVisible);
    }

    [Fact]
    public void Unmarking_an_okey_on_the_rack_shows_its_face_again()
    {
        var tile = Tile(5, TileColor.Red, isOkey: true);
        Assert.False(tile.IsFrontFaceVisible);
        tile.SetOkey(false);
        Assert.True(tile.IsFrontFaceVisible);
        // The link runs one way: marking changes the face, but hiding the face does not turn the
        // tile into an okey.
        tile.SetFrontFaceVisibility(false);
        Assert.False(tile.IsOkey);
    }

    [Fact]
    public void Equality_is_value_colour_and_okey_flag()
    {
        var fake1 = Tile(6, TileColor.Blue);
        var fake2 = Tile(6, TileColor.Blue);
        fake1.SetJoker(true);
        fake2.SetJoker(true);
        // The same value and colour as the fakes, so only the okey flag can tell them apart. A
        // fake blue 6 and an okey blue 6 must therefore be unequal, while two okeys of that kind
        // match.
        var realOkey = Tile(6, TileColor.Blue, isOkey: true);
        var otherOkey = Tile(6, TileColor.Blue, isOkey: true);
        Assert.True(fake1.IsEqual(fake2));
        Assert.False(fake1.IsEqual(realOkey));
        Assert.True(realOkey.IsEqual(otherOkey));
        Assert.False(fake1.IsEqual(Tile(6, TileColor.Black)));

        // The sorter's view finds the same tiles.
        var data = GameDynamics.GetTileData(fake1);
        Assert.True(data.isEqual(fake2));
        Assert.False(data.isEqual(realOkey));
        Assert.False(data.isOkey);
    }

    [Fact]
    public void A_fake_okey_retargeted_to_a_new_okey_plays_as_that_tile()
    {
        var fake = Tile(6, TileColor.Blue);
        fake.SetJoker(true);
        fake.SetValueAndColor(9, (int)TileColor.Yellow);
        Assert.Equal((9, TileColor.Yellow), (fake.Value, fake.Color));
        // The list keeps the order of its input: the retargeted fake reads as a plain Y9, and only
        // the real okey gets the star.
        var list = GameDynamics.GetTileDataList([fake, Tile(3, TileColor.Red, isOkey: true)]);
        Assert.Equal("Y9 *R3", Okey.Tests.Evaluation.Hands.Names(list));
        // Each call builds new data objects, even for the same tile, so two lists do not share
        // entries.
        Assert.NotSame(list[0], GameDynamics.GetTileDataList([fake])[0]);
    }

    [Fact]
    public void Presentation_setters_keep_their_state()
    {
        var tile = Tile(2, TileColor.Black);
        tile.SetScale(1.5f);
        tile.SetSortingOrder(12);
        tile.SetSortingLayer(Tiles.HoldSortingLayer);
        tile.SetCollider(false);
        Assert.Equal(new Vector2(1.5f, 1.5f), tile.Transform.LocalScale);
        // The literal "TileHold" pins the value of the HoldSortingLayer constant as well as the
        // setter.
        Assert.Equal(
            (12, "TileHold", false),
            (tile.SortingOrder, tile.SortingLayer, tile.IsColliderEnabled)
        );
        var group = new TileGroup();
        tile.SetCurrentTileGroup(group);
        Assert.Same(group, tile.CurrentTileGroup);
    }
}
