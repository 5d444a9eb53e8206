/*
 * Paints drinks and foods as layered vector shapes in a fixed square of 192 pixels. All lists each
 * item with its name, a flag that marks drinks, and its painter, which Render runs on a
 * transparent picture. Tea, coffee and the foods start with Plate and stack their parts from back
 * to front, while the cold drinks share Glass and differ by its arguments. Clips trim simple
 * shapes to curved outlines, and scattered seeds come from Noise, so pictures repeat exactly.
 */
using Okey.ArtTool.Core;
using SkiaSharp;

namespace Okey.ArtTool.Social;

/// <summary>Drinks and foods the player can buy for the table, painted in a 192 box.</summary>
internal static class FoodPainter
{
    /// <summary>
    /// Lemonade passes no fruit colour and gets the yellow default in Glass; orange juice passes
    /// its own.
    /// </summary>
    public static readonly (string Name, bool Drink, Action<SKCanvas> Paint)[] All =
    [
        ("tea", true, Tea),
        ("turkish_coffee", true, Coffee),
        ("ayran", true, c => Glass(c, SKColor.Parse("#F7F7F2"), foam: true)),
        ("lemonade", true, c => Glass(c, SKColor.Parse("#F8E36B"), foam: false)),
        (
            "orange_juice",
            true,
            c => Glass(c, SKColor.Parse("#F7A21B"), foam: false, SKColor.Parse("#F0820F"))
        ),
        ("simit", false, Simit),
        ("baklava", false, Baklava),
        ("cake", false, Cake),
        ("toast", false, Toast),
        ("borek", false, Borek),
    ];

    /// <summary>
    /// No scaling takes place here, so the painters' coordinates are pixels, with the middle at x
    /// 96.
    /// </summary>
    public static SKBitmap Render(Action<SKCanvas> paint) => Canvas.Render(192, 192, paint);

    /// <summary>
    /// The plate is centred on x 96, and rx sets its size: the height is 0.28 of the width, as if
    /// seen at a slant. With y = 150 and rx = 76 it spans 20 to 172 across and about 129 to 171
    /// down. Call it first, since what follows is painted over it.
    /// </summary>
    private static void Plate(SKCanvas c, float y, float rx)
    {
        using var plate = new SKPath();
        plate.AddOval(new SKRect(96 - rx, y - rx * 0.28f, 96 + rx, y + rx * 0.28f));
        Canvas.Shadow(c, plate, 0, 4, 4, 90);
        using (var fill = Canvas.Vertical(plate.Bounds, SKColors.White, SKColor.Parse("#D9DEE5")))
            c.DrawPath(plate, fill);
        using (var rim = Canvas.Stroke(SKColor.Parse("#9AA3AF"), 2f))
            c.DrawPath(plate, rim);
        using var inner = Canvas.Stroke(new SKColor(150, 160, 175, 90), 2f);
        c.DrawOval(
            new SKRect(96 - rx * 0.7f, y - rx * 0.18f, 96 + rx * 0.7f, y + rx * 0.18f),
            inner
        );
    }

    /// <summary>A tulip-shaped tea glass of red tea on a saucer.</summary>
    private static void Tea(SKCanvas c)
    {
        // The saucer is centred at y 160, close to the foot of the glass at 158, so the glass
        // seems to stand on it.
        Plate(c, 160, 62);
        using var glass = new SKPath();
        // Runs clockwise from the upper left. The glass is 52 wide at the rim, 24 at the waist at
        // y 110 and 48 at the foot; left and right points mirror each other about x 96, so move
        // them in pairs.
        glass.MoveTo(70, 48);
        glass.LineTo(122, 48);
        glass.CubicTo(122, 80, 106, 92, 108, 110);
        glass.CubicTo(110, 130, 124, 138, 120, 158);
        glass.LineTo(72, 158);
        glass.CubicTo(68, 138, 82, 130, 84, 110);
        glass.CubicTo(86, 92, 70, 80, 70, 48);
        glass.Close();
        c.Save();
        // The tea and the empty part above it are plain rectangles wider than the glass; the clip
        // gives them its curved walls.
        c.ClipPath(glass, antialias: true);
        using (
            var tea = Canvas.Vertical(
                new SKRect(0, 60, 0, 160),
                SKColor.Parse("#D8452A"),
                SKColor.Parse("#7A1A0C")
            )
        )
            c.DrawRect(60, 62, 72, 100, tea);
        using (var top = Canvas.Fill(new SKColor(255, 255, 255, 70)))
            c.DrawRect(60, 48, 72, 14, top);
        // The clip has to end before the edge is stroked, or the outer half of that line would be
        // cut away.
        c.Restore();
        using (var edge = Canvas.Stroke(new SKColor(255, 255, 255, 200), 3f))
            c.DrawPath(glass, edge);
        using (var shine = Canvas.Stroke(new SKColor(255, 255, 255, 150), 4f))
            c.DrawLine(80, 58, 84, 90, shine);
        Steam(c, 96, 40);
    }

