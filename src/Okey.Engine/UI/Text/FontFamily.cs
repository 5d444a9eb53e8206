namespace Okey.Engine.UI.Text;

/// <summary>The font files (paths under the assets folder) of one family, one per face.</summary>
public sealed record FontFamily(string Regular, string Bold, string Italic, string BoldItalic)
{
    /// <summary>DejaVu Sans: it has every Turkish letter.</summary>
    public static FontFamily Default { get; } =
        new(
            "fonts/DejaVuSans.ttf",
            "fonts/DejaVuSans-Bold.ttf",
            "fonts/DejaVuSans-Oblique.ttf",
            "fonts/DejaVuSans-BoldOblique.ttf"
        );

    public string PathOf(FontFace face) =>
        face switch
        {
            FontFace.Bold => Bold,
            FontFace.Italic => Italic,
            FontFace.BoldItalic => BoldItalic,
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
