/*
 * Covers groups of tiles on the table: how a group's type is read and kept, how a group is
 * dissolved, and which tiles GameDynamics lets join. Groups are built from the same short tile
 * texts as the sorter tests, turned into scene tiles by TableScene. Dissolving reaches the rack
 * through the References registry, so tests that need a rack must create and register one first.
 * The joining tests pass a plain row of tiles and the group type directly, without a TileGroup.
 */
using Okey.Engine.Core;
using Okey.Evaluation;
using Okey.Game;
using Okey.Rack;
using Okey.Tests.Game;
using static Okey.Tests.Evaluation.Hands;
using static Okey.Tests.Game.TableScene;

namespace Okey.Tests.Evaluation;

public sealed class TileGroupTests : IDisposable
{
    private readonly TableScene _scene = new();

    public void Dispose()
    {
        // The registry is reached statically and would outlive the test. xUnit disposes the class
        // after each test case, so a rack registered by one case does not reach the next.
        References.ResetInstance();
        _scene.Dispose();
    }

    private static TileGroup Group(string tiles)
    {
        var group = new TileGroup();
        foreach (var tile in TileRow(tiles))
            group.AddTileIntoGroup(tile);
        return group;
    }

    /// <summary>
    /// In *K2 *K2 R4 R6 the first two plain tiles are R4 and R6. The answer is Run although they
    /// are not neighbours, so the type says nothing about whether the group is valid. *K2 R4 has
    /// only one plain tile, which leaves the type open.
    /// </summary>
    [Theory]
    [InlineData("", GroupType.None)]
    [InlineData("R4 *K2 R5", GroupType.Run)]
    [InlineData("R4 B4", GroupType.Set)]
    [InlineData("*K2 R4", GroupType.None)]
    [InlineData("*K2 *K2 R4 R6", GroupType.Run)] // the okeys are skipped, not compared
    public void Group_type_is_read_from_the_first_two_plain_tiles(string tiles, GroupType type) =>
        Assert.Equal(type, Group(tiles).GetGroupType());

    [Fact]
    public void A_read_group_type_sticks_and_an_unknown_one_is_read_again()
    {
        var group = Group("R4 R5");
        Assert.Equal(GroupType.Run, group.GetGroupType());
        // The list is emptied behind the group's back and refilled with B7 Y7, which a fresh read
        // would call a Set. The answer stays Run because it was stored by the first read;
        // SetGroupType still replaces it.
        group.TileList.Clear();
        foreach (var tile in TileRow("B7 Y7"))
            group.AddTileIntoGroup(tile);
        Assert.Equal(GroupType.Run, group.GetGroupType());
        group.SetGroupType(GroupType.Double);
        Assert.Equal(GroupType.Double, group.GetGroupType());

        var growing = Group("*K2 R4");
        Assert.Equal(GroupType.None, growing.GetGroupType());
        // The row becomes B4 *K2 R4, whose first two plain tiles share a value, hence Set.
        // Inserting at an index must also point the tile back at its group.
        growing.AddTileIntoGroupAtIndex(Tile(4, TileColor.Blue), 0);
        Assert.Equal(GroupType.Set, growing.GetGroupType());
        Assert.Same(growing, growing.TileList[0].CurrentTileGroup);
    }

    [Fact]
    public void Dissolving_hands_every_tile_back_to_the_rack_once_and_clears_the_back_pointers()
    {
        var registry = new GameObject("References").AddComponent<References>();
        var rack = new GameObject("Rack").AddComponent<RackController>();
        registry.RackController = rack;
        var group = Group("R4 R5 R6");
        var tiles = group.TileList.ToList();
        // One tile already lies in the rack before the group dissolves. It must keep its place and
        // not be added twice, which is why the expected order starts with tiles[1].
        rack.AddTileToRemaining(tiles[1]);

        group.DestroyItself();

        Assert.Empty(group.TileList);
        Assert.All(tiles, tile => Assert.Null(tile.CurrentTileGroup));
        Assert.Equal([tiles[1], tiles[0], tiles[2]], rack.RemaningTiles);
    }

    [Fact]
    public void Dissolving_without_a_rack_still_releases_the_tiles()
    {
        // No registry is created here, so DestroyItself finds no rack and must still empty the
        // list and clear the pointers.
        var group = Group("R4 B4 K4");
        var tiles = group.TileList.ToList();
        group.DestroyItself();
        Assert.Empty(group.TileList);
        Assert.All(tiles, tile => Assert.Null(tile.CurrentTileGroup));
    }