    /// <summary>
    /// Draws three wisps 14 units apart around x, each rising 28 from y. The control points lean 8
    /// left and then 8 right, which gives the S shape.
    /// </summary>
    private static void Steam(SKCanvas c, float x, float y)
    {
        using var steam = Canvas.Stroke(new SKColor(255, 255, 255, 150), 4f);
        for (var i = -1; i <= 1; i++)
        {
            using var p = new SKPath();
            p.MoveTo(x + i * 14, y);
            p.CubicTo(x + i * 14 - 8, y - 10, x + i * 14 + 8, y - 18, x + i * 14, y - 28);
            c.DrawPath(p, steam);
        }
    }

    private static void Coffee(SKCanvas c)
    {
        Plate(c, 150, 66);
        // Used only to place the fill's gradient; the visible outline is cupPath.
        var cup = new SKRect(58, 90, 134, 152);
        using var cupPath = new SKPath();
        cupPath.MoveTo(58, 92);
        cupPath.LineTo(134, 92);
        cupPath.QuadTo(132, 150, 96, 152);
        cupPath.QuadTo(60, 150, 58, 92);
        cupPath.Close();
        // Drawn before the cup, whose body then hides the handle's inner ends. The arc runs from
        // -80 through 0 to 120 degrees and so stays open towards the cup.
        using (var handle = Canvas.Stroke(SKColor.Parse("#F0F2F5"), 8f))
            c.DrawArc(new SKRect(122, 100, 148, 128), -80, 200, false, handle);
        using (var fill = Canvas.Vertical(cup, SKColors.White, SKColor.Parse("#CBD2DC")))
            c.DrawPath(cupPath, fill);
        using (var band = Canvas.Stroke(SKColor.Parse("#2F7FE0"), 5f))
        {
            c.Save();
            // The band is a straight line from x 50 to 140, longer than the cup is wide, and the
            // clip ends it exactly at the walls.
            c.ClipPath(cupPath, antialias: true);
            c.DrawLine(50, 112, 140, 112, band);
            c.Restore();
        }
        using (var foam = Canvas.Fill(SKColor.Parse("#8A5A35")))
            c.DrawOval(new SKRect(60, 84, 132, 100), foam);
        // Smaller than the foam oval and centred on the same y 92, so an even darker ring remains
        // around it.
        using (var crema = Canvas.Fill(SKColor.Parse("#B07B4F")))
            c.DrawOval(new SKRect(70, 87, 122, 97), crema);
        using (var edge = Canvas.Stroke(SKColor.Parse("#9AA3AF"), 2f))
            c.DrawPath(cupPath, edge);
        Steam(c, 96, 74);
    }

