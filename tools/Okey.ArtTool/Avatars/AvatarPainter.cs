/*
 * Paints a cartoon portrait from an AvatarSpec by stacking flat shapes, with later layers covering
 * earlier ones. Paint hands Canvas.Render a callback that fills the background and then calls the
 * layer methods in a fixed order, from the back hair to the worn extras. The layers share no
 * mutable state; they agree through the head constants and offsets from them, so a feature split
 * over two layers, such as hair, lines up only while both use matching numbers. Bow ties and
 * earrings are drawn with the shirt and the ears, not in the extras layer.
 */
using Okey.ArtTool.Core;
using SkiaSharp;

namespace Okey.ArtTool.Avatars;

/// <summary>Paints a flat, friendly head-and-shoulders portrait on a 256 × 256 square.</summary>
internal static class AvatarPainter
{
    /// <summary>
    /// The head oval built from these constants spans x 78 to 178 and y 58 to 174. Ears, face, hair
    /// and extras are placed relative to it, but Body and Neck use fixed y values such as 196 and
    /// 160, so changing HeadY moves the head without moving the neck or shoulders.
    /// </summary>
    private const float Cx = 128;
    private const float HeadY = 116;
    private const float HeadRx = 50;
    private const float HeadRy = 58;

    /// <summary>
    /// Nothing here disposes the returned bitmap, so releasing it is left to the caller.
    /// </summary>
    public static SKBitmap Paint(AvatarSpec s) =>
        Canvas.Render(
            256,
            256,
            canvas =>
            {
                // The gradient is centred up and to the left, which puts the light there. Its
                // farthest corner, (256, 256), is about 229 away from (110, 80), so a radius of
                // 230 makes the darker tone arrive just at that corner.
                using (
                    var bg = Canvas.Radial(
                        new SKPoint(110, 80),
                        230,
                        Canvas.Lighter(s.Background, 0.25f),
                        Canvas.Darker(s.Background, 0.12f)
                    )
                )
                    canvas.DrawRect(0, 0, 256, 256, bg);
                using (var ring = Canvas.Fill(Canvas.Lighter(s.Background, 0.12f).WithAlpha(120)))
                    canvas.DrawCircle(128, 128, 104, ring);

                // The order is the depth order. Back hair must precede the body so the shirt hides
                // its lower end, the head must follow the ears and neck to cover their inner
                // edges, and front hair must follow the face so that a fringe or scarf can overlap
                // it. Extras come last so that hats sit on the hair and glasses on the eyes.
                HairBack(canvas, s);
                Body(canvas, s);
                Neck(canvas, s);
                Ears(canvas, s);
                Head(canvas, s);
                Face(canvas, s);
                FacialHairLayer(canvas, s);
                HairFront(canvas, s);
                ExtraLayer(canvas, s);
            }
        );

    /// <summary>
    /// The caller owns the returned paint and must dispose it; the uses in this class sit in a
    /// using for that reason.
    /// </summary>
    private static SKPaint Fill(SKColor c) => Canvas.Fill(c);

    /// <summary>
    /// Both the neck and the shirt's collar details take their darker tone from here, so changing
    /// the factor affects them together.
    /// </summary>
    private static SKColor Shade(SKColor c) => Canvas.Darker(c, 0.16f);

