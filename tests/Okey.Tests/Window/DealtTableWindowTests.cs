namespace Okey.Tests.Window;

/// <summary>What a new player sees once past the main menu: a dealt table.</summary>
public sealed class DealtTableWindowTests : IDisposable
{
    private readonly string _dir = Directory.CreateTempSubdirectory("okey-table-").FullName;

    public void Dispose() => Directory.Delete(_dir, recursive: true);

    [WindowFact]
    public void A_quick_play_from_the_menu_shows_tiles_on_the_rack_and_in_the_middle()
    {
        var shot = Path.Combine(_dir, "table.png");

        var result = DesktopProcess.Run(
            "--screenshot",
            shot,
            "--quick-play",
            "--frames",
            "220",
            "--data-dir",
            Path.Combine(_dir, "data"),
            "--seed",
            "7",
            "--window-size",
            "1280x720"
        );

        Assert.True(result.ExitCode == 0, result.ToString());
        var image = PngImage.Read(shot);
        Assert.Equal((1280, 720), (image.Width, image.Height));
        Assert.True(image.DistinctColours() > 1000, "The screenshot is not a table.");
        // Cream tile bodies where the table has tiles at 1280×720: the top of the draw pile (a plain
        // face) and the upper left corner of the first two tiles on the rack's top row.
        Assert.True(IsCream(image, 603, 288), "No tile on the draw pile.");
        Assert.True(IsCream(image, 350, 572), "No tile in the rack's first slot.");
        Assert.True(IsCream(image, 405, 572), "No tile in the rack's second slot.");
        // The felt between the middle and the rack is green.
        var (r, g, b) = Rgb(image, 640, 470);
        Assert.True(g > r + 30 && g > b + 20, $"The felt is not green: {r}, {g}, {b}.");
    }

    private static bool IsCream(PngImage image, int x, int y)
    {
        var (r, g, b) = Rgb(image, x, y);
        return r > 200 && g > 190 && b > 160;
    }

    private static (int R, int G, int B) Rgb(PngImage image, int x, int y)
    {
        var offset = (y * image.Width + x) * image.Channels;
        return (image.Pixels[offset], image.Pixels[offset + 1], image.Pixels[offset + 2]);
    }
}