    /// <summary>
    /// Draws a tapered glass of any drink colour. The foam flag chooses between two looks: froth on
    /// the surface, or a slice of fruit on the rim with a straw. The fruit colour matters only
    /// without foam.
    /// </summary>
    private static void Glass(SKCanvas c, SKColor drink, bool foam, SKColor? fruit = null)
    {
        using var glass = new SKPath();
        glass.MoveTo(62, 40);
        glass.LineTo(130, 40);
        glass.LineTo(122, 166);
        glass.LineTo(70, 166);
        glass.Close();
        Canvas.Shadow(c, glass, 0, 4, 4, 80);
        c.Save();
        c.ClipPath(glass, antialias: true);
        using (var back = Canvas.Fill(new SKColor(220, 235, 245, 120)))
            c.DrawRect(50, 30, 100, 150, back);
        // The drink begins at y 62, 22 below the rim, and its shades derive from a single colour.
        // For the orange juice, a green channel of 162 runs from 181 at the top to 143 at the
        // bottom.
        using (
            var fill = Canvas.Vertical(
                new SKRect(0, 62, 0, 166),
                Canvas.Lighter(drink, 0.2f),
                Canvas.Darker(drink, 0.12f)
            )
        )
            c.DrawRect(50, 62, 100, 120, fill);
        if (foam)
        {
            using var froth = Canvas.Fill(SKColors.White);
            // Six circles of radius 8 stand 12 apart, so they overlap into one band across the
            // surface. The clip is still active and keeps the outer ones inside the glass.
            for (var i = 0; i < 6; i++)
                c.DrawCircle(66 + i * 12, 62, 8, froth);
        }
        c.Restore();
        using (var edge = Canvas.Stroke(new SKColor(140, 170, 190, 230), 3f))
            c.DrawPath(glass, edge);
        using (var shine = Canvas.Stroke(new SKColor(255, 255, 255, 190), 5f))
            c.DrawLine(76, 52, 82, 150, shine);
        // Comes after the clip has ended, because the slice reaches x 148, beyond the rim at 130,
        // and the straw begins above the glass.
        if (!foam)
        {
            var peel = fruit ?? SKColor.Parse("#F5D31C");
            using var lemon = Canvas.Fill(peel);
            c.DrawCircle(128, 44, 20, lemon);
            using var pith = Canvas.Fill(SKColor.Parse("#FFF7C2"));
            c.DrawCircle(128, 44, 15, pith);
            using var segments = Canvas.Stroke(peel, 2f);
            // Six spokes, 60 degrees apart. At 14 units long they stop just inside the pith, whose
            // radius is 15.
            for (var i = 0; i < 6; i++)
            {
                var a = i * MathF.PI / 3;
                c.DrawLine(128, 44, 128 + MathF.Cos(a) * 14, 44 + MathF.Sin(a) * 14, segments);
            }
            using var straw = Canvas.Stroke(SKColor.Parse("#E8344E"), 6f);
            c.DrawLine(104, 20, 112, 120, straw);
        }
    }

    /// <summary>A coiled börek, golden and glazed, with black seeds, on a plate.</summary>
    private static void Borek(SKCanvas c)
    {
        // Laid down first so that the pastry, which ends at y 146, rests on the plate.
        Plate(c, 150, 76);
        using var body = new SKPath();
        body.AddOval(new SKRect(38, 70, 154, 146));
        Canvas.Shadow(c, body, 0, 3, 3, 80);
        using (
            var pastry = Canvas.Radial(
                new SKPoint(84, 92),
                90,
                SKColor.Parse("#F4C46A"),
                SKColor.Parse("#A8601E")
            )
        )
            c.DrawPath(body, pastry);
        // The coil: a spiral from the middle out, drawn as the seam between the rolls.
        using var coil = new SKPath();
        // 121 points approximate 3.2 turns while the radius grows from 4 to 54. Halfway, at i =
        // 60, the angle is 1.6 turns and the radius 29. The factor 0.62 flattens the spiral to
        // match the oval body.
        for (var i = 0; i <= 120; i++)
        {
            var t = i / 120f;
            var a = t * MathF.PI * 2 * 3.2f;
            var r = 4 + t * 50;
            var x = 96 + MathF.Cos(a) * r;
            var y = 108 + MathF.Sin(a) * r * 0.62f;
            if (i == 0)
                coil.MoveTo(x, y);
            else
                coil.LineTo(x, y);
        }
        c.Save();
        c.ClipPath(body, antialias: true);
        using (var seam = Canvas.Stroke(new SKColor(110, 55, 15, 170), 3.5f))
            c.DrawPath(coil, seam);
        // The same coil again, paler and moved up and left, reads as a highlight beside the seam.
        // The inner Save and Restore undo only this shift, so the clip remains in force.
        using (var glaze = Canvas.Stroke(new SKColor(255, 236, 180, 120), 2f))
        {
            c.Save();
            c.Translate(-2, -3);
            c.DrawPath(coil, glaze);
            c.Restore();
        }
        c.Restore();
        using var seeds = Canvas.Fill(SKColor.Parse("#1E1A17"));
        for (var i = 0; i < 26; i++)
        {
            // Two fixed seeds give independent angles and distances that are the same on each run.
            // The distance factor stays between 0.15 and 0.9, so seeds lie at most 48.6 across and
            // 30.6 down from the middle, inside the body's 58 by 38.
            var a = Noise.Lattice(71, i, 0) * MathF.PI * 2;
            var r = 0.15f + Noise.Lattice(72, i, 0) * 0.75f;
            c.DrawCircle(96 + MathF.Cos(a) * 54 * r, 108 + MathF.Sin(a) * 34 * r, 1.6f, seeds);
        }
    }