    private static void Body(SKCanvas canvas, AvatarSpec s)
    {
        // The rectangle runs to y 330, far below the canvas. Its lower corners start to curve at
        // 270, so the visible shirt is cut off straight at the bottom edge and only the shoulders
        // look round.
        var shoulders = new SKRect(Cx - 96, 196, Cx + 96, 330);
        using (var shirt = Fill(s.Shirt))
            canvas.DrawRoundRect(shoulders, 70, 60, shirt);
        using var shade = Fill(Shade(s.Shirt));
        switch (s.Collar)
        {
            // The neckline is a triangle of bare skin on top of the shirt. Neck later covers it
            // down to y 206 in a darker skin tone, leaving the point down to 232 in the lighter
            // one.
            case Collar.Vee:
                using (var skin = Fill(s.Skin))
                using (var vee = IconPath(Cx - 24, 196, Cx + 24, 196, Cx, 232))
                    canvas.DrawPath(vee, skin);
                break;
            case Collar.Shirt:
                using (var white = Fill(SKColor.Parse("#F4F4F4")))
                {
                    using var left = IconPath(Cx - 30, 194, Cx, 214, Cx - 12, 236);
                    using var right = IconPath(Cx + 30, 194, Cx, 214, Cx + 12, 236);
                    canvas.DrawPath(left, white);
                    canvas.DrawPath(right, white);
                }
                using (var line = Canvas.Stroke(Shade(s.Shirt), 3))
                    canvas.DrawLine(Cx, 216, Cx, 256, line);
                break;
            case Collar.Hoodie:
                // Skia measures arc angles clockwise from the right-hand side, with y pointing
                // down. Starting at 20 and sweeping 140 therefore passes through 90, the bottom,
                // and ends at 160, which gives a U-shaped curve. The default neckline and the nose
                // use the same angles.
                using (var hood = Canvas.Stroke(Shade(s.Shirt), 16))
                    canvas.DrawArc(new SKRect(Cx - 52, 160, Cx + 52, 230), 20, 140, false, hood);
                using (var cord = Canvas.Stroke(SKColor.Parse("#F2F2F2"), 3))
                {
                    canvas.DrawLine(Cx - 14, 222, Cx - 16, 248, cord);
                    canvas.DrawLine(Cx + 14, 222, Cx + 16, 248, cord);
                }
                break;
            // The collar band covers y 182 to 214, where the neck would otherwise be, so Neck has
            // to skip this collar.
            case Collar.Turtleneck:
                canvas.DrawRoundRect(new SKRect(Cx - 30, 182, Cx + 30, 214), 10, 10, shade);
                break;
            // Collar.Round lands here, as would any collar added to the enum without its own case.
            default:
                using (var neckline = Canvas.Stroke(Shade(s.Shirt), 5))
                    canvas.DrawArc(
                        new SKRect(Cx - 28, 176, Cx + 28, 214),
                        20,
                        140,
                        false,
                        neckline
                    );
                break;
        }
        // This extra belongs to the clothes and is independent of the collar switch, so it can be
        // combined with any collar. The knot is drawn last to hide the point where the two wings
        // meet at (128, 212).
        if (s.Extra == Extra.Bowtie)
        {
            using var tie = Fill(s.ExtraColor);
            using var left = IconPath(Cx, 212, Cx - 22, 200, Cx - 22, 226);
            using var right = IconPath(Cx, 212, Cx + 22, 200, Cx + 22, 226);
            canvas.DrawPath(left, tie);
            canvas.DrawPath(right, tie);
            canvas.DrawCircle(Cx, 212, 6, tie);
        }
    }

    private static void Neck(SKCanvas canvas, AvatarSpec s)
    {
        // Neck runs after Body, so without this return it would paint skin over the middle of the
        // turtleneck band.
        if (s.Collar == Collar.Turtleneck)
            return;
        using var neck = Fill(Shade(s.Skin));
        canvas.DrawRoundRect(new SKRect(Cx - 22, 160, Cx + 22, 206), 12, 12, neck);
    }

    private static void Ears(SKCanvas canvas, AvatarSpec s)
    {
        // Each ear reaches 10 units inside the head's widest point and 12 outside it. Head is
        // drawn next and hides the inner part, so no gap shows at the join.
        using var ear = Fill(s.Skin);
        canvas.DrawOval(new SKRect(Cx - HeadRx - 12, HeadY - 6, Cx - HeadRx + 10, HeadY + 22), ear);
        canvas.DrawOval(new SKRect(Cx + HeadRx - 10, HeadY - 6, Cx + HeadRx + 12, HeadY + 22), ear);
        // Earrings are centred 2 units outside the head's widest point and 28 below HeadY. The
        // oval has already narrowed at that height, to about x 84 on the left, so the earring,
        // which ends at x 81, is not covered when Head is drawn.
        if (s.Extra == Extra.Earrings)
        {
            using var gold = Fill(s.ExtraColor);
            canvas.DrawCircle(Cx - HeadRx - 2, HeadY + 28, 5, gold);
            canvas.DrawCircle(Cx + HeadRx + 2, HeadY + 28, 5, gold);
        }
    }

