/*
 * Builds closed SKPath outlines from simple parts, so that lines and arcs become areas that can be
 * merged, cut and filled like any other shape. Line and Arc draw an open path and pass it through
 * Stroked, while Union, Minus and Transformed work on finished shapes. The caller owns the path it
 * gets back. Union, Minus and Transformed also dispose the paths handed to them, so an argument
 * must not be used again afterwards; Stroked leaves its input to the caller.
 */
using SkiaSharp;

namespace Okey.ArtTool.Ui;

/// <summary>Path building blocks for the icons, in a 128 × 128 box.</summary>
internal static class IconShapes
{
    public static SKPath Rect(float l, float t, float r, float b, float radius = 0)
    {
        var p = new SKPath();
        if (radius > 0)
            p.AddRoundRect(new SKRect(l, t, r, b), radius, radius);
        else
            p.AddRect(new SKRect(l, t, r, b));
        return p;
    }

    public static SKPath Circle(float x, float y, float r)
    {
        var p = new SKPath();
        p.AddCircle(x, y, r);
        return p;
    }

    /// <summary>
    /// Takes x, y pairs, the first being the start point, so at least two values are needed and an
    /// odd count throws at the last lookup.
    /// </summary>
    public static SKPath Poly(params float[] xy)
    {
        var p = new SKPath();
        p.MoveTo(xy[0], xy[1]);
        for (var i = 2; i < xy.Length; i += 2)
            p.LineTo(xy[i], xy[i + 1]);
        p.Close();
        return p;
    }

    /// <summary>A stroked open path turned into a fillable outline.</summary>
    public static SKPath Stroked(SKPath path, float width, SKStrokeCap cap = SKStrokeCap.Round)
    {
        using var paint = new SKPaint
        {
            Style = SKPaintStyle.Stroke,
            StrokeWidth = width,
            StrokeCap = cap,
            StrokeJoin = SKStrokeJoin.Round,
        };
        var result = new SKPath();
        paint.GetFillPath(path, result);
        return result;
    }

    public static SKPath Line(float x0, float y0, float x1, float y1, float width)
    {
        using var p = new SKPath();
        p.MoveTo(x0, y0);
        p.LineTo(x1, y1);
        return Stroked(p, width);
    }

    public static SKPath Arc(float cx, float cy, float r, float start, float sweep, float width)
    {
        using var p = new SKPath();
        p.AddArc(new SKRect(cx - r, cy - r, cx + r, cy + r), start, sweep);
        return Stroked(p, width);
    }

    public static SKPath Union(params SKPath[] parts)
    {
        var result = new SKPath();
        foreach (var part in parts)
        {
            using var merged = result.Op(part, SKPathOp.Union);
            result.Dispose();
            // Copied because merged is disposed at the end of this pass, while result must live on
            // into the next.
            result = merged is null ? new SKPath() : new SKPath(merged);
            part.Dispose();
        }
        return result;
    }

    public static SKPath Minus(SKPath shape, params SKPath[] holes)
    {
        // With no holes the caller's own path comes back, not a copy.
        var result = shape;
        foreach (var hole in holes)
        {
            var cut = result.Op(hole, SKPathOp.Difference) ?? new SKPath();
            result.Dispose();
            hole.Dispose();
            result = cut;
        }
        return result;
    }

    public static SKPath Star(float cx, float cy, float outer, float inner, int points = 5) =>
        Tiles.TilePainter.StarPath(new SKPoint(cx, cy), outer, inner, points);

    public static SKPath Transformed(SKPath path, SKMatrix matrix)
    {
        var p = new SKPath(path);
        p.Transform(matrix);
        path.Dispose();
        return p;
    }
}
