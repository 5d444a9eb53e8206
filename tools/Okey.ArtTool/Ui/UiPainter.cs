/*
 * Draws buttons, panels, bars, frames, bubbles and small controls, each method returning a new
 * bitmap that the caller must dispose. A method gives Canvas.Render a size and a drawing callback,
 * and where a picture has several layers the callback paints them back to front: shadow, body,
 * gloss, then outline. Swapping those steps would hide the later details. Nothing is kept between
 * calls except constants and the colour table, so the methods can be called in any order.
 * Coordinates are pixels from the top left, and UiGenerator's notes repeat many of them, so both
 * must change together.
 */
using Okey.ArtTool.Core;
using SkiaSharp;

namespace Okey.ArtTool.Ui;

/// <summary>Buttons, panels, bars and frames of the interface.</summary>
internal static class UiPainter
{
    /// <summary>
    /// Each entry gives the single base colour from which Button derives its lip, gradient and
    /// outline. The name is used by UiGenerator in the file name, so it should be unique and valid
    /// in a path.
    /// </summary>
    public static readonly (string Name, SKColor Color)[] ButtonColors =
    [
        ("green", SKColor.Parse("#34B35A")),
        ("blue", SKColor.Parse("#2F7FE0")),
        ("red", SKColor.Parse("#E0443E")),
        ("orange", SKColor.Parse("#F29A1F")),
        ("purple", SKColor.Parse("#8A4FD8")),
        ("grey", SKColor.Parse("#7D8794")),
    ];

    public const int ButtonWidth = 256;
    /// <summary>
    /// UiGenerator subtracts 12 from this height to state the size of the face, which matches the
    /// insets of 4 above and 8 below used in Button.
    /// </summary>
    public const int ButtonHeight = 104;

    /// <summary>A raised rounded button: a darker lip below, a lit top and a gloss.</summary>
    public static SKBitmap Button(SKColor color) =>
        Canvas.Render(
            ButtonWidth,
            ButtonHeight,
            canvas =>
            {
                // The body covers y 4–96 and the lip y 10–100 with the same width and corner
                // radius. Once the body is painted over the lip, a dark strip 4 px high stays
                // visible along the bottom and makes the button look raised.
                var body = new SKRect(6, 4, ButtonWidth - 6, ButtonHeight - 8);
                var lip = new SKRect(6, 10, ButtonWidth - 6, ButtonHeight - 4);
                using var lipPath = Canvas.RoundRect(lip, 30);
                Canvas.Shadow(canvas, lipPath, 0, 2, 2.5f, 100);
                using (var dark = Canvas.Fill(Canvas.Darker(color, 0.38f)))
                    canvas.DrawPath(lipPath, dark);
                using var bodyPath = Canvas.RoundRect(body, 30);
                using (
                    var fill = Canvas.Vertical(
                        body,
                        Canvas.Lighter(color, 0.22f),
                        Canvas.Darker(color, 0.1f)
                    )
                )
                    canvas.DrawPath(bodyPath, fill);
                // The gloss spans y 9–50, the upper half of the face, and is inset 10 px at the
                // sides to stay clear of the rounded corners. Its white fades from alpha 110 to
                // 12, which softens the lower edge.
                var gloss = new SKRect(body.Left + 10, body.Top + 5, body.Right - 10, body.MidY);
                using (
                    var shine = Canvas.Vertical(
                        gloss,
                        new SKColor(255, 255, 255, 110),
                        new SKColor(255, 255, 255, 12)
                    )
                )
                    canvas.DrawRoundRect(gloss, 22, 16, shine);
                // Drawn last so that neither gradient nor gloss covers it. The 2 px stroke is
                // centred on the path and reaches 1 px outside the body.
                using (var edge = Canvas.Stroke(Canvas.Darker(color, 0.45f), 2f))
                    canvas.DrawPath(bodyPath, edge);
            }
        );

    /// <summary>A dark translucent panel with a thin light rim.</summary>
    public static SKBitmap DarkPanel() =>
        Canvas.Render(
            256,
            256,
            canvas =>
            {
                // The corners end 4 + 28 = 32 px from the canvas edge, inside the 40 px nine-slice
                // border. A larger radius must stay within that border, or stretching would
                // distort the curves.
                var r = new SKRect(4, 4, 252, 252);
                using (
                    var fill = Canvas.Vertical(
                        r,
                        new SKColor(22, 30, 48, 225),
                        new SKColor(12, 16, 28, 235)
                    )
                )
                    canvas.DrawRoundRect(r, 28, 28, fill);
                using (var rim = Canvas.Stroke(new SKColor(255, 255, 255, 60), 2.5f))
                    canvas.DrawRoundRect(r, 28, 28, rim);
            }
        );

