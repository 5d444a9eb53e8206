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
        foreach (var design in DesignIds())
            data.Add(design);
        return data;
    }

    private static IEnumerable<int> DesignIds()
    {
        var tiles = Path.Combine(HeadlessHost.FindAssetsDirectory(), "sprites", "tiles");
        foreach (var folder in Directory.GetDirectories(tiles, "design_*").Order())
            yield return int.Parse(Path.GetFileName(folder)["design_".Length..]);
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
        // The high-contrast design is made so that they do not: see the test below.
        if (sheet.HighContrast)
            return;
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

    /// <summary>
    /// The high-contrast design keeps its four colours apart by ink alone: its round dots and its
    /// numbers (the face without any mark) differ in every view, greyscale included.
    /// </summary>
    [Fact]
    public void The_high_contrast_design_keeps_its_colours_apart_without_the_marks()
    {
        var designs = DesignIds().Where(d => Sheet.Load(d).HighContrast);
        var design = Assert.Single(designs);
        var sheet = Sheet.Load(design);
        var least = float.MaxValue;
        var where = "";
        foreach (var view in Deficient)
        foreach (var (a, b) in Pairs())
            for (var value = 1; value <= 13; value++)
            {
                var dot = sheet.DifferingShare(
                    view,
                    TileAtlas.FaceName(a, value),
                    TileAtlas.FaceName(b, value)
                );
                var number = sheet.DifferingShare(
                    view,
                    TileAtlas.FaceName(a, value),
                    TileAtlas.FaceName(b, value),
                    NumberBox
                );
                if (MathF.Min(dot, number) < least)
                    (least, where) = (MathF.Min(dot, number), $"{view} {a}/{b} value {value}");
            }
        output.WriteLine($"design {design}: least differing share {least:P1} ({where})");
        Assert.True(least >= MinimumShare, $"{where}: {least:P1}");
    }

    /// <summary>The box round the number: x 20 to 108, y 30 to 106 of the cell.</summary>
    private static readonly (int Left, int Top, int Width, int Height) NumberBox = (20, 30, 88, 76);

    private static IEnumerable<(int A, int B)> Pairs()
    {
        for (var a = 0; a < 4; a++)
        for (var b = a + 1; b < 4; b++)
            yield return (a, b);
    }

    /// <summary>One design's atlas pictures and its cells.</summary>
    private sealed class Sheet(
        Dictionary<string, (PngImage Image, int X, int Y)> cells,
        bool highContrast
    )
    {
        /// <summary>The design's inks are chosen to stay apart by colour alone.</summary>
        public bool HighContrast => highContrast;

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
            // A cell on another picture than the sheet's first names it.
            var pictures = new Dictionary<string, PngImage>();
            PngImage Picture(string name) =>
                pictures.TryGetValue(name, out var picture)
                    ? picture
                    : pictures[name] = PngImage.Read(Path.Combine(folder, name));
            var first = index.RootElement.GetProperty("image").GetString()!;
            var cells = index
                .RootElement.GetProperty("sprites")
                .EnumerateObject()
                .ToDictionary(
                    cell => cell.Name,
                    cell =>
                        (
                            Picture(
                                cell.Value.TryGetProperty("image", out var own)
                                    ? own.GetString()!
                                    : first
                            ),
                            cell.Value.GetProperty("x").GetInt32(),
                            cell.Value.GetProperty("y").GetInt32()
                        )
                );
            var highContrast =
                index.RootElement.TryGetProperty("highContrast", out var flag) && flag.GetBoolean();
            return new Sheet(cells, highContrast);
        }

        /// <summary>The share of the mark's box where the two cells, seen in a view, differ noticeably.</summary>
        public float DifferingShare(View view, string first, string second) =>
            DifferingShare(view, first, second, (BoxLeft, BoxTop, BoxSize, BoxSize));

        public float DifferingShare(
            View view,
            string first,
            string second,
            (int Left, int Top, int Width, int Height) box
        )
        {
            Assert.True(cells.ContainsKey(first), $"no cell {first}");
            Assert.True(cells.ContainsKey(second), $"no cell {second}");
            var (aImage, ax, ay) = cells[first];
            var (bImage, bx, by) = cells[second];
            var differing = 0;
            for (var y = 0; y < box.Height; y++)
            for (var x = 0; x < box.Width; x++)
            {
                var p = Seen(view, aImage, ax + box.Left + x, ay + box.Top + y);
                var q = Seen(view, bImage, bx + box.Left + x, by + box.Top + y);
                var d = MathF.Sqrt(
                    (p.R - q.R) * (p.R - q.R)
                        + (p.G - q.G) * (p.G - q.G)
                        + (p.B - q.B) * (p.B - q.B)
                );
                if (d >= MinimumDistance)
                    differing++;
            }
            return differing / (float)(box.Width * box.Height);
        }

        private static (float R, float G, float B) Seen(View view, PngImage image, int x, int y)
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