    private static void Head(SKCanvas canvas, AvatarSpec s)
    {
        using var head = Fill(s.Skin);
        canvas.DrawOval(new SKRect(Cx - HeadRx, HeadY - HeadRy, Cx + HeadRx, HeadY + HeadRy), head);
    }

    private static void Face(SKCanvas canvas, AvatarSpec s)
    {
        // Facial features hang from this line, at y 122. FacialHairLayer and ExtraLayer compute
        // the same value for themselves, so a change here must be repeated there or beards and
        // glasses will drift off the face.
        var eyeY = HeadY + 6;
        using (var eye = Fill(SKColor.Parse("#2B2220")))
        {
            canvas.DrawOval(new SKRect(Cx - 25, eyeY - 7, Cx - 13, eyeY + 7), eye);
            canvas.DrawOval(new SKRect(Cx + 13, eyeY - 7, Cx + 25, eyeY + 7), eye);
        }
        // Both glints sit 2 units to the right of their eye's centre instead of being mirrored, so
        // the two eyes seem lit from the same side.
        using (var glint = Fill(SKColors.White))
        {
            canvas.DrawCircle(Cx - 17, eyeY - 3, 2.2f, glint);
            canvas.DrawCircle(Cx + 21, eyeY - 3, 2.2f, glint);
        }
        using (var brow = Canvas.Stroke(Canvas.Darker(s.Hair, 0.1f), s.Male ? 5.5f : 4f))
        {
            // Raises the thinner brows by 2 units; y grows downwards, so the lift is subtracted.
            var lift = s.Male ? 0 : 2;
            canvas.DrawLine(Cx - 30, eyeY - 17 - lift, Cx - 11, eyeY - 19 - lift, brow);
            canvas.DrawLine(Cx + 11, eyeY - 19 - lift, Cx + 30, eyeY - 17 - lift, brow);
        }
        using (var nose = Canvas.Stroke(Canvas.Darker(s.Skin, 0.22f), 3.5f))
            canvas.DrawArc(new SKRect(Cx - 7, eyeY + 10, Cx + 7, eyeY + 24), 20, 140, false, nose);
        if (!s.Male)
        {
            using var blush = Fill(new SKColor(240, 110, 110, 70));
            canvas.DrawCircle(Cx - 32, eyeY + 20, 9, blush);
            canvas.DrawCircle(Cx + 32, eyeY + 20, 9, blush);
        }
        if (s.Older)
        {
            using var line = Canvas.Stroke(Canvas.Darker(s.Skin, 0.2f), 2f);
            // The two creases are mirror images. Mirroring turns an angle a into 180 - a, so the
            // left arc from 110 to 200 becomes -20 to 70 on the right.
            canvas.DrawArc(new SKRect(Cx - 36, eyeY - 6, Cx - 24, eyeY + 8), 110, 90, false, line);
            canvas.DrawArc(new SKRect(Cx + 24, eyeY - 6, Cx + 36, eyeY + 8), -20, 90, false, line);
            canvas.DrawLine(Cx - 14, HeadY - 36, Cx + 14, HeadY - 36, line);
        }
        var mouthY = eyeY + 34;
        // Lowers the mouth from y 156 to 158 to clear the hair above it. FacialHairLayer keeps
        // using 156, so the moustache and the beard's mouth opening do not move along with it.
        if (s.Facial == FacialHair.Moustache || s.Facial == FacialHair.Beard)
            mouthY += 2;
        if (s.Smile)
        {
            using var mouth = Fill(SKColor.Parse("#8E2F2F"));
            using var path = new SKPath();
            // The open smile is bounded by two curves between the same corners. A quadratic curve
            // goes halfway to its control point, so the upper edge dips to mouthY - 2 and the
            // lower one to mouthY + 7.5, not to the + 18 written in the code.
            path.MoveTo(Cx - 15, mouthY - 3);
            path.QuadTo(Cx, mouthY - 1, Cx + 15, mouthY - 3);
            path.QuadTo(Cx, mouthY + 18, Cx - 15, mouthY - 3);
            path.Close();
            canvas.DrawPath(path, mouth);
            using var teeth = Fill(SKColors.White);
            // Clipping to the mouth trims the teeth rectangle to the lips' outline, leaving a
            // white strip down to mouthY + 1. Restore must follow, because the clip would
            // otherwise stay on the canvas and cut off the later layers as well.
            canvas.Save();
            canvas.ClipPath(path, antialias: true);
            canvas.DrawRect(Cx - 16, mouthY - 6, 32, 7, teeth);
            canvas.Restore();
        }
        else
        {
            using var mouth = Canvas.Stroke(SKColor.Parse("#8E2F2F"), 4f);
            canvas.DrawArc(
                new SKRect(Cx - 13, mouthY - 10, Cx + 13, mouthY + 4),
                30,
                120,
                false,
                mouth
            );
        }
        if (!s.Male)
        {
            using var lips = Canvas.Stroke(new SKColor(200, 60, 80, 120), 2f);
            canvas.DrawLine(Cx - 15, mouthY - 3, Cx + 15, mouthY - 3, lips);
        }
    }