    /// <summary>The pop-up window: a deep blue body inside a gold frame.</summary>
    public static SKBitmap Popup() =>
        Canvas.Render(
            512,
            400,
            canvas =>
            {
                var outer = new SKRect(10, 8, 502, 388);
                using var outerPath = Canvas.RoundRect(outer, 40);
                Canvas.Shadow(canvas, outerPath, 0, 6, 6, 130);
                using (
                    var gold = Canvas.Vertical(
                        outer,
                        SKColor.Parse("#FFE6A0"),
                        SKColor.Parse("#B9791E")
                    )
                )
                    canvas.DrawPath(outerPath, gold);
                // SKRect is a struct, so this copies it and the negative Inflate shrinks the copy
                // alone. The result is (20, 18)–(492, 378), which leaves a 10 px band of the gold
                // below visible on each side.
                var inner = outer;
                inner.Inflate(-10, -10);
                using (
                    var body = Canvas.Vertical(
                        inner,
                        SKColor.Parse("#2C4E86"),
                        SKColor.Parse("#152A4D")
                    )
                )
                    canvas.DrawRoundRect(inner, 32, 32, body);
                using (var innerRim = Canvas.Stroke(new SKColor(0, 0, 0, 120), 2.5f))
                    canvas.DrawRoundRect(inner, 32, 32, innerRim);
                // A highlight 82 px high, from y 26 to y 108, inside the blue body. It fades to
                // alpha 0, so no line shows where it ends.
                var glow = new SKRect(
                    inner.Left + 12,
                    inner.Top + 8,
                    inner.Right - 12,
                    inner.Top + 90
                );
                using (
                    var shine = Canvas.Vertical(
                        glow,
                        new SKColor(255, 255, 255, 45),
                        new SKColor(255, 255, 255, 0)
                    )
                )
                    canvas.DrawRoundRect(glow, 26, 26, shine);
                using (var outline = Canvas.Stroke(SKColor.Parse("#7A4A0E"), 2f))
                    canvas.DrawPath(outerPath, outline);
            }
        );

    /// <summary>A ribbon for pop-up titles, stretchable between its folded ends.</summary>
    public static SKBitmap TitleRibbon() =>
        Canvas.Render(
            600,
            120,
            canvas =>
            {
                var red = SKColor.Parse("#D8413A");
                // The tails are painted before the band, which starts at x 50 and covers their
                // inner parts. What remains visible is the notched ends and the strip below y 94,
                // which reads as a fold behind the ribbon.
                using (var tails = Canvas.Fill(Canvas.Darker(red, 0.35f)))
                {
                    // The arguments are x, y pairs. The point (32, 74) cuts the notch halfway
                    // between y 40 and y 108, and the right tail mirrors each x about the middle
                    // of the 600 px canvas, so 8 becomes 592 and 32 becomes 568.
                    using var left = IconShapes.Poly(8, 40, 80, 40, 80, 108, 8, 108, 32, 74);
                    using var right = IconShapes.Poly(
                        592,
                        40,
                        520,
                        40,
                        520,
                        108,
                        592,
                        108,
                        568,
                        74
                    );
                    canvas.DrawPath(left, tails);
                    canvas.DrawPath(right, tails);
                }
                // The band's rounded ends and both tails lie within 100 px of the canvas sides,
                // which is the fixed border of the nine-slice. Anything moved further inwards
                // would be stretched with the title.
                var band = new SKRect(50, 14, 550, 94);
                using var bandPath = Canvas.RoundRect(band, 12);
                Canvas.Shadow(canvas, bandPath, 0, 4, 4, 110);
                using (
                    var fill = Canvas.Vertical(
                        band,
                        Canvas.Lighter(red, 0.2f),
                        Canvas.Darker(red, 0.15f)
                    )
                )
                    canvas.DrawPath(bandPath, fill);
                using (var seam = Canvas.Stroke(new SKColor(255, 220, 200, 110), 2f))
                {
                    // Dashes of 10 px with 7 px gaps, starting at the beginning of each line. The
                    // two seams run 10 px inside the band's upper and lower edges.
                    seam.PathEffect = SKPathEffect.CreateDash([10f, 7f], 0);
                    canvas.DrawLine(62, 24, 538, 24, seam);
                    canvas.DrawLine(62, 84, 538, 84, seam);
                }
                using (var edge = Canvas.Stroke(Canvas.Darker(red, 0.5f), 2f))
                    canvas.DrawPath(bandPath, edge);
            }
        );