    private static void Simit(SKCanvas c)
    {
        Plate(c, 150, 76);
        using var ring = new SKPath();
        ring.AddOval(new SKRect(34, 66, 158, 150));
        ring.AddOval(new SKRect(72, 92, 120, 122));
        // Both ovals run in the same direction, so the default winding rule would fill the middle.
        // Even-odd turns the inner oval into a hole through which the plate shows, for the shadow,
        // the fill and the clip alike.
        ring.FillType = SKPathFillType.EvenOdd;
        Canvas.Shadow(c, ring, 0, 3, 3, 80);
        using (
            var bread = Canvas.Radial(
                new SKPoint(80, 80),
                110,
                SKColor.Parse("#E8A85A"),
                SKColor.Parse("#8E4A16")
            )
        )
            c.DrawPath(ring, bread);
        using (var twist = Canvas.Stroke(new SKColor(90, 40, 10, 110), 2.5f))
        {
            c.Save();
            c.ClipPath(ring, antialias: true);
            // Sixteen lines, 22.5 degrees apart. The outer end is turned 0.3 radians further than
            // the inner one, which slants them like twisted dough; they run slightly past the
            // outer edge and the clip trims them.
            for (var i = 0; i < 16; i++)
            {
                var a = i * MathF.PI / 8;
                c.DrawLine(
                    96 + MathF.Cos(a) * 26,
                    108 + MathF.Sin(a) * 16,
                    96 + MathF.Cos(a + 0.3f) * 64,
                    108 + MathF.Sin(a + 0.3f) * 44,
                    twist
                );
            }
            c.Restore();
        }
        using var sesame = Canvas.Fill(SKColor.Parse("#FFF1CF"));
        for (var i = 0; i < 60; i++)
        {
            var a = Noise.Lattice(91, i, 0) * MathF.PI * 2;
            var r = 0.5f + Noise.Lattice(92, i, 0) * 0.42f;
            // The added 10 and 6 keep seeds off the hole: with the smallest r of 0.5 a seed lies
            // 40 across and 26 down, while the hole measures 24 by 15.
            var x = 96 + MathF.Cos(a) * 60 * r + MathF.Cos(a) * 10;
            var y = 108 + MathF.Sin(a) * 40 * r + MathF.Sin(a) * 6;
            c.Save();
            // Converts radians to degrees and turns the canvas about the seed's own centre, so the
            // long side points roughly outwards. Save and Restore around each seed stop the turns
            // from adding up.
            c.RotateDegrees(a * 57.3f, x, y);
            c.DrawOval(new SKRect(x - 2.6f, y - 1.3f, x + 2.6f, y + 1.3f), sesame);
            c.Restore();
        }
    }

    private static void Baklava(SKCanvas c)
    {
        Plate(c, 140, 80);
        (float X, float Y)[] pieces =
        [
            (66, 112),
            (106, 112),
            (86, 96),
            (126, 96),
            (146, 112),
            (46, 96),
        ];
        // The back row at y 96 has to be painted before the front row at 112, whose pieces overlap
        // it. OrderBy is stable, so pieces in the same row keep their listed order.
        foreach (var (x, y) in pieces.OrderBy(p => p.Y))
        {
            // The upper face is a diamond 44 wide and 28 high. Pieces in a row stand 40 apart, so
            // neighbours overlap by 4 at their corners.
            using var top = new SKPath();
            top.MoveTo(x, y - 14);
            top.LineTo(x + 22, y);
            top.LineTo(x, y + 14);
            top.LineTo(x - 22, y);
            top.Close();
            using var side = new SKPath();
            // The side hangs 12 units below the diamond's two lower edges and reuses their corner
            // points, so no gap shows between the faces.
            side.MoveTo(x - 22, y);
            side.LineTo(x, y + 14);
            side.LineTo(x + 22, y);
            side.LineTo(x + 22, y + 12);
            side.LineTo(x, y + 26);
            side.LineTo(x - 22, y + 12);
            side.Close();
            using (var layers = Canvas.Fill(SKColor.Parse("#C98A2E")))
                c.DrawPath(side, layers);
            using (var stripes = Canvas.Stroke(SKColor.Parse("#F1C46A"), 1.6f))
            {
                // The stripe runs 5 units below those edges and parallel to them, to suggest a
                // layer of pastry.
                c.DrawLine(x - 22, y + 5, x, y + 19, stripes);
                c.DrawLine(x, y + 19, x + 22, y + 5, stripes);
            }
            // The gradient is placed from the piece's own position, so each piece is lit alike.
            using (
                var crust = Canvas.Radial(
                    new SKPoint(x - 4, y - 6),
                    30,
                    SKColor.Parse("#F6C65C"),
                    SKColor.Parse("#C7801C")
                )
            )
                c.DrawPath(top, crust);
            using (var nuts = Canvas.Fill(SKColor.Parse("#6DAA3C")))
                c.DrawCircle(x, y, 4, nuts);
        }
    }