    private static void FacialHairLayer(SKCanvas canvas, AvatarSpec s)
    {
        // These repeat the values in Face, without the 2-unit shift for moustaches and beards.
        // FacialHair.None has no case below, so nothing is drawn for it.
        var eyeY = HeadY + 6;
        var mouthY = eyeY + 34;
        using var hair = Fill(s.Hair);
        switch (s.Facial)
        {
            case FacialHair.Moustache:
                using (var path = new SKPath())
                {
                    // The outline starts at the top centre, runs to the right tip, back along the
                    // lower edge to the left tip and up again. The left half mirrors the right, so
                    // an edit to one control point needs its opposite number changed too.
                    path.MoveTo(Cx, mouthY - 12);
                    path.CubicTo(Cx + 14, mouthY - 18, Cx + 30, mouthY - 10, Cx + 28, mouthY);
                    path.CubicTo(Cx + 18, mouthY - 6, Cx + 8, mouthY - 5, Cx, mouthY - 6);
                    path.CubicTo(Cx - 8, mouthY - 5, Cx - 18, mouthY - 6, Cx - 28, mouthY);
                    path.CubicTo(Cx - 30, mouthY - 10, Cx - 14, mouthY - 18, Cx, mouthY - 12);
                    path.Close();
                    canvas.DrawPath(path, hair);
                }
                break;
            case FacialHair.Beard:
                using (var beard = new SKPath())
                {
                    // The beard starts as a copy of the head oval, so its lower edge follows the
                    // jaw exactly. Removing everything above eyeY + 16, which is y 138, leaves the
                    // lower face.
                    beard.AddOval(
                        new SKRect(Cx - HeadRx, HeadY - HeadRy, Cx + HeadRx, HeadY + HeadRy)
                    );
                    using var cut = new SKPath();
                    cut.AddRect(new SKRect(0, 0, 256, eyeY + 16));
                    // Face has already drawn the mouth, so the beard needs a hole to let it show.
                    // The hole is 34 wide against the smile's 30 and reaches y 170, while the
                    // shifted smile ends near 165.5.
                    using var mouthHole = new SKPath();
                    mouthHole.AddOval(new SKRect(Cx - 17, mouthY - 6, Cx + 17, mouthY + 14));
                    using var lower = beard.Op(cut, SKPathOp.Difference);
                    using var shaped = lower.Op(mouthHole, SKPathOp.Difference);
                    canvas.DrawPath(shaped, hair);
                    canvas.DrawRoundRect(
                        new SKRect(Cx - 26, mouthY - 12, Cx + 26, mouthY - 4),
                        4,
                        4,
                        hair
                    );
                }
                break;
            case FacialHair.Stubble:
                // Built like the beard but cut 6 units lower. No mouth hole is needed because the
                // paint is mostly transparent and the mouth shows through.
                using (var stubble = Fill(s.Hair.WithAlpha(70)))
                using (var path = new SKPath())
                {
                    path.AddOval(
                        new SKRect(Cx - HeadRx, HeadY - HeadRy, Cx + HeadRx, HeadY + HeadRy)
                    );
                    using var cut = new SKPath();
                    cut.AddRect(new SKRect(0, 0, 256, eyeY + 22));
                    using var lower = path.Op(cut, SKPathOp.Difference);
                    canvas.DrawPath(lower, stubble);
                }
                break;
            // The chin patch starts at y 164, just under the smile's lowest point at 163.5, and
            // the upper bar ends at 151, above the mouth. This works without the shift in Face,
            // which does not apply to goatees.
            case FacialHair.Goatee:
                canvas.DrawRoundRect(
                    new SKRect(Cx - 11, mouthY + 8, Cx + 11, mouthY + 26),
                    8,
                    8,
                    hair
                );
                canvas.DrawRoundRect(
                    new SKRect(Cx - 20, mouthY - 11, Cx + 20, mouthY - 5),
                    3,
                    3,
                    hair
                );
                break;
        }
    }