    /// <summary>The seat panel: a dark plate with a round gold-rimmed socket for the avatar on the left.</summary>
    public static SKBitmap SeatPanel() =>
        Canvas.Render(
            440,
            150,
            canvas =>
            {
                // The plate starts at x 40, although the socket reaches from x 5 to x 145. The
                // socket is painted afterwards and overlaps the plate's left end, so its shadow
                // falls on the plate.
                var plate = new SKRect(40, 22, 432, 128);
                using var platePath = Canvas.RoundRect(plate, 30);
                Canvas.Shadow(canvas, platePath, 0, 4, 4, 120);
                using (
                    var fill = Canvas.Vertical(
                        plate,
                        new SKColor(32, 40, 60, 235),
                        new SKColor(14, 18, 30, 240)
                    )
                )
                    canvas.DrawPath(platePath, fill);
                using (var rim = Canvas.Stroke(new SKColor(255, 255, 255, 50), 2f))
                    canvas.DrawPath(platePath, rim);
                // Starts at x 160, clear of the socket's right edge at x 145, and splits the text
                // area at the same height as the avatar's centre.
                using (var divider = Canvas.Stroke(new SKColor(255, 255, 255, 35), 2f))
                    canvas.DrawLine(160, 75, 416, 75, divider);
                var c = new SKPoint(75, 75);
                using var socket = Canvas.Circle(c.X, c.Y, 70);
                Canvas.Shadow(canvas, socket, 0, 3, 4, 130);
                using (
                    var gold = Canvas.Vertical(
                        new SKRect(5, 5, 145, 145),
                        SKColor.Parse("#FFE7A3"),
                        SKColor.Parse("#B27318")
                    )
                )
                    canvas.DrawPath(socket, gold);
                // Filling radius 61 over the gold disc of radius 70 leaves a 9 px gold rim. This
                // is a painted dark disc, not a transparent opening, so the avatar has to be drawn
                // on top of the panel.
                using (var hole = Canvas.Fill(SKColor.Parse("#101522")))
                    canvas.DrawCircle(c, 61, hole);
                using (var edge = Canvas.Stroke(SKColor.Parse("#6E430C"), 2f))
                    canvas.DrawCircle(c, 70, edge);
            }
        );

    /// <summary>A round gold frame for avatars (menu, profile, gift sender).</summary>
    public static SKBitmap AvatarFrame(SKColor light, SKColor dark, bool glow) =>
        Canvas.Render(
            300,
            300,
            canvas =>
            {
                var c = new SKPoint(150, 150);
                // The halo goes under the ring. Its stroke is centred on radius 134, midway
                // between 128 and 140, and spans 125–143 before the blur, so light spills both
                // outwards and into the hole.
                if (glow)
                {
                    using var halo = Canvas.Stroke(Canvas.Lighter(light, 0.3f).WithAlpha(200), 18f);
                    halo.MaskFilter = SKMaskFilter.CreateBlur(SKBlurStyle.Normal, 8);
                    canvas.DrawCircle(c, 134, halo);
                }
                using var ring = new SKPath();
                ring.AddCircle(c.X, c.Y, 140);
                ring.AddCircle(c.X, c.Y, 128);
                // Even-odd filling counts the area inside both circles as outside the shape, which
                // keeps the hole unpainted. With the default winding rule two circles added in the
                // same direction would fill to a solid disc.
                ring.FillType = SKPathFillType.EvenOdd;
                using (var gold = Canvas.Vertical(new SKRect(10, 10, 290, 290), light, dark))
                    canvas.DrawPath(ring, gold);
                using (var edge = Canvas.Stroke(Canvas.Darker(dark, 0.4f), 2f))
                {
                    // Each 2 px edge is centred on its circle, so the inner one reaches in to
                    // radius 127. That is also the radius of the disc drawn by Mask(256), so a
                    // masked avatar meets the frame without a gap.
                    canvas.DrawCircle(c, 140, edge);
                    canvas.DrawCircle(c, 128, edge);
                }
            }
        );