    /// <summary>
    /// Two tiles are similar when they share a colour and their values are neighbours, or share a
    /// value in different colours. R5 R5 is neither.
    /// </summary>
    [Theory]
    [InlineData("R13", "R1", true)] // 13 and 1 are neighbours
    [InlineData("R1", "R13", true)]
    [InlineData("R5", "R5", false)]
    [InlineData("R5", "B5", true)]
    [InlineData("R5", "B6", false)]
    [InlineData("R5", "R6", true)]
    [InlineData("R5", "R7", false)]
    [InlineData("*R5", "R4", true)] // the okey flag is not looked at
    public void Similar_tiles(string first, string second, bool similar) =>
        Assert.Equal(similar, GameDynamics.AreTilesSimilarForGroup(Tile(first), Tile(second)));

    /// <summary>
    /// An okey at an end lets two values join there. In *K9 R3 R4 it stands for 2, so both 1, which
    /// extends the run, and 2, the okey's own value, are taken. The end after 13 is stricter: in
    /// R12 R13 *K9 the okey stands for 1, and a real 1 is refused.
    /// </summary>
    [Theory]
    [InlineData("R5 R6 R7", "R4", true)]
    [InlineData("R5 R6 R7", "R8", true)]
    [InlineData("R5 R6 R7", "B4", false)]
    [InlineData("R5 R6 R7", "R9", false)]
    [InlineData("R11 R12 R13", "R1", true)]
    [InlineData("R12 R13 R1", "R2", false)] // nothing follows a 1 at the end
    [InlineData("R12 R13 R1", "R11", true)]
    [InlineData("*K9 R2 R3", "R13", true)] // 13 before an okey that stands for 1
    [InlineData("*K9 R3 R4", "R1", true)] // the okey stands for 2
    [InlineData("*K9 R3 R4", "R2", true)]
    [InlineData("*K9 R3 R4", "B1", false)]
    [InlineData("R3 R4 *K9", "R6", true)] // behind an okey standing for 5
    [InlineData("R3 R4 *K9", "R5", true)]
    [InlineData("R12 R13 *K9", "R1", false)] // the okey already stands for the 1
    [InlineData("R11 R12 *K9", "R1", true)]
    [InlineData("R5 R6 R7", "B8", false)] // the colour is tested at the front
    public void Joining_a_run(string group, string adding, bool canJoin) =>
        Assert.Equal(
            canJoin,
            GameDynamics.CanThisTileAddedToGroup(TileRow(group), TileRow(adding)[0], GroupType.Run)
        );

    /// <summary>
    /// With only okeys in the row there is no value to match and no colour to clash with, so B9 may
    /// join *K2 *K2.
    /// </summary>
    [Theory]
    [InlineData("R9 B9 Y9", "K9", true)]
    [InlineData("R9 B9 Y9", "R9", false)]
    [InlineData("R9 B9 Y9", "K8", false)]
    [InlineData("R9 *K2 Y9", "B9", true)]
    [InlineData("*K2 *K2", "B9", true)]
    public void Joining_a_set(string group, string adding, bool canJoin) =>
        Assert.Equal(
            canJoin,
            GameDynamics.CanThisTileAddedToGroup(TileRow(group), TileRow(adding)[0], GroupType.Set)
        );

    /// <summary>
    /// The type argument decides, not the tiles: even a third R5 is refused by R5 R5.
    /// </summary>
    [Theory]
    [InlineData(GroupType.Double)]
    [InlineData(GroupType.None)]
    public void Pairs_and_unknown_groups_take_nothing(GroupType type) =>
        Assert.False(
            GameDynamics.CanThisTileAddedToGroup(TileRow("R5 R5"), TileRow("R5")[0], type)
        );

    /// <summary>
    /// Both an empty row and a lone okey must give a plain false, not an exception.
    /// </summary>
    [Theory]
    [InlineData("")]
    [InlineData("*K2")]
    public void A_run_too_short_to_test_takes_nothing(string group) =>
        Assert.False(
            GameDynamics.CanThisTileAddedToGroup(TileRow(group), TileRow("R5")[0], GroupType.Run)
        );
}
