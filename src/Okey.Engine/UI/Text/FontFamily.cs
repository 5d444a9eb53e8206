namespace Okey.Engine.UI.Text;

/// <summary>
/// The font files (paths under the assets folder) of one family, one per face, and the fallback font
/// for characters the family lacks (null: such characters show as a box).
/// </summary>
public sealed record FontFamily(
    string Regular,
    string Bold,
    string Italic,
    string BoldItalic,
    string? Fallback = null
)
{
    /// <summary>The symbol font that draws the emoji and symbols DejaVu Sans has no glyph for.</summary>
    public const string SYMBOL_FALLBACK = "fonts/fallback/Symbola.ttf";

    /// <summary>DejaVu Sans: it has every Turkish letter; Symbola draws the emoji and symbols it lacks.</summary>
    public static FontFamily Default { get; } =
        new(
            "fonts/DejaVuSans.ttf",
            "fonts/DejaVuSans-Bold.ttf",
            "fonts/DejaVuSans-Oblique.ttf",
            "fonts/DejaVuSans-BoldOblique.ttf",
            SYMBOL_FALLBACK
        );

    public string PathOf(FontFace face) =>
        face switch
        {
            FontFace.Bold => Bold,
            FontFace.Italic => Italic,
            FontFace.BoldItalic => BoldItalic,
            FontFace.Fallback => Fallback ?? Regular,
            _ => Regular,
        };

    public static FontFace FaceOf(bool bold, bool italic) =>
        (bold, italic) switch
        {
            (true, true) => FontFace.BoldItalic,
            (true, false) => FontFace.Bold,
            (false, true) => FontFace.Italic,
            _ => FontFace.Regular,
        };
}
