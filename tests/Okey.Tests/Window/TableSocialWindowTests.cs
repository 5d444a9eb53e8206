/*
 * Runs the desktop game as a separate process on its staged table, then checks the layout from two
 * sources: the boxes printed on its "showcase" output lines and the pixels of the screenshot it
 * saves. The printed boxes become Box values and are tested for overlap, with Shrunk giving a
 * pixel of tolerance. The same boxes then tell White and NonFelt where to count pixels, so a box
 * that is reported but not drawn fails too. Both checks need one shared pixel grid, so the
 * picture's size is compared with the requested window first.
 */
using System.Globalization;

namespace Okey.Tests.Window;

/// <summary>
/// The staged table in a real window: a bubble on every seat, a tea and a simit on the table, and
/// every bubble clear of the rack, the piles, the buttons, the other panels and the other bubbles.
/// </summary>
public sealed class TableSocialWindowTests : IDisposable
{
    /// <summary>
    /// xUnit builds a new instance for each theory case, so the two window sizes share neither a
    /// data folder nor a screenshot.
    /// </summary>
    private readonly string _dir = Directory.CreateTempSubdirectory("okey-social-").FullName;

    public void Dispose() => Directory.Delete(_dir, recursive: true);

    private readonly record struct Box(int X, int Y, int W, int H)
    {
        /// <summary>
        /// The strict comparisons let boxes touch: (0, 0, 10, 10) and (10, 0, 5, 5) do not overlap,
        /// because 10 &lt; 10 is false.
        /// </summary>
        public bool Overlaps(Box o) => X < o.X + o.W && o.X < X + W && Y < o.Y + o.H && o.Y < Y + H;

        public static Box Parse(string[] parts, int from) =>
            new(
                int.Parse(parts[from], CultureInfo.InvariantCulture),
                int.Parse(parts[from + 1], CultureInfo.InvariantCulture),
                int.Parse(parts[from + 2], CultureInfo.InvariantCulture),
                int.Parse(parts[from + 3], CultureInfo.InvariantCulture)
            );
    }

    [WindowTheory]
    [InlineData(1280, 720, "en")]
    [InlineData(960, 720, "tr")]
    public void Every_seat_speaks_and_food_stands_on_the_table_without_covering_the_game(
        int width,
        int height,
        string language
    )
    {
        var shot = Path.Combine(_dir, "social.png");

        var result = DesktopProcess.Run(
            "--screenshot",
            shot,
            "--showcase",
            "table",
            "--frames",
            "330",
            "--data-dir",
            Path.Combine(_dir, "data"),
            "--seed",
            "3",
            "--lang",
            language,
            "--window-size",
            $"{width}x{height}"
        );

        Assert.True(result.ExitCode == 0, result.ToString());
        // A blank line splits into one empty string, so reading parts[0] holds for it and the
        // filter drops it.
        var lines = result
            .Output.Split('\n')
            .Select(line => line.Trim().Split(' '))
            .Where(parts => parts[0] == "showcase")
            .ToList();
        // The four numbers start at column 3 for bubbles and panels, after one more word, but at
        // column 2 for obstacles. The order of the lines gives the seat number used below.
        var bubbles = lines.Where(p => p[1] == "bubble").Select(p => Box.Parse(p, 3)).ToList();
        var panels = lines.Where(p => p[1] == "panel").Select(p => Box.Parse(p, 3)).ToList();
        var obstacles = lines.Where(p => p[1] == "obstacle").Select(p => Box.Parse(p, 2)).ToList();
        Assert.Equal(4, bubbles.Count);
        Assert.Equal(4, panels.Count);
        Assert.True(obstacles.Count >= 10, result.Output);
        Assert.Equal(2, lines.Count(p => p[1] == "food" && p[2] == "shown"));

        var image = PngImage.Read(shot);
        Assert.Equal((width, height), (image.Width, image.Height));
        for (var seat = 0; seat < 4; seat++)
        {
            var bubble = bubbles[seat];
            // These bounds come before the pixel count, which does no checking of its own: an x
            // past the right edge would read from the next row.
            Assert.True(bubble.X >= 0 && bubble.Y >= 0, $"bubble {seat} off screen");
            Assert.True(
                bubble.X + bubble.W <= width && bubble.Y + bubble.H <= height,
                $"bubble {seat} off screen"
            );
            Assert.DoesNotContain(obstacles, o => o.Overlaps(Shrunk(bubble)));
            for (var other = 0; other < 4; other++)
                if (other != seat)
                {
                    Assert.False(
                        Shrunk(bubble).Overlaps(panels[other]),
                        $"bubble {seat} on panel {other}"
                    );
                    Assert.False(
                        Shrunk(bubble).Overlaps(bubbles[other]),
                        $"bubbles {seat} and {other}"
                    );
                }
            // The bubble is drawn: much of its box is its white body.
            Assert.True(
                White(image, bubble) > bubble.W * bubble.H / 3,
                $"bubble {seat} is not shown at {bubble}"
            );
        }
        // The two food places carry their pictures, not bare felt.
        foreach (var place in lines.Where(p => p[1] == "food").Select(p => Box.Parse(p, 3)))
            Assert.True(
                NonFelt(image, place) > place.W * place.H / 10,
                $"nothing stands at {place}"
            );
    }

    // Rounding to whole pixels may make touching boxes share a pixel.
    private static Box Shrunk(Box b) => new(b.X + 1, b.Y + 1, b.W - 2, b.H - 2);

    private static int White(PngImage image, Box box) =>
        Count(image, box, (r, g, b) => r > 225 && g > 225 && b > 225);

    private static int Count(PngImage image, Box box, Func<int, int, int, bool> test)
    {
        var count = 0;
        for (var y = box.Y; y < box.Y + box.H; y++)
        for (var x = box.X; x < box.X + box.W; x++)
        {
            var (r, g, b) = Rgb(image, x, y);
            if (test(r, g, b))
                count++;
        }
        return count;
    }

    /// <summary>
    /// A pixel counts as felt when green leads red by more than 30 and blue by more than 20. So
    /// (30, 110, 60) is felt, while (200, 190, 170) is counted as something standing there.
    /// </summary>
    private static int NonFelt(PngImage image, Box box)
    {
        var count = 0;
        for (var y = box.Y; y < box.Y + box.H; y++)
        for (var x = box.X; x < box.X + box.W; x++)
        {
            var (r, g, b) = Rgb(image, x, y);
            if (!(g > r + 30 && g > b + 20))
                count++;
        }
        return count;
    }

    private static (int R, int G, int B) Rgb(PngImage image, int x, int y)
    {
        // Pixels lie row by row. With a width of 1280 and 4 channels, point (10, 2) starts at (2 *
        // 1280 + 10) * 4 = 10280.
        var offset = (y * image.Width + x) * image.Channels;
        return (image.Pixels[offset], image.Pixels[offset + 1], image.Pixels[offset + 2]);
    }
}