    /// <summary>A ring of given thickness in white, for a radial fill or a tint.</summary>
    public static SKBitmap Ring(int size, float radius, float thickness, float blur)
    {
        return Canvas.Render(
            size,
            size,
            canvas =>
            {
                // The stroke is centred on the radius: 136 with thickness 12 covers 130 to 142.
                // The radius plus half the thickness must stay below half the size, with extra
                // room for any blur, or the ring is cut at the canvas edge.
                using var paint = Canvas.Stroke(SKColors.White, thickness);
                // A blur of 0 means a crisp ring, so no mask filter is created for it.
                if (blur > 0)
                    paint.MaskFilter = SKMaskFilter.CreateBlur(SKBlurStyle.Normal, blur);
                canvas.DrawCircle(size / 2f, size / 2f, radius, paint);
            }
        );
    }

    /// <summary>
    /// Draws a horizontal pill by using half the inner height as the corner radius. A height of 48
    /// leaves 44 inside the 2 px margins and gives radius 22. The height must exceed 4, and the
    /// width should be at least the height for the ends to be full half circles. The track flag
    /// chooses between a sunken and a glossy finish.
    /// </summary>
    public static SKBitmap Bar(int width, int height, SKColor top, SKColor bottom, bool track)
    {
        return Canvas.Render(
            width,
            height,
            canvas =>
            {
                var r = new SKRect(2, 2, width - 2, height - 2);
                var radius = (height - 4) / 2f;
                using (var fill = Canvas.Vertical(r, top, bottom))
                    canvas.DrawRoundRect(r, radius, radius, fill);
                if (track)
                {
                    // The 3 px dark outline straddles the edge, reaching 1.5 px outwards, which
                    // still fits in the 2 px margin. It makes the empty track look recessed.
                    using var inset = Canvas.Stroke(new SKColor(0, 0, 0, 120), 3f);
                    canvas.DrawRoundRect(r, radius, radius, inset);
                }
                else
                {
                    // The highlight starts half a radius in from each end and stops at mid-height,
                    // so it stays within the rounded ends. For the 600 by 48 bar it spans x 13–587
                    // and y 5–24, with corner radii of 11 and 8.8.
                    var gloss = new SKRect(
                        r.Left + radius * 0.5f,
                        r.Top + 3,
                        r.Right - radius * 0.5f,
                        r.MidY
                    );
                    using var shine = Canvas.Fill(new SKColor(255, 255, 255, 80));
                    canvas.DrawRoundRect(gloss, radius * 0.5f, radius * 0.4f, shine);
                }
            }
        );
    }

    /// <summary>
    /// The disc is centred at (36, 35), one pixel above the middle of the 72 px canvas, leaving
    /// more room for the shadow below. UiGenerator's note gives that point as the pivot, so moving
    /// the disc without the note would set the knob off its track.
    /// </summary>
    public static SKBitmap Knob() =>
        Canvas.Render(
            72,
            72,
            canvas =>
            {
                using var disc = Canvas.Circle(36, 35, 28);
                Canvas.Shadow(canvas, disc, 0, 3, 3, 120);
                // The gradient's centre lies up and left of the disc's, so light seems to come
                // from there. The farthest point of the disc is about 42 px away, within the 44 px
                // radius, so the shading runs across the whole disc.
                using (
                    var fill = Canvas.Radial(
                        new SKPoint(28, 24),
                        44,
                        SKColor.Parse("#FFFFFF"),
                        SKColor.Parse("#C9CED8")
                    )
                )
                    canvas.DrawPath(disc, fill);
                using (var edge = Canvas.Stroke(SKColor.Parse("#7B8190"), 2f))
                    canvas.DrawPath(disc, edge);
                using (var dot = Canvas.Fill(SKColor.Parse("#F29A1F")))
                    canvas.DrawCircle(36, 35, 9, dot);
            }
        );

