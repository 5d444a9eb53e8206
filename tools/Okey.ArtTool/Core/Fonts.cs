/*
 * Loads five typefaces from a folder once, at construction, and serves them by number face or by
 * property. FileOf and Of make the same choice, one as an asset path and the other as a loaded
 * typeface, so a new face has to be added to both. CenteredText needs no instance: it turns text
 * into a path that can be filled, stroked or clipped like other shapes.
 */
using SkiaSharp;

namespace Okey.ArtTool.Core;

/// <summary>The DejaVu faces used for numbers and titles, read from the copies in the assets folder.</summary>
internal sealed class Fonts
{
    public const string SystemFolder = "/usr/share/fonts/truetype/dejavu";

    /// <summary>
    /// FontInstaller copies just these names, so a file that the constructor loads has to be listed
    /// here too.
    /// </summary>
    public static readonly string[] Shipped =
    [
        "DejaVuSans.ttf",
        "DejaVuSans-Bold.ttf",
        "DejaVuSans-Oblique.ttf",
        "DejaVuSans-BoldOblique.ttf",
        "DejaVuSerif-Bold.ttf",
        "DejaVuSansCondensed-Bold.ttf",
    ];

    public Fonts(string fontFolder)
    {
        Regular = Load(fontFolder, "DejaVuSans.ttf");
        Bold = Load(fontFolder, "DejaVuSans-Bold.ttf");
        BoldOblique = Load(fontFolder, "DejaVuSans-BoldOblique.ttf");
        SerifBold = Load(fontFolder, "DejaVuSerif-Bold.ttf");
        CondensedBold = Load(fontFolder, "DejaVuSansCondensed-Bold.ttf");
    }

    public SKTypeface SerifBold { get; }

    public SKTypeface CondensedBold { get; }

    /// <summary>The file under the assets folder that holds a design's number face.</summary>
    public static string FileOf(Tiles.NumberFace face, bool bold) =>
        face switch
        {
            Tiles.NumberFace.Serif => "fonts/DejaVuSerif-Bold.ttf",
            Tiles.NumberFace.Condensed => "fonts/DejaVuSansCondensed-Bold.ttf",
            Tiles.NumberFace.Oblique => "fonts/DejaVuSans-BoldOblique.ttf",
            _ => bold ? "fonts/DejaVuSans-Bold.ttf" : "fonts/DejaVuSans.ttf",
        };

    /// <summary>
    /// The bold flag matters only in the default case; the serif, condensed and oblique faces have
    /// one weight each.
    /// </summary>
    public SKTypeface Of(Tiles.NumberFace face, bool bold) =>
        face switch
        {
            Tiles.NumberFace.Serif => SerifBold,
            Tiles.NumberFace.Condensed => CondensedBold,
            Tiles.NumberFace.Oblique => BoldOblique,
            _ => bold ? Bold : Regular,
        };

    public SKTypeface Regular { get; }

    public SKTypeface Bold { get; }

    public SKTypeface BoldOblique { get; }

    /// <summary>
    /// FromFile gives null for a file it cannot read, so the failure shows up here with the file
    /// name and not later while drawing.
    /// </summary>
    private static SKTypeface Load(string folder, string file) =>
        SKTypeface.FromFile(Path.Combine(folder, file))
        ?? throw new InvalidOperationException($"cannot read the font {file} in {folder}");

    /// <summary>The outline of a text centred on (x, y) by its ink bounds, squeezed to fit maxWidth.</summary>
    public static SKPath CenteredText(
        SKTypeface face,
        string text,
        float size,
        float x,
        float y,
        float maxWidth = float.MaxValue
    )
    {
        using var font = new SKFont(face, size)
        {
            Subpixel = true,
            Edging = SKFontEdging.Antialias,
        };
        var path = font.GetTextPath(text, new SKPoint(0, 0));
        // Ink bounds, not the font's line metrics, so a digit is centred by what is visible.
        var bounds = path.TightBounds;
        // Only the width is squeezed and the height stays: ink 120 wide with maxWidth 90 gets a
        // horizontal scale of 0.75.
        var scale = bounds.Width > maxWidth ? maxWidth / bounds.Width : 1f;
        var matrix = SKMatrix.CreateTranslation(-bounds.MidX, -bounds.MidY);
        // The order matters: the ink is centred on the origin first, so that the squeeze keeps its
        // middle in place, and only then moved to (x, y).
        matrix = matrix.PostConcat(SKMatrix.CreateScale(scale, 1f));
        matrix = matrix.PostConcat(SKMatrix.CreateTranslation(x, y));
        path.Transform(matrix);
        return path;
    }
}