    private static void HairBack(SKCanvas canvas, AvatarSpec s)
    {
        // Slightly darker than the front hair, so the part behind the head reads as being in
        // shadow. Styles without a case here have no hair behind the head.
        using var hair = Fill(Canvas.Darker(s.Hair, 0.08f));
        switch (s.HairStyle)
        {
            case HairStyle.Long:
                canvas.DrawRoundRect(
                    new SKRect(Cx - 64, HeadY - 52, Cx + 64, HeadY + 108),
                    50,
                    50,
                    hair
                );
                break;
            case HairStyle.LongCurly:
                // Nine overlapping circles run down each side from y 86 to 206. The term i % 2
                // moves alternate circles 6 units towards the centre to make the edge wavy, with
                // opposite signs left and right to keep it symmetrical.
                for (var i = 0; i < 9; i++)
                {
                    var y = HeadY - 30 + i * 15f;
                    canvas.DrawCircle(Cx - 58 + (i % 2) * 6, y, 20, hair);
                    canvas.DrawCircle(Cx + 58 - (i % 2) * 6, y, 20, hair);
                }
                canvas.DrawOval(new SKRect(Cx - 70, HeadY - 76, Cx + 70, HeadY + 40), hair);
                break;
            case HairStyle.Bob:
                canvas.DrawRoundRect(
                    new SKRect(Cx - 66, HeadY - 66, Cx + 66, HeadY + 46),
                    56,
                    40,
                    hair
                );
                break;
            case HairStyle.Ponytail:
                canvas.DrawOval(new SKRect(Cx + 30, HeadY - 40, Cx + 80, HeadY + 70), hair);
                break;
            // The bun spans y 20 to 72, and the head, whose top is at 58, hides its lower part.
            case HairStyle.Bun:
                canvas.DrawCircle(Cx, HeadY - 70, 26, hair);
                break;
            // The scarf is coloured by ExtraColor, not Hair, so a spec with this style must set
            // that colour even when Extra is None. HairFront draws the matching part around the
            // face.
            case HairStyle.Headscarf:
                using (var scarf = Fill(s.ExtraColor))
                {
                    canvas.DrawRoundRect(
                        new SKRect(Cx - 70, HeadY - 74, Cx + 70, HeadY + 100),
                        70,
                        60,
                        scarf
                    );
                    canvas.DrawRoundRect(
                        new SKRect(Cx - 80, HeadY + 60, Cx + 80, HeadY + 120),
                        40,
                        30,
                        scarf
                    );
                }
                break;
        }
    }

