/*
 * Paints the emoji as vector drawings on a canvas 128 units wide, which Render scales to the
 * wanted pixel size. The table All pairs each name with its painter. Most faces are a combination
 * of eyes and mouth passed to Face, which lays down the shared disc with Base and then adds the
 * features on top. Sleepy calls Base itself and draws its own features, while ThumbsUp and Heart
 * are shapes without the disc.
 */
using Okey.ArtTool.Core;
using SkiaSharp;

namespace Okey.ArtTool.Social;

/// <summary>The chat emoji: round yellow faces (and two signs), painted in a 128 box and scaled.</summary>
internal static class EmojiPainter
{
    /// <summary>
    /// Laugh and cry share the closed eyes and the tears, so the mouth alone tells them apart. A
    /// new face made of existing parts needs only a row here.
    /// </summary>
    public static readonly (string Name, Action<SKCanvas> Paint)[] All =
    [
        ("smile", c => Face(c, Eyes.Dots, Mouth.Smile)),
        ("laugh", c => Face(c, Eyes.Closed, Mouth.Open, tears: true)),
        ("wink", c => Face(c, Eyes.Wink, Mouth.Smile)),
        ("love", c => Face(c, Eyes.Hearts, Mouth.Open)),
        ("cool", c => Face(c, Eyes.Shades, Mouth.Smirk)),
        ("wow", c => Face(c, Eyes.Wide, Mouth.O)),
        ("sad", c => Face(c, Eyes.Dots, Mouth.Frown)),
        ("cry", c => Face(c, Eyes.Closed, Mouth.Frown, tears: true)),
        ("angry", c => Face(c, Eyes.Angry, Mouth.Frown, red: true)),
        ("sleepy", Sleepy),
        ("thumbs_up", ThumbsUp),
        ("heart", Heart),
    ];

    private enum Eyes
    {
        Dots,
        Closed,
        Wink,
        Hearts,
        Shades,
        Wide,
        Angry,
    }

    private enum Mouth
    {
        Smile,
        Open,
        Smirk,
        O,
        Frown,
        Flat,
    }

    public static SKBitmap Render(Action<SKCanvas> paint, int size = 160) =>
        Canvas.Render(
            size,
            size,
            canvas =>
            {
                // Painters keep to 128 units whatever the size: at 160 the scale is 1.25, so the
                // disc radius of 56 becomes 70 pixels.
                canvas.Scale(size / 128f);
                paint(canvas);
            }
        );

    /// <summary>
    /// Set after All in the static initialisation, which works because the painters read it only
    /// when they are called.
    /// </summary>
    private static readonly SKColor Ink = SKColor.Parse("#5B3A12");

    /// <summary>
    /// Paints the disc from back to front: shadow, fill, rim, gleam. The disc spans 8 to 120, and
    /// the 8 units left around it hold the outer half of the rim and most of the shadow.
    /// </summary>
    private static void Base(SKCanvas c, bool red = false)
    {
        using var disc = Canvas.Circle(64, 64, 56);
        Canvas.Shadow(c, disc, 0, 3, 3, 80);
        // The gradient starts up and to the left of the disc's centre, so light seems to fall from
        // there. The farthest rim point is about 82 units away, so the full outer colour is
        // reached only at the lower right.
        using (
            var fill = Canvas.Radial(
                new SKPoint(50, 42),
                80,
                red ? SKColor.Parse("#FFB199") : SKColor.Parse("#FFE98A"),
                red ? SKColor.Parse("#E8553A") : SKColor.Parse("#F5B623")
            )
        )
            c.DrawPath(disc, fill);
        using (
            var edge = Canvas.Stroke(
                red ? SKColor.Parse("#A8321E") : SKColor.Parse("#C98A10"),
                2.5f
            )
        )
            c.DrawPath(disc, edge);
        using (var gleam = Canvas.Fill(new SKColor(255, 255, 255, 90)))
            c.DrawOval(new SKRect(34, 16, 70, 34), gleam);
    }