    /// <summary>
    /// Both states share the canvas and the track outline, so swapping the pictures moves nothing
    /// but the knob. The state picks the track colour, green or grey, and the knob's side.
    /// </summary>
    public static SKBitmap Switch(bool on) =>
        Canvas.Render(
            128,
            64,
            canvas =>
            {
                var r = new SKRect(4, 6, 124, 58);
                var color = on ? SKColor.Parse("#34B35A") : SKColor.Parse("#5B6472");
                // The gradient runs from darker to lighter, the reverse of Button, so the track
                // looks sunken. The corner radius of 26 is half its height of 52, which makes full
                // round ends.
                using (
                    var track = Canvas.Vertical(
                        r,
                        Canvas.Darker(color, 0.15f),
                        Canvas.Lighter(color, 0.1f)
                    )
                )
                    canvas.DrawRoundRect(r, 26, 26, track);
                using (var edge = Canvas.Stroke(new SKColor(0, 0, 0, 110), 2f))
                    canvas.DrawRoundRect(r, 26, 26, edge);
                // The two positions mirror each other about the middle of the 128 px canvas, 32 px
                // in from either side. With radius 22 the knob stays 6 px from the track's end and
                // 4 px from its top and bottom.
                var x = on ? 96f : 32f;
                using var knob = Canvas.Circle(x, 32, 22);
                Canvas.Shadow(canvas, knob, 0, 2, 2, 120);
                using (
                    var fill = Canvas.Radial(
                        new SKPoint(x - 6, 24),
                        32,
                        SKColors.White,
                        SKColor.Parse("#D5D9E0")
                    )
                )
                    canvas.DrawPath(knob, fill);
            }
        );

    /// <summary>
    /// A white speech bubble with its tail at the bottom left, or mirrored: the tail at the right
    /// and/or at the top (the shadow still falls downwards).
    /// </summary>
    public static SKBitmap ChatBubble(bool right = false, bool up = false) =>
        Canvas.Render(
            256,
            160,
            canvas =>
            {
                // Joining rectangle and tail into one outline keeps the edge stroke from crossing
                // where they meet. The flip happens before the shadow is drawn, which is why the
                // shadow still falls downwards. With both flips the tail's tip moves from (26,
                // 154) to (256 - 26, 160 - 154) = (230, 6).
                using var body = Mirrored(
                    IconShapes.Union(
                        IconShapes.Rect(6, 6, 250, 124, 30),
                        IconShapes.Poly(34, 116, 26, 154, 72, 120)
                    ),
                    256,
                    160,
                    right,
                    up
                );
                Canvas.Shadow(canvas, body, 0, 3, 3, 90);
                using (var fill = Canvas.Fill(SKColors.White))
                    canvas.DrawPath(body, fill);
                using (var edge = Canvas.Stroke(new SKColor(40, 50, 70, 90), 2f))
                    canvas.DrawPath(body, edge);
            }
        );

    /// <summary>A round white bubble with a short tail at the bottom left (or mirrored), for emoji.</summary>
    public static SKBitmap EmojiBubble(bool right = false, bool up = false) =>
        Canvas.Render(
            180,
            180,
            canvas =>
            {
                // The tail overlaps the circle, so the union has a single outline. The circle sits
                // 6 px above the canvas centre to leave room for the tail, and an upward flip
                // therefore shifts its centre to y 96.
                using var body = Mirrored(
                    IconShapes.Union(
                        IconShapes.Circle(90, 84, 76),
                        IconShapes.Poly(40, 130, 22, 172, 78, 152)
                    ),
                    180,
                    180,
                    right,
                    up
                );
                Canvas.Shadow(canvas, body, 0, 3, 3, 90);
                using (var fill = Canvas.Fill(SKColors.White))
                    canvas.DrawPath(body, fill);
                using (var edge = Canvas.Stroke(new SKColor(40, 50, 70, 90), 2f))
                    canvas.DrawPath(body, edge);
            }
        );

    /// <summary>
    /// Flips the path about the canvas centre by scaling an axis by -1, so x becomes width - x and
    /// y becomes height - y. It changes the given path in place and returns the same object, so the
    /// caller's using disposes it once. With neither flag set the path comes back unchanged.
    /// </summary>
    private static SKPath Mirrored(SKPath path, float width, float height, bool x, bool y)
    {
        if (x || y)
            path.Transform(SKMatrix.CreateScale(x ? -1 : 1, y ? -1 : 1, width / 2, height / 2));
        return path;
    }

