using SkiaSharp;

namespace Okey.ArtTool.Tiles;

/// <summary>The look of one tile design: face, edge, number colours (in tile colour order red, yellow,
/// blue, black) and the face-down back.</summary>
internal sealed record TileStyle(
    int Id,
    string Name,
    SKColor FaceTop,
    SKColor FaceBottom,
    SKColor Edge,
    SKColor Rim,
    SKColor[] NumberColors,
    bool Bold,
    bool Marble,
    SKColor BackTop,
    SKColor BackBottom,
    SKColor BackPattern,
    SKColor Emblem,
    SKColor FakeOkeyColor,
    SKColor FakeOkeyAccent,
    SKColor EngraveLight,
    SKColor EngraveDark
)
{
    public static readonly string[] ColorNames = ["red", "yellow", "blue", "black"];

    /// <summary>Gold asked in the shop.</summary>
    public int Price { get; init; }

    /// <summary>The face the numbers are set in.</summary>
    public NumberFace Face { get; init; } = NumberFace.Sans;

    /// <summary>The surface worked into the face beyond its gradient.</summary>
    public TileTexture Texture { get; init; } = TileTexture.None;

    /// <summary>A dark outline round every number: the high-contrast design, whose inks include a light one.</summary>
    public bool Outline { get; init; }

    /// <summary>Inks chosen to stay apart in greyscale and for the colour-blind, even without the marks.</summary>
    public bool HighContrast { get; init; }

    public static readonly TileStyle[] All =
    [
        new(
            0,
            "Classic cream",
            SKColor.Parse("#FFFBF0"),
            SKColor.Parse("#F1E6CB"),
            SKColor.Parse("#D7C39A"),
            SKColor.Parse("#BCA57A"),
            [
                SKColor.Parse("#D21F2C"),
                SKColor.Parse("#E08600"),
                SKColor.Parse("#1B5CC8"),
                SKColor.Parse("#1D1F26"),
            ],
            true,
            false,
            SKColor.Parse("#1E7A66"),
            SKColor.Parse("#0F4A3E"),
            SKColor.Parse("#2C9179"),
            SKColor.Parse("#F3D27A"),
            SKColor.Parse("#2E9A48"),
            SKColor.Parse("#F2C744"),
            new SKColor(255, 255, 255, 200),
            new SKColor(90, 60, 20, 70)
        ),
        ClearView,
        new(
            1,
            "Ivory marble",
            SKColor.Parse("#FFFFFF"),
            SKColor.Parse("#E9EBEE"),
            SKColor.Parse("#B9BEC6"),
            SKColor.Parse("#9AA1AB"),
            [
                SKColor.Parse("#C8102E"),
                SKColor.Parse("#D98E04"),
                SKColor.Parse("#0B4F9C"),
                SKColor.Parse("#23262B"),
            ],
            true,
            true,
            SKColor.Parse("#3A3F8F"),
            SKColor.Parse("#22265C"),
            SKColor.Parse("#4B51A8"),
            SKColor.Parse("#E6E8F5"),
            SKColor.Parse("#7B3FB0"),
            SKColor.Parse("#F0C85A"),
            new SKColor(255, 255, 255, 210),
            new SKColor(40, 50, 70, 60)
        )
        {
            Price = 7_500,
        },
        new(
            2,
            "Midnight",
            SKColor.Parse("#3A4152"),
            SKColor.Parse("#262B38"),
            SKColor.Parse("#151821"),
            SKColor.Parse("#0C0E14"),
            [
                SKColor.Parse("#FF5C64"),
                SKColor.Parse("#FFC23D"),
                SKColor.Parse("#52AEFF"),
                SKColor.Parse("#F2F2F2"),
            ],
            true,
            false,
            SKColor.Parse("#8C2F39"),
            SKColor.Parse("#561A22"),
            SKColor.Parse("#A33D48"),
            SKColor.Parse("#F4D58D"),
            SKColor.Parse("#5EE08A"),
            SKColor.Parse("#FFE27A"),
            new SKColor(0, 0, 0, 120),
            new SKColor(255, 255, 255, 40)
        )
        {
            Price = 20_000,
        },
        .. TileStyles.Premium,
    ];

    private static TileStyle ClearView => TileStyles.ClearView;
}
