using System.Text.Json;
using Okey.Engine.Headless;
using Okey.Presentation.TileFaces;
using Okey.Tests.Window;
using Xunit.Abstractions;
using static Okey.Tests.Presentation.ColourVision;

namespace Okey.Tests.Presentation;

/// <summary>
/// The four tile colours of every design stay apart for players who cannot tell the inks apart. Each
/// design's baked faces are read from its atlas, as the table draws them, and compared pairwise in the
/// box round the colour mark, as seen in greyscale and under full deuteranopia, protanopia and
/// tritanopia: two colours count as distinct when at least <see cref="MinimumShare"/> of the box's
/// pixels differ by at least <see cref="MinimumDistance"/> (Euclidean, sRGB channels 0 to 1).
/// </summary>
public sealed class ColorMarkContrastTests(ITestOutputHelper output)
{
    /// <summary>A difference a player sees at a glance: a fifth of the way from black to white on one channel.</summary>
    public const float MinimumDistance = 0.2f;

    /// <summary>The share of the mark's box that must differ: about the area where two shapes do not overlap.</summary>
    public const float MinimumShare = 0.1f;

    // The colour mark's box in a 128 × 176 cell: centred on the dot at (64, 132), 48 px a side.
    private const int BoxLeft = 40;
    private const int BoxTop = 108;
    private const int BoxSize = 48;

    private static readonly View[] Deficient =
    [
        View.Greyscale,
        View.Deuteranopia,
        View.Protanopia,
        View.Tritanopia,
    ];

    public static TheoryData<int> Designs()
    {
        var data = new TheoryData<int>();
        var tiles = Path.Combine(HeadlessHost.FindAssetsDirectory(), "sprites", "tiles");
        foreach (var folder in Directory.GetDirectories(tiles, "design_*").Order())
            data.Add(int.Parse(Path.GetFileName(folder)["design_".Length..]));
        return data;
    }

    [Theory]
    [MemberData(nameof(Designs))]
    public void The_marked_faces_of_the_four_colours_stay_distinct_in_every_view(int design)
    {
        var sheet = Sheet.Load(design);
        var worst = float.MaxValue;
        var worstCase = "";
        foreach (var view in Deficient)
        foreach (var (a, b) in Pairs())
            for (var value = 1; value <= 13; value++)
            {
                var share = sheet.DifferingShare(
                    view,
                    TileAtlas.FaceName(a, value) + TileAtlas.MARKED_SUFFIX,
                    TileAtlas.FaceName(b, value) + TileAtlas.MARKED_SUFFIX
                );
                if (share < worst)
                    (worst, worstCase) = (share, $"{view} {a}/{b} value {value}");
            }
        foreach (var view in Deficient)
        foreach (var (a, b) in Pairs())
        {
            var share = sheet.DifferingShare(
                view,
                TileAtlas.FakeOkeyName(a) + TileAtlas.MARKED_SUFFIX,
                TileAtlas.FakeOkeyName(b) + TileAtlas.MARKED_SUFFIX
            );
            if (share < worst)
                (worst, worstCase) = (share, $"{view} fake okeys {a}/{b}");
        }
        output.WriteLine($"design {design}: least differing share {worst:P1} ({worstCase})");
        Assert.True(
            worst >= MinimumShare,
            $"Design {design}: {worstCase} differ on {worst:P1} of the mark, below {MinimumShare:P0}."
        );
    }

    /// <summary>
    /// The measure has teeth: the round dots alone, which differ only by ink, run together for some
    /// pair of colours in some view of every design (red and blue in greyscale, red and black for the
    /// red-blind), which is what the marks are there for.
    /// </summary>
    [Theory]
    [MemberData(nameof(Designs))]
    public void The_round_dots_alone_run_together_in_some_view(int design)
    {
        var sheet = Sheet.Load(design);
        var least = Deficient
            .SelectMany(view =>
                Pairs()
                    .Select(pair =>
                        sheet.DifferingShare(
                            view,
                            TileAtlas.FaceName(pair.A, 7),
                            TileAtlas.FaceName(pair.B, 7)
                        )
                    )
            )
            .Min();
        output.WriteLine($"design {design}: round dots least differing share {least:P1}");
        Assert.True(least < MinimumShare);
    }

    private static IEnumerable<(int A, int B)> Pairs()
    {
        for (var a = 0; a < 4; a++)
        for (var b = a + 1; b < 4; b++)
            yield return (a, b);
    }

    /// <summary>One design's atlas picture and its cells.</summary>
    private sealed class Sheet(PngImage image, Dictionary<string, (int X, int Y)> cells)
    {
        public static Sheet Load(int design)
        {
            var folder = Path.Combine(
                HeadlessHost.FindAssetsDirectory(),
                "sprites",
                "tiles",
                $"design_{design}"
            );
            using var index = JsonDocument.Parse(
                File.ReadAllText(Path.Combine(folder, "atlas.json"))
            );
            var cells = index
                .RootElement.GetProperty("sprites")
                .EnumerateObject()
                .ToDictionary(
                    cell => cell.Name,
                    cell =>
                        (
                            cell.Value.GetProperty("x").GetInt32(),
                            cell.Value.GetProperty("y").GetInt32()
                        )
                );
            return new Sheet(PngImage.Read(Path.Combine(folder, "atlas.png")), cells);
        }

        /// <summary>The share of the mark's box where the two cells, seen in a view, differ noticeably.</summary>
        public float DifferingShare(View view, string first, string second)
        {
            Assert.True(cells.ContainsKey(first), $"no cell {first}");
            Assert.True(cells.ContainsKey(second), $"no cell {second}");
            var (ax, ay) = cells[first];
            var (bx, by) = cells[second];
            var differing = 0;
            for (var y = 0; y < BoxSize; y++)
            for (var x = 0; x < BoxSize; x++)
            {
                var p = Seen(view, ax + BoxLeft + x, ay + BoxTop + y);
                var q = Seen(view, bx + BoxLeft + x, by + BoxTop + y);
                var d = MathF.Sqrt(
                    (p.R - q.R) * (p.R - q.R)
                        + (p.G - q.G) * (p.G - q.G)
                        + (p.B - q.B) * (p.B - q.B)
                );
                if (d >= MinimumDistance)
                    differing++;
            }
            return differing / (float)(BoxSize * BoxSize);
        }

        private (float R, float G, float B) Seen(View view, int x, int y)
        {
            var offset = (y * image.Width + x) * image.Channels;
            var pixels = image.Pixels;
            return See(
                view,
                pixels[offset] / 255f,
                pixels[offset + 1] / 255f,
                pixels[offset + 2] / 255f
            );
        }
    }
}