    /// <summary>
    /// The rounded ends finish 36 px from the left and right canvas edges, inside the 60 px side
    /// borders given in UiGenerator, so the banner can be widened without bending them.
    /// </summary>
    public static SKBitmap WarningBanner() =>
        Canvas.Render(
            1200,
            120,
            canvas =>
            {
                var r = new SKRect(6, 6, 1194, 110);
                using var path = Canvas.RoundRect(r, 30);
                Canvas.Shadow(canvas, path, 0, 4, 4, 120);
                using (
                    var fill = Canvas.Vertical(
                        r,
                        SKColor.Parse("#F0563D"),
                        SKColor.Parse("#B5261C")
                    )
                )
                    canvas.DrawPath(path, fill);
                // Covers roughly the upper half and fades to alpha 0 at y 56, so the highlight has
                // no visible lower edge.
                var gloss = new SKRect(20, 10, 1180, 56);
                using (
                    var shine = Canvas.Vertical(
                        gloss,
                        new SKColor(255, 255, 255, 70),
                        new SKColor(255, 255, 255, 0)
                    )
                )
                    canvas.DrawRoundRect(gloss, 24, 20, shine);
                using (var rim = Canvas.Stroke(SKColor.Parse("#FFD27A"), 3f))
                    canvas.DrawPath(path, rim);
            }
        );

    /// <summary>Pot and bet display plate.</summary>
    public static SKBitmap PotPanel() =>
        Canvas.Render(
            360,
            120,
            canvas =>
            {
                // The left margin of 6 plus the radius of 34 equals exactly the 40 px side border
                // in the note, so a larger radius or margin needs a wider border.
                var r = new SKRect(6, 6, 354, 112);
                using var path = Canvas.RoundRect(r, 34);
                Canvas.Shadow(canvas, path, 0, 4, 4, 120);
                using (
                    var fill = Canvas.Vertical(
                        r,
                        new SKColor(20, 24, 34, 220),
                        new SKColor(8, 10, 16, 235)
                    )
                )
                    canvas.DrawPath(path, fill);
                using (var rim = Canvas.Stroke(SKColor.Parse("#E2B34C"), 3f))
                    canvas.DrawPath(path, rim);
            }
        );

    /// <summary>An empty place on the table: a dashed rounded outline the size of a tile.</summary>
    public static SKBitmap Slot(bool target) =>
        Canvas.Render(
            144,
            198,
            canvas =>
            {
                var r = new SKRect(6, 6, 138, 192);
                // Without the casts the conditional would be an int, which does not convert to the
                // byte that the alpha argument takes. The finishing slot gets the slightly darker
                // fill.
                using (var fill = Canvas.Fill(new SKColor(0, 0, 0, target ? (byte)60 : (byte)45)))
                    canvas.DrawRoundRect(r, 16, 16, fill);
                using (var dash = Canvas.Stroke(new SKColor(255, 255, 255, 150), 3.5f))
                {
                    dash.PathEffect = SKPathEffect.CreateDash([14f, 9f], 0);
                    canvas.DrawRoundRect(r, 16, 16, dash);
                }
                // The star marks the finishing slot and is centred at (72, 99), the middle of the
                // 144 by 198 canvas. It is half transparent or fainter, at alpha 90, so the table
                // shows through.
                if (target)
                {
                    using var star = IconShapes.Star(72, 99, 34, 15);
                    using var fill = Canvas.Fill(new SKColor(255, 255, 255, 90));
                    canvas.DrawPath(star, fill);
                }
            }
        );

    /// <summary>
    /// Both states use a 32 px canvas with the dot in its middle, so a row of indicators keeps its
    /// spacing when the current page changes. The active dot differs in size, radius 12 against 9,
    /// and in being opaque.
    /// </summary>
    public static SKBitmap PageDot(bool active) =>
        Canvas.Render(
            32,
            32,
            canvas =>
            {
                using var fill = Canvas.Fill(
                    active ? SKColors.White : new SKColor(255, 255, 255, 90)
                );
                canvas.DrawCircle(16, 16, active ? 12 : 9, fill);
            }
        );

    /// <summary>A round white mask for clipping avatars.</summary>
    public static SKBitmap Mask(int size) =>
        Canvas.Render(
            size,
            size,
            canvas =>
            {
                using var white = Canvas.Fill(SKColors.White);
                // The radius stops 1 px short of the canvas edge, so the smoothed rim is not cut
                // flat at the four sides. Size 256 gives radius 127.
                canvas.DrawCircle(size / 2f, size / 2f, size / 2f - 1, white);
            }
        );
}
