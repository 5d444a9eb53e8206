using Okey.Game;

namespace Okey.Tests.Game;

/// <summary>The developer's deal preset over a real dealt sequence.</summary>
public sealed class TestControllerTests
{
    [Theory]
    [InlineData(true)]
    [InlineData(false)]
    public void Swaps_the_preset_tiles_to_the_front_and_leaves_the_rest(bool disableFakeOkey)
    {
        using var run = new TableRun();
        var preset = run.World.TestController;
        var sequence = run.Main.GameTiles;
        var okey = sequence.First(t => t.IsOkey);
        preset.DisableFakeOkey = disableFakeOkey;
        // Position 0 asks for the okey's value and colour (the fake okeys carry it too), position 1
        // for a tile that does not exist, the rest for whatever lies at position 20 + i.
        preset.Values[0] = okey.Value;
        preset.Colors[0] = okey.Color;
        preset.Values[1] = 14;
        for (var i = 2; i < 15; i++)
        {
            preset.Values[i] = sequence[20 + i].Value;
            preset.Colors[i] = sequence[20 + i].Color;
        }

        var arranged = preset.Tester(sequence);

        Assert.NotSame(sequence, arranged);
        Assert.Equal(sequence.OrderBy(t => t.Id), arranged.OrderBy(t => t.Id));
        var firstMatch = sequence.FindIndex(t =>
            t.Value == okey.Value && t.Color == okey.Color && !(disableFakeOkey && t.IsFakeOkey)
        );
        Assert.Same(sequence[firstMatch], arranged[0]);
        if (disableFakeOkey)
            Assert.True(arranged[0].IsOkey);
        // Nothing matches position 1: it keeps what the first swap left there.
        Assert.Same(firstMatch == 1 ? sequence[0] : sequence[1], arranged[1]);
        for (var i = 2; i < 15; i++)
            Assert.Equal(
                (preset.Values[i], preset.Colors[i]),
                (arranged[i].Value, arranged[i].Color)
            );
    }

    [Theory]
    [InlineData(13, TileColor.Blue, 39)]
    [InlineData(1, TileColor.Red, 1)]
    [InlineData(13, TileColor.Black, 52)]
    public void Finds_the_first_copy_of_the_preset_indicator(int value, TileColor color, int id)
    {
        using var run = new TableRun();
        var preset = run.World.TestController;
        preset.FaceUpTileValue = value;
        preset.FaceUpTileColor = color;

        preset.FindFaceUpTileId();

        Assert.Equal(id, preset.GetFaceUpTileId());
    }
}
