using SkiaSharp;

namespace Okey.ArtTool.Tiles;

/// <summary>
/// The second cue of each tile colour, drawn where the colour dot sits: a shape that tells the
/// colours apart for players who cannot tell the inks apart (and on a greyscale screen).
/// </summary>
internal static class ColorMarkShape
{
    /// <summary>By tile colour: red a triangle, yellow a ring, blue a square, black a diamond.</summary>
    public static readonly string[] Names = ["triangle", "ring", "square", "diamond"];

    /// <summary>The shape of a colour round <paramref name="c"/>, about <paramref name="r"/> in radius.</summary>
    public static SKPath Path(int colorIndex, SKPoint c, float r)
    {
        var path = new SKPath();
        switch (colorIndex)
        {
            case 0:
                // Pointing up, its centre of mass on the dot's centre; a little larger, as a triangle
                // covers less than a circle of the same reach.
                var t = r * 1.3f;
                path.MoveTo(c.X, c.Y - t);
                path.LineTo(c.X + t * 0.93f, c.Y + t * 0.62f);
                path.LineTo(c.X - t * 0.93f, c.Y + t * 0.62f);
                path.Close();
                break;
            case 1:
                // Hollow, so that it never passes for the square at a glance.
                path.FillType = SKPathFillType.EvenOdd;
                path.AddCircle(c.X, c.Y, r);
                path.AddCircle(c.X, c.Y, r * 0.48f);
                break;
            case 2:
                var s = r * 0.9f;
                path.AddRoundRect(new SKRect(c.X - s, c.Y - s, c.X + s, c.Y + s), 2f, 2f);
                break;
            default:
                var d = r * 1.3f;
                path.MoveTo(c.X, c.Y - d);
                path.LineTo(c.X + d * 0.8f, c.Y);
                path.LineTo(c.X, c.Y + d);
                path.LineTo(c.X - d * 0.8f, c.Y);
                path.Close();
                break;
        }
        return path;
    }
}
