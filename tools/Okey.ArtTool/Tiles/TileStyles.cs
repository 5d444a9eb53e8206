/*
 * Supplies the tile designs with ids 3 to 7 as ready-made TileStyle values, built when the type is
 * initialised. TileStyle.All takes them in at two places: ClearView straight after the first
 * design, and the Premium array spread in at the end. The shop order is therefore 0, 3, 1, 2, 4,
 * 5, 6, 7, and a position in All must not be used as an id. Ids have to stay unique, because
 * TileTextures caches its layers and seeds its noise by them.
 */
using SkiaSharp;

namespace Okey.ArtTool.Tiles;

/// <summary>The designs beyond the first three: the high-contrast one and the dearer materials.</summary>
internal static class TileStyles
{
    /// <summary>
    /// Six hex digits give a fully opaque colour. A malformed string throws while the static fields
    /// are being built, so one typo makes the whole class unusable, not just one design.
    /// </summary>
    private static SKColor C(string hex) => SKColor.Parse(hex);

    /// <summary>
    /// White tiles with outlined numbers whose four inks (orange, yellow, blue, black) keep apart in
    /// greyscale and for red-, green- and blue-blind players, even by the round dot alone.
    /// </summary>
    public static readonly TileStyle ClearView = new(
        3,
        "Clear view (high contrast)",
        C("#FFFFFF"),
        C("#F3F3F3"),
        C("#8C8C8C"),
        C("#5C5C5C"),
        [C("#E85D00"), C("#F2D400"), C("#0038C0"), C("#000000")],
        true,
        false,
        C("#262626"),
        C("#111111"),
        C("#474747"),
        C("#F2D400"),
        C("#1A1A1A"),
        C("#F2D400"),
        new SKColor(255, 255, 255, 200),
        new SKColor(0, 0, 0, 60)
    )
    {
        Price = 500,
        Outline = true,
        HighContrast = true,
    };

    /// <summary>
    /// Arguments are positional, so two swapped colours still compile. Ebony has a dark face and
    /// therefore turns the usual tones round: its fourth ink is pale, its EngraveLight is
    /// translucent black and its EngraveDark is translucent white, as in Midnight.
    /// </summary>
    public static readonly TileStyle[] Premium =
    [
        new(
            4,
            "Jade",
            C("#E6F4EA"),
            C("#B5D8C0"),
            C("#7DB392"),
            C("#5A9673"),
            [C("#B3162A"), C("#B87F00"), C("#124E8F"), C("#0F2A1D")],
            true,
            false,
            C("#1F5E43"),
            C("#0F3A28"),
            C("#2E7A58"),
            C("#E8D48A"),
            C("#1F8A5B"),
            C("#F0C85A"),
            new SKColor(255, 255, 255, 190),
            new SKColor(20, 60, 40, 70)
        )
        {
            // These are init properties, not constructor arguments, so leaving one out compiles
            // and falls back to price 0, the Sans face or no texture.
            Price = 50_000,
            Face = NumberFace.Serif,
            Texture = TileTexture.Stone,
        },
        new(
            5,
            "Rose gold",
            C("#FCE9E3"),
            C("#EBBDAF"),
            C("#CF9685"),
            C("#AD7565"),
            [C("#A3122A"), C("#C06600"), C("#233E8E"), C("#3A2218")],
            true,
            false,
            C("#7A3B4E"),
            C("#4E2030"),
            C("#955064"),
            C("#F6D3B8"),
            C("#C2185B"),
            C("#F2C77A"),
            new SKColor(255, 255, 255, 200),
            new SKColor(90, 40, 30, 70)
        )
        {
            Price = 120_000,
            Face = NumberFace.Condensed,
            Texture = TileTexture.Brushed,
        },
        new(
            6,
            "Ebony",
            C("#4C3829"),
            C("#2B1D14"),
            C("#1A110B"),
            C("#0D0805"),
            [C("#FF6E5A"), C("#FFC94A"), C("#7CC0FF"), C("#F3E9D6")],
            true,
            false,
            C("#2A1B12"),
            C("#160E09"),
            C("#3D2A1C"),
            C("#D9B45A"),
            C("#D9A53F"),
            C("#FFE7A0"),
            new SKColor(0, 0, 0, 120),
            new SKColor(255, 255, 255, 40)
        )
        {
            Price = 300_000,
            Face = NumberFace.Serif,
            Texture = TileTexture.Wood,
        },
        new(
            7,
            "Sultan's turquoise",
            C("#FFFDF6"),
            C("#F0E8D2"),
            C("#1E9AA0"),
            C("#12727A"),
            [C("#B5121B"), C("#D98A00"), C("#1B3FA0"), C("#14171C")],
            true,
            false,
            C("#0F6F7A"),
            C("#0A4A52"),
            C("#1E9AA0"),
            C("#F0D27A"),
            C("#1E9AA0"),
            C("#E8B04A"),
            new SKColor(255, 255, 255, 200),
            new SKColor(20, 80, 90, 60)
        )
        {
            Price = 750_000,
            Face = NumberFace.Oblique,
            Texture = TileTexture.Tulips,
        },
    ];
}