    private static void Cake(SKCanvas c)
    {
        Plate(c, 150, 70);
        // The three faces share corners: (50, 100), (134, 124) and (150, 84) bound the top, and
        // the front and side hang 28 below it. Move a shared corner in all the paths that use it.
        using var front = new SKPath();
        front.MoveTo(50, 100);
        front.LineTo(134, 124);
        front.LineTo(134, 152);
        front.LineTo(50, 128);
        front.Close();
        using var side = new SKPath();
        side.MoveTo(134, 124);
        side.LineTo(150, 84);
        side.LineTo(150, 112);
        side.LineTo(134, 152);
        side.Close();
        using var top = new SKPath();
        top.MoveTo(50, 100);
        top.LineTo(134, 124);
        top.LineTo(150, 84);
        top.Close();
        using (var sponge = Canvas.Fill(SKColor.Parse("#F5D8A0")))
            c.DrawPath(front, sponge);
        // Both filling lines drop 24 over the width, as the front's edges do: the cream 14 below
        // the top edge and the jam 5 lower.
        using (var cream = Canvas.Stroke(SKColor.Parse("#FFFFFF"), 5f))
            c.DrawLine(50, 114, 134, 138, cream);
        using (var jam = Canvas.Stroke(SKColor.Parse("#D63A5A"), 3f))
            c.DrawLine(50, 119, 134, 143, jam);
        // Painted after the fillings, so it covers their round ends, which stick out past the
        // corner at x 134.
        using (var crust = Canvas.Fill(SKColor.Parse("#8A4A22")))
            c.DrawPath(side, crust);
        using (var icing = Canvas.Fill(SKColor.Parse("#6B3A1E")))
            c.DrawPath(top, icing);
        // The bright centre lies up and left of the cherry's own centre, and its radius of 12
        // falls short of the far edge, where Clamp keeps the dark red.
        using (
            var cherry = Canvas.Radial(
                new SKPoint(118, 96),
                12,
                SKColor.Parse("#FF6B7F"),
                SKColor.Parse("#B0102A")
            )
        )
            c.DrawCircle(120, 100, 10, cherry);
        using var stem = Canvas.Stroke(SKColor.Parse("#3F7A2A"), 2.5f);
        // Starts one unit below the cherry's top at y 90, so that stem and fruit join.
        c.DrawLine(120, 91, 126, 76, stem);
    }

    private static void Toast(SKCanvas c)
    {
        Plate(c, 150, 74);
        var slice = new SKRect(44, 74, 148, 144);
        using var bread = Canvas.RoundRect(slice, 14);
        Canvas.Shadow(c, bread, 0, 3, 3, 80);
        using (var crust = Canvas.Fill(SKColor.Parse("#B8661E")))
            c.DrawPath(bread, crust);
        // SKRect is a struct, so this is a copy, and shrinking it leaves slice as it was.
        // Inflating by -8 gives 52 to 140 across and 82 to 136 down, which leaves an even crust of
        // 8.
        var inner = slice;
        inner.Inflate(-8, -8);
        using (
            var crumb = Canvas.Vertical(inner, SKColor.Parse("#F2C27A"), SKColor.Parse("#D99442"))
        )
            c.DrawRoundRect(inner, 8, 8, crumb);
        using (var grill = Canvas.Stroke(new SKColor(110, 50, 10, 150), 5f))
        {
            // Four slanted bars, 22 apart, each moving 20 to the right on its way down. They stop
            // at y 84 and 134, so their centre lines end within the crumb's height.
            for (var i = 0; i < 4; i++)
                c.DrawLine(58 + i * 22, 84, 78 + i * 22, 134, grill);
        }
        using var cheese = Canvas.Fill(SKColor.Parse("#FFE066"));
        using var drip = new SKPath();
        // Starts at the slice's left edge and sags twice. The curves reach about halfway to their
        // control points, so the drips end near y 117 and 121, not 126 and 132. Painted last, the
        // cheese covers the crust and the bars.
        drip.MoveTo(44, 108);
        drip.QuadTo(52, 126, 60, 110);
        drip.QuadTo(66, 132, 74, 112);
        drip.LineTo(44, 104);
        drip.Close();
        c.DrawPath(drip, cheese);
    }
}
