/*
 * Pins down the arithmetic of tile identifiers and the tile scale setters. Numbered tiles run from
 * 1 to 104: two copies of four colours of thirteen values. Fixed examples cover the edges of each
 * range, and loops then go through all 104 identifiers, including the step from indicator to okey
 * and back.
 */
using Okey.Game;

namespace Okey.Tests.Game;

public sealed class GameDynamicsTests
{
    /// <summary>
    /// The rows sit on the borders between colours and copies. For example, 91 - 52 = 39 = 2 × 13 +
    /// 13, which is Blue 13 in the second copy.
    /// </summary>
    [Theory]
    [InlineData(1, 1, TileColor.Red)]
    [InlineData(13, 13, TileColor.Red)]
    [InlineData(14, 1, TileColor.Yellow)]
    [InlineData(26, 13, TileColor.Yellow)]
    [InlineData(39, 13, TileColor.Blue)]
    [InlineData(52, 13, TileColor.Black)]
    [InlineData(53, 1, TileColor.Red)]
    [InlineData(65, 13, TileColor.Red)]
    [InlineData(91, 13, TileColor.Blue)]
    [InlineData(104, 13, TileColor.Black)]
    public void Identifiers_name_value_and_colour(int id, int value, TileColor color)
    {
        Assert.Equal(value, GameDynamics.GetTileValueFromUniqueId(id));
        Assert.Equal((int)color, GameDynamics.GetColorFromUniqueId(id));
    }

    [Fact]
    public void Every_numbered_identifier_is_52_times_copy_plus_13_times_colour_plus_value()
    {
        for (var copy = 0; copy < 2; copy++)
        for (var color = 0; color < 4; color++)
        for (var value = 1; value <= 13; value++)
        {
            var id = 52 * copy + 13 * color + value;
            Assert.Equal(value, GameDynamics.GetTileValueFromUniqueId(id));
            Assert.Equal(color, GameDynamics.GetColorFromUniqueId(id));
        }
    }

    [Theory]
    [InlineData(13, 1)] // red 13 → red 1
    [InlineData(104, 92)] // black 13, second copy → black 1, second copy
    [InlineData(18, 19)] // yellow 5 → yellow 6
    [InlineData(52, 40)]
    [InlineData(1, 2)]
    public void The_okey_is_one_above_the_indicator_in_its_colour_and_copy(int faceUp, int okey)
    {
        // 52 is black 13, so its okey wraps to black 1, 3 × 13 + 1 = 40, and does not run on into
        // the second copy.
        Assert.Equal(okey, GameDynamics.GetOkeyUniqueIdFromFaceUpTile(faceUp));
        Assert.Equal(faceUp, GameDynamics.GetFaceUpUniqueIdFromOkey(okey));
    }

    [Fact]
    public void Indicator_and_okey_are_inverse_and_keep_colour_and_copy()
    {
        for (var faceUp = 1; faceUp <= 104; faceUp++)
        {
            var okey = GameDynamics.GetOkeyUniqueIdFromFaceUpTile(faceUp);
            Assert.Equal(faceUp, GameDynamics.GetFaceUpUniqueIdFromOkey(okey));
            Assert.Equal(
                GameDynamics.GetColorFromUniqueId(faceUp),
                GameDynamics.GetColorFromUniqueId(okey)
            );
            // Subtracting 1 first puts 1 to 52 in copy 0 and 53 to 104 in copy 1; without it, 52
            // would count as the second copy.
            Assert.Equal((faceUp - 1) / 52, (okey - 1) / 52);
            // The remainder makes the value wrap: 5 gives 6, and 13 gives 0 + 1 = 1.
            Assert.Equal(
                GameDynamics.GetTileValueFromUniqueId(faceUp) % 13 + 1,
                GameDynamics.GetTileValueFromUniqueId(okey)
            );
        }
    }

    [Fact]
    public void Scale_setters_multiply_and_the_hold_scale_follows_the_rack_scale()
    {
        Constants.SetRackTileScale(2f);
        Constants.SetTableTileScale(2f);
        Constants.SetPileTileScale(2f);
        // The argument has no effect: the hold scale is 1.1 times the rack scale, here 2 × 1.1 =
        // 2.2, and the later calls with -5 and 0 confirm it.
        Constants.SetHoldTileScale(123f);
        Assert.Equal(2f, Constants.RackTileScale);
        Assert.Equal(2.2f, Constants.TableTileScale, 5);
        Assert.Equal(2.6f, Constants.PileTileScale, 5);
        Assert.Equal(2.2f, Constants.HoldTileScale, 5);
        Constants.SetHoldTileScale(-5f);
        Assert.Equal(2.2f, Constants.HoldTileScale, 5);
        Constants.SetRackTileScale(1f);
        Constants.SetHoldTileScale(0f);
        Assert.Equal(1.1f, Constants.HoldTileScale, 5);
    }
}
