/*
 * Checks the small text language that simulates screen cut-outs: Parse turns the text into insets,
 * and Apply takes them off a given screen size to give the safe rectangle. Entries are an edge
 * with pixels or a percentage, or a preset word, and bad ones fail in Parse, before any screen
 * size is known.
 */
using System.Numerics;
using Okey.Engine.Platform;

namespace Okey.Engine.Tests.Platform;

public sealed class SafeAreaSimulationTests
{
    /// <summary>
    /// Spaces, commas and semicolons all separate entries, and case does not matter. Percentages
    /// are of the screen's length along that axis: bottom:10% of 1000 is 100, left:2.5% of 2000 is
    /// 50.
    /// </summary>
    public static TheoryData<string?, Vector4> Cases =>
        new()
        {
            // On a 2000 x 1000 screen; the result is x, y from the bottom left, width, height.
            { null, new Vector4(0, 0, 2000, 1000) },
            { "  ", new Vector4(0, 0, 2000, 1000) },
            { "none", new Vector4(0, 0, 2000, 1000) },
            { "left:80", new Vector4(80, 0, 1920, 1000) },
            { "top:60", new Vector4(0, 0, 2000, 940) },
            { "bottom:20 right:30", new Vector4(0, 20, 1970, 980) },
            { "notch", new Vector4(100, 0, 1900, 1000) },
            { "NOTCH, bottom:10%", new Vector4(100, 100, 1900, 900) },
            { "left:2.5%", new Vector4(50, 0, 1950, 1000) },
            // A later entry for an edge replaces the earlier one.
            { "left:80;left:40", new Vector4(40, 0, 1960, 1000) },
            // Insets larger than the screen leave an empty area, never a negative one.
            { "left:1500,right:1500", new Vector4(1500, 0, 0, 1000) },
        };

    [Theory]
    [MemberData(nameof(Cases))]
    public void The_simulation_text_gives_the_safe_rectangle(string? text, Vector4 expected) =>
        Assert.Equal(expected, SafeAreaSimulation.Parse(text).Apply(new Vector2(2000, 1000)));

    [Theory]
    [InlineData("left")]
    [InlineData("middle:10")]
    [InlineData("left:ten")]
    [InlineData("left:-5")]
    [InlineData("top:100%")]
    [InlineData("left:NaN")]
    [InlineData("80")]
    public void Bad_entries_are_refused_by_name(string text)
    {
        var error = Assert.Throws<FormatException>(() => SafeAreaSimulation.Parse(text));
        // The message must quote the faulty entry, so that a typing error can be found.
        Assert.Contains(text.Split(',')[0], error.Message);
    }

    [Fact]
    public void Percentages_follow_the_screen_size()
    {
        var notch = SafeAreaSimulation.Parse("notch");
        Assert.False(notch.IsFullScreen);
        Assert.True(SafeAreaSimulation.Parse("left:0").IsFullScreen);
        // The notch is 5% of the width, not a fixed 100 pixels: 1280 gives 64, leaving 1216.
        Assert.Equal(new Vector4(64, 0, 1216, 720), notch.Apply(new Vector2(1280, 720)));
    }
}