    private static void HairFront(SKCanvas canvas, AvatarSpec s)
    {
        using var hair = Fill(s.Hair);
        var top = HeadY - HeadRy;
        // Slightly larger than the head: 4 units wider on each side and 8 higher, so that the hair
        // has thickness and no skin shows along the top.
        var cap = new SKRect(Cx - HeadRx - 4, top - 8, Cx + HeadRx + 4, HeadY + 10);
        switch (s.HairStyle)
        {
            case HairStyle.Short:
            case HairStyle.Long:
            case HairStyle.Ponytail:
            case HairStyle.Bun:
                TopCap(canvas, hair, cap, 22, s.HairStyle == HairStyle.Short ? 0f : 12f);
                break;
            // This cap hugs the head, with just 2 units above it, and the paint's alpha of 200
            // lets some skin show through.
            case HairStyle.Buzz:
                using (var buzz = Fill(s.Hair.WithAlpha(200)))
                    TopCap(
                        canvas,
                        buzz,
                        new SKRect(Cx - HeadRx, top - 2, Cx + HeadRx, HeadY + 6),
                        30,
                        0
                    );
                break;
            case HairStyle.SidePart:
                // The plain cap gives the base, and the sweep laid over it adds the raised,
                // lopsided shape that runs from the left temple across to the right.
                TopCap(canvas, hair, cap, 20, 0);
                using (var sweep = new SKPath())
                {
                    sweep.MoveTo(Cx - HeadRx - 2, HeadY - 18);
                    sweep.QuadTo(Cx - 30, top - 22, Cx + 30, top - 6);
                    sweep.QuadTo(Cx + 54, top + 8, Cx + HeadRx + 4, HeadY - 14);
                    sweep.LineTo(Cx + 10, top + 16);
                    sweep.QuadTo(Cx - 20, top + 28, Cx - HeadRx - 2, HeadY - 18);
                    sweep.Close();
                    canvas.DrawPath(sweep, hair);
                }
                break;
            case HairStyle.Curly:
                for (var i = 0; i < 9; i++)
                {
                    // Angles from 1.05π to about 1.95π have a negative sine, which is upwards
                    // here, so the curls form an arch over the head. The middle one, i = 4, is
                    // almost exactly at the top, at y 46. LongCurly uses the same method with
                    // eight circles.
                    var a = MathF.PI * (1.05f + i * 0.112f);
                    canvas.DrawCircle(
                        Cx + MathF.Cos(a) * 50,
                        HeadY - 18 + MathF.Sin(a) * 52,
                        17,
                        hair
                    );
                }
                break;
            case HairStyle.Bald:
                using (var side = Fill(s.Hair))
                {
                    canvas.DrawRoundRect(
                        new SKRect(Cx - HeadRx - 3, HeadY - 24, Cx - HeadRx + 12, HeadY + 4),
                        6,
                        6,
                        side
                    );
                    canvas.DrawRoundRect(
                        new SKRect(Cx + HeadRx - 12, HeadY - 24, Cx + HeadRx + 3, HeadY + 4),
                        6,
                        6,
                        side
                    );
                }
                using (var shine = Fill(new SKColor(255, 255, 255, 60)))
                    canvas.DrawOval(new SKRect(Cx - 24, top + 6, Cx + 2, top + 20), shine);
                break;
            case HairStyle.Spiky:
                using (var spikes = new SKPath())
                {
                    spikes.MoveTo(Cx - HeadRx - 4, HeadY - 10);
                    // The loop includes 8 so that there are nine tips, 12.5 apart, from x 78 to
                    // 178; stopping earlier would leave the right edge without one. Even tips
                    // reach y 38 and odd ones 46, and the last three lines close the shape along
                    // the hairline.
                    for (var i = 0; i <= 8; i++)
                    {
                        var x = Cx - HeadRx + i * (HeadRx * 2 / 8f);
                        spikes.LineTo(x - 6, top + 10);
                        spikes.LineTo(x, top - 20 + (i % 2) * 8);
                    }
                    spikes.LineTo(Cx + HeadRx + 4, HeadY - 10);
                    spikes.LineTo(Cx + HeadRx - 4, top + 26);
                    spikes.LineTo(Cx - HeadRx + 4, top + 26);
                    spikes.Close();
                    canvas.DrawPath(spikes, hair);
                }
                break;
            // Both styles share this low fringe, whose hairline is at y 92. They differ in
            // HairBack, where Bob has a shape and Fringe has none.
            case HairStyle.Bob:
            case HairStyle.Fringe:
                TopCap(canvas, hair, cap, 34, 14);
                break;
            case HairStyle.LongCurly:
                for (var i = 0; i < 8; i++)
                {
                    var a = MathF.PI * (1.05f + i * 0.13f);
                    canvas.DrawCircle(
                        Cx + MathF.Cos(a) * 48,
                        HeadY - 22 + MathF.Sin(a) * 46,
                        16,
                        hair
                    );
                }
                break;
            case HairStyle.Headscarf:
                using (var scarf = Fill(s.ExtraColor))
                using (var band = new SKPath())
                {
                    // The scarf is an oval with a face-shaped opening cut out, because this layer
                    // is drawn over the finished face and a full oval would hide it. The trim then
                    // strokes the whole opening, which reaches y 194, below the chin at 174.
                    band.AddOval(new SKRect(Cx - 66, HeadY - 76, Cx + 66, HeadY + 40));
                    using var face = new SKPath();
                    face.AddOval(
                        new SKRect(
                            Cx - HeadRx + 6,
                            HeadY - HeadRy + 18,
                            Cx + HeadRx - 6,
                            HeadY + HeadRy + 20
                        )
                    );
                    using var frame = band.Op(face, SKPathOp.Difference);
                    canvas.DrawPath(frame, scarf);
                    using var edge = Canvas.Stroke(Canvas.Darker(s.ExtraColor, 0.2f), 3);
                    canvas.DrawPath(face, edge);
                }
                break;
        }
    }