    private static void Face(
        SKCanvas c,
        Eyes eyes,
        Mouth mouth,
        bool tears = false,
        bool red = false
    )
    {
        Base(c, red);
        // Both switches share these two paints: ink fills solid features and line strokes the
        // curved ones.
        using var ink = Canvas.Fill(Ink);
        using var line = Canvas.Stroke(Ink, 5.5f);
        switch (eyes)
        {
            case Eyes.Dots:
                c.DrawOval(new SKRect(38, 38, 50, 56), ink);
                c.DrawOval(new SKRect(78, 38, 90, 56), ink);
                break;
            case Eyes.Closed:
                // Skia measures angles clockwise from the right, with y pointing down. From 200
                // through 270 to 340 the arc passes over the top, so the closed eye bows upwards.
                c.DrawArc(new SKRect(34, 40, 56, 58), 200, 140, false, line);
                c.DrawArc(new SKRect(72, 40, 94, 58), 200, 140, false, line);
                break;
            case Eyes.Wink:
                c.DrawOval(new SKRect(38, 38, 50, 56), ink);
                c.DrawArc(new SKRect(72, 42, 94, 58), 200, 140, false, line);
                break;
            case Eyes.Hearts:
                using (var red2 = Canvas.Fill(SKColor.Parse("#E8344E")))
                {
                    using var left = HeartPath(44, 48, 13);
                    using var right = HeartPath(84, 48, 13);
                    c.DrawPath(left, red2);
                    c.DrawPath(right, red2);
                }
                break;
            case Eyes.Shades:
                using (var lens = Canvas.Fill(SKColor.Parse("#1E2230")))
                {
                    c.DrawRoundRect(new SKRect(24, 36, 60, 58), 9, 9, lens);
                    c.DrawRoundRect(new SKRect(68, 36, 104, 58), 9, 9, lens);
                    // The bridge runs from x 56 to 72 and so overlaps each lens by 4 units, which
                    // leaves no gap at their rounded corners.
                    c.DrawRect(56, 40, 16, 5, lens);
                }
                using (var gleam = Canvas.Stroke(new SKColor(255, 255, 255, 140), 3f))
                {
                    c.DrawLine(32, 46, 40, 40, gleam);
                    c.DrawLine(76, 46, 84, 40, gleam);
                }
                break;
            case Eyes.Wide:
                using (var white = Canvas.Fill(SKColors.White))
                {
                    c.DrawCircle(44, 48, 11, white);
                    c.DrawCircle(84, 48, 11, white);
                }
                // The pupils sit one unit lower than the whites, and are drawn after them so as
                // not to be covered.
                c.DrawCircle(44, 49, 6, ink);
                c.DrawCircle(84, 49, 6, ink);
                break;
            case Eyes.Angry:
                c.DrawOval(new SKRect(38, 44, 50, 58), ink);
                c.DrawOval(new SKRect(78, 44, 90, 58), ink);
                // The brows fall from the outside towards the nose. They mirror each other about x
                // = 64: 30 and 98 add up to 128, as do 54 and 74.
                c.DrawLine(30, 32, 54, 42, line);
                c.DrawLine(98, 32, 74, 42, line);
                break;
        }
        switch (mouth)
        {
            case Mouth.Smile:
                // From 25 through 90 to 155 degrees the arc follows the bottom of its oval, which
                // makes a smile; Frown goes through 270, over the top.
                c.DrawArc(new SKRect(36, 52, 92, 96), 25, 130, false, line);
                break;
            case Mouth.Open:
                using (var path = new SKPath())
                {
                    path.MoveTo(34, 72);
                    path.LineTo(94, 72);
                    path.QuadTo(92, 104, 64, 104);
                    path.QuadTo(36, 104, 34, 72);
                    path.Close();
                    c.DrawPath(path, ink);
                    using var tongue = Canvas.Fill(SKColor.Parse("#E8647A"));
                    c.Save();
                    // The tongue reaches down to y 112 while the mouth ends at 104, and the teeth
                    // are a plain rectangle, so both are cut to the mouth's outline. The Restore
                    // below ends the clip before anything else is drawn.
                    c.ClipPath(path, antialias: true);
                    c.DrawOval(new SKRect(46, 88, 82, 112), tongue);
                    using var teeth = Canvas.Fill(SKColors.White);
                    c.DrawRect(34, 72, 60, 8, teeth);
                    c.Restore();
                }
                break;
            case Mouth.Smirk:
                // The sweep from 20 to 130 degrees is not centred on 90, so the right end finishes
                // higher than the left and the mouth looks lopsided.
                c.DrawArc(new SKRect(48, 64, 92, 92), 20, 110, false, line);
                break;
            case Mouth.O:
                c.DrawOval(new SKRect(54, 74, 74, 100), ink);
                break;
            case Mouth.Frown:
                c.DrawArc(new SKRect(40, 80, 88, 110), 205, 130, false, line);
                break;
            case Mouth.Flat:
                c.DrawLine(48, 88, 80, 88, line);
                break;
        }
        if (tears)
        {
            // Drawn last, so the tears lie over the face. Their tips at x 28 and 100 are equally
            // far from the middle at 64.
            using var tear = Canvas.Fill(SKColor.Parse("#6EC6FF"));
            using var left = Drop(28, 62);
            using var right = Drop(100, 62);
            c.DrawPath(left, tear);
            c.DrawPath(right, tear);
        }
    }