    /// <summary>Hair over the top of the head, ending at the given depth over the forehead.</summary>
    private static void TopCap(
        SKCanvas canvas,
        SKPaint paint,
        SKRect cap,
        float forehead,
        float sides
    )
    {
        // The hair is the cap oval minus a cut-out. The forehead depth is measured from the top of
        // the head, not of the cap: 22 puts the hairline at y 80. A larger sides value narrows the
        // opening and lowers the straight cut, leaving more hair at the temples.
        using var path = new SKPath();
        path.AddOval(cap);
        using var cut = new SKPath();
        // The hairline: a rounded opening over the forehead.
        cut.AddRoundRect(
            new SKRect(
                cap.Left + 14 + sides * 0.2f,
                HeadY - HeadRy + forehead,
                cap.Right - 14 - sides * 0.2f,
                256
            ),
            26,
            22
        );
        // Removes the cap below this height, y 106 when sides is 0, including the strips beside
        // the rounded opening. Both shapes are added in the same direction, so under Skia's
        // default winding rule their overlap counts as part of the cut too.
        cut.AddRect(new SKRect(0, HeadY - 10 + sides, 256, 256));
        using var hair = path.Op(cut, SKPathOp.Difference);
        canvas.DrawPath(hair, paint);
    }

    private static void ExtraLayer(SKCanvas canvas, AvatarSpec s)
    {
        var eyeY = HeadY + 6;
        // None, Earrings and Bowtie have no case here; the last two are already drawn by Ears and
        // Body. Hats cover just what lies under them, so hair outside their outline stays visible.
        switch (s.Extra)
        {
            case Extra.Glasses:
                // The frames are stroked, so the eyes stay visible inside them, and the bridge
                // joins their inner edges at x 122 and 134.
                using (var frame = Canvas.Stroke(s.ExtraColor, 4.5f))
                {
                    canvas.DrawRoundRect(
                        new SKRect(Cx - 38, eyeY - 14, Cx - 6, eyeY + 13),
                        9,
                        9,
                        frame
                    );
                    canvas.DrawRoundRect(
                        new SKRect(Cx + 6, eyeY - 14, Cx + 38, eyeY + 13),
                        9,
                        9,
                        frame
                    );
                    canvas.DrawLine(Cx - 6, eyeY - 3, Cx + 6, eyeY - 3, frame);
                }
                break;
            // Filled lenses hide the eyes completely. The bridge overlaps each lens by 2 units so
            // no gap appears, and both gleams slant the same way to suggest one light.
            case Extra.Sunglasses:
                using (var lens = Fill(SKColor.Parse("#1C1F26")))
                {
                    canvas.DrawRoundRect(
                        new SKRect(Cx - 40, eyeY - 13, Cx - 4, eyeY + 12),
                        10,
                        10,
                        lens
                    );
                    canvas.DrawRoundRect(
                        new SKRect(Cx + 4, eyeY - 13, Cx + 40, eyeY + 12),
                        10,
                        10,
                        lens
                    );
                    canvas.DrawRect(Cx - 6, eyeY - 8, 12, 4, lens);
                }
                using (var gleam = Canvas.Stroke(new SKColor(255, 255, 255, 120), 3f))
                {
                    canvas.DrawLine(Cx - 32, eyeY - 6, Cx - 24, eyeY - 10, gleam);
                    canvas.DrawLine(Cx + 12, eyeY - 6, Cx + 20, eyeY - 10, gleam);
                }
                break;
            case Extra.Cap:
                using (var capPaint = Fill(s.ExtraColor))
                {
                    // Sweeping 180 degrees from 180 goes over the top, and passing true for
                    // useCenter fills the result as a half disc. Its flat base lies at the middle
                    // of the rectangle, y 92, not at the bottom. The peak added next sticks out to
                    // the right.
                    canvas.DrawArc(
                        new SKRect(
                            Cx - HeadRx - 4,
                            HeadY - HeadRy - 10,
                            Cx + HeadRx + 4,
                            HeadY + 20
                        ),
                        180,
                        180,
                        true,
                        capPaint
                    );
                    canvas.DrawRoundRect(
                        new SKRect(Cx - 20, HeadY - 22, Cx + 78, HeadY - 8),
                        7,
                        7,
                        capPaint
                    );
                }
                using (var button = Fill(Canvas.Lighter(s.ExtraColor, 0.3f)))
                    canvas.DrawCircle(Cx, HeadY - HeadRy - 8, 5, button);
                break;
            case Extra.FlatCap:
                using (var capPaint = Fill(s.ExtraColor))
                {
                    canvas.DrawOval(
                        new SKRect(
                            Cx - HeadRx - 8,
                            HeadY - HeadRy - 12,
                            Cx + HeadRx + 8,
                            HeadY - 10
                        ),
                        capPaint
                    );
                    canvas.DrawRoundRect(
                        new SKRect(Cx - HeadRx - 6, HeadY - 26, Cx + HeadRx + 14, HeadY - 12),
                        7,
                        7,
                        capPaint
                    );
                }
                // The crown and peak have the same colour, so this darker line along the peak's
                // upper edge is what separates them.
                using (var seam = Canvas.Stroke(Canvas.Darker(s.ExtraColor, 0.25f), 2.5f))
                    canvas.DrawLine(
                        Cx - HeadRx - 4,
                        HeadY - 26,
                        Cx + HeadRx + 10,
                        HeadY - 26,
                        seam
                    );
                break;
            case Extra.Beanie:
                using (var hat = Fill(s.ExtraColor))
                {
                    canvas.DrawArc(
                        new SKRect(
                            Cx - HeadRx - 4,
                            HeadY - HeadRy - 14,
                            Cx + HeadRx + 4,
                            HeadY + 30
                        ),
                        180,
                        180,
                        true,
                        hat
                    );
                    canvas.DrawCircle(Cx, HeadY - HeadRy - 14, 11, hat);
                }
                // The brim is drawn after the dome and covers its flat base at y 95, since it
                // spans 90 to 110.
                using (var brim = Fill(Canvas.Darker(s.ExtraColor, 0.18f)))
                    canvas.DrawRoundRect(
                        new SKRect(Cx - HeadRx - 6, HeadY - 26, Cx + HeadRx + 6, HeadY - 6),
                        8,
                        8,
                        brim
                    );
                break;
            case Extra.Headphones:
                // Here useCenter is false, so the band is an open arch with no line across the
                // face. It ends at y 112 on both sides, and the cups must follow because they
                // start at 110 and hide those ends.
                using (var band = Canvas.Stroke(s.ExtraColor, 9f))
                    canvas.DrawArc(
                        new SKRect(
                            Cx - HeadRx - 8,
                            HeadY - HeadRy - 10,
                            Cx + HeadRx + 8,
                            HeadY + 60
                        ),
                        180,
                        180,
                        false,
                        band
                    );
                using (var cup = Fill(s.ExtraColor))
                {
                    canvas.DrawRoundRect(
                        new SKRect(Cx - HeadRx - 20, HeadY - 6, Cx - HeadRx + 6, HeadY + 34),
                        10,
                        10,
                        cup
                    );
                    canvas.DrawRoundRect(
                        new SKRect(Cx + HeadRx - 6, HeadY - 6, Cx + HeadRx + 20, HeadY + 34),
                        10,
                        10,
                        cup
                    );
                }
                break;
        }
    }

    /// <summary>
    /// Builds a closed triangle from three corners. The caller owns the path and must dispose it.
    /// The order of the corners does not affect the fill, so mirrored pairs can be written with the
    /// same pattern.
    /// </summary>
    private static SKPath IconPath(float x0, float y0, float x1, float y1, float x2, float y2)
    {
        var p = new SKPath();
        p.MoveTo(x0, y0);
        p.LineTo(x1, y1);
        p.LineTo(x2, y2);
        p.Close();
        return p;
    }
}