    /// <summary>
    /// A closed path with its tip at (x, y) and its base 22 below. The curves reach only halfway to
    /// their control points, so the drop is about 10 wide, not 20.
    /// </summary>
    private static SKPath Drop(float x, float y)
    {
        var p = new SKPath();
        p.MoveTo(x, y);
        p.QuadTo(x + 10, y + 16, x, y + 22);
        p.QuadTo(x - 10, y + 16, x, y);
        p.Close();
        return p;
    }

    /// <summary>
    /// Two mirrored curves that meet at the tip, r below the centre, and at the notch, half of r
    /// above it. The shape is about 1.18 r wide on each side: for r = 40 around x 64 it spans
    /// roughly 17 to 111.
    /// </summary>
    private static SKPath HeartPath(float cx, float cy, float r)
    {
        var p = new SKPath();
        p.MoveTo(cx, cy + r);
        p.CubicTo(cx - r * 2.2f, cy - r * 0.2f, cx - r * 0.8f, cy - r * 1.6f, cx, cy - r * 0.5f);
        p.CubicTo(cx + r * 0.8f, cy - r * 1.6f, cx + r * 2.2f, cy - r * 0.2f, cx, cy + r);
        p.Close();
        return p;
    }

    private static void Sleepy(SKCanvas c)
    {
        Base(c);
        using var line = Canvas.Stroke(Ink, 5.5f);
        c.DrawLine(34, 50, 54, 50, line);
        c.DrawLine(74, 50, 94, 50, line);
        using var ink = Canvas.Fill(Ink);
        c.DrawOval(new SKRect(56, 80, 72, 96), ink);
        using var z = Canvas.Stroke(SKColor.Parse("#4A7BD0"), 4f);
        using var zPath = new SKPath();
        // An open stroke through four points. It starts inside the disc and ends outside it, so
        // the letter crosses the rim at the upper right.
        zPath.MoveTo(92, 14);
        zPath.LineTo(110, 14);
        zPath.LineTo(92, 32);
        zPath.LineTo(110, 32);
        c.DrawPath(zPath, z);
    }

    private static void ThumbsUp(SKCanvas c)
    {
        var skin = SKColor.Parse("#FFCC4D");
        var edge = SKColor.Parse("#C98A10");
        using var hand = new SKPath();
        hand.AddRoundRect(new SKRect(44, 56, 104, 112), 14, 14);
        using var thumb = new SKPath();
        thumb.MoveTo(48, 60);
        thumb.LineTo(58, 22);
        thumb.QuadTo(64, 10, 74, 18);
        thumb.QuadTo(80, 26, 76, 44);
        thumb.LineTo(74, 60);
        thumb.Close();
        // The thumb's foot at y 60 lies inside the fist, whose top is at 56. Joining the two gives
        // one outline; stroked separately, their edges would show across the joint.
        using var shape = hand.Op(thumb, SKPathOp.Union);
        Canvas.Shadow(c, shape, 0, 3, 3, 80);
        using (var fill = Canvas.Radial(new SKPoint(60, 50), 80, SKColor.Parse("#FFE98A"), skin))
            c.DrawPath(shape, fill);
        using (var outline = Canvas.Stroke(edge, 3f))
        {
            c.DrawPath(shape, outline);
            // Three lines at y 70, 84 and 98 split the fist, which spans 56 to 112, into four
            // fingers of 14 units.
            for (var i = 1; i < 4; i++)
                c.DrawLine(80, 56 + i * 14, 104, 56 + i * 14, outline);
        }
        using var cuff = Canvas.Fill(SKColor.Parse("#3D7BE0"));
        // Starts where the fist ends, at x 44, and is drawn last so that it covers the outer half
        // of the outline there.
        c.DrawRoundRect(new SKRect(20, 58, 44, 114), 6, 6, cuff);
    }

    private static void Heart(SKCanvas c)
    {
        // With r = 40 the tip lies at y 98 and the notch at 38.
        using var heart = HeartPath(64, 58, 40);
        Canvas.Shadow(c, heart, 0, 3, 3, 80);
        using (
            var fill = Canvas.Radial(
                new SKPoint(48, 40),
                90,
                SKColor.Parse("#FF8A9B"),
                SKColor.Parse("#D61F3C")
            )
        )
            c.DrawPath(heart, fill);
        using (var edge = Canvas.Stroke(SKColor.Parse("#8E1024"), 2.5f))
            c.DrawPath(heart, edge);
        using var gleam = Canvas.Fill(new SKColor(255, 255, 255, 110));
        c.DrawOval(new SKRect(32, 34, 50, 48), gleam);
    }
}
