/*
 * Draws the parts of one tile design onto a canvas the caller supplies, at the fixed places
 * TileGeometry gives in a 128 × 176 picture. The paint methods add layers and leave the composing
 * to the caller: Body covers the tile, so it comes first, then the number or a mark, then the
 * pocket and dot or a colour mark alone. Colours and switches come from the style and glyphs from
 * the fonts; nothing is remembered between calls. Methods that shift or clip the canvas restore
 * it, so calls can follow one another under the caller's own transform.
 */
using Okey.ArtTool.Core;
using SkiaSharp;
using static Okey.ArtTool.Tiles.TileGeometry;

namespace Okey.ArtTool.Tiles;

/// <summary>Paints the parts of a tile face: body, number, colour dot, fake-okey mark and back.</summary>
internal sealed class TilePainter(TileStyle style, Fonts fonts)
{
    public TileStyle Style => style;

    /// <summary>Shadow, edge and top face with its bevel: the plain tile.</summary>
    public void Body(SKCanvas canvas)
    {
        // Layers go from back to front: shadow, the whole body in the edge colours, then the face
        // over all but the bottom 8 px (y 162 to 170). That uncovered band reads as the tile's
        // thickness, so the face must be painted after the body.
        using var bodyPath = Canvas.RoundRect(BodyRect, Radius);
        Canvas.Shadow(canvas, bodyPath, 0, 2.5f, 2.6f, 95);

        using (var edge = Canvas.Vertical(BodyRect, style.Edge, style.Rim))
            canvas.DrawPath(bodyPath, edge);

        using var facePath = Canvas.RoundRect(FaceRect, Radius - 1);
        using (var face = Canvas.Vertical(FaceRect, style.FaceTop, style.FaceBottom))
            canvas.DrawPath(facePath, face);

        if (style.Marble)
            MarbleVeins(canvas, facePath);
        if (style.Texture != TileTexture.None)
            TileTextures.Paint(canvas, facePath, style);

        // A light rim along the upper face and a soft shade near its lower edge give the bevel.
        var inner = FaceRect;
        // SKRect is a struct, so this shrinks a local copy and leaves the shared FaceRect alone.
        // The result spans x 6 to 122 and y 5 to 160.
        inner.Inflate(-2f, -2f);
        using (var highlight = Canvas.Stroke(SKColors.White, 2.5f))
        {
            // The shader replaces the plain white: alpha 230 at the top falls to 0 at 60 % of the
            // height, 5 + 0.6 × 155 = y 98, so the stroke fades out down the sides.
            highlight.Shader = SKShader.CreateLinearGradient(
                new SKPoint(0, inner.Top),
                new SKPoint(0, inner.Bottom),
                [new SKColor(255, 255, 255, 230), new SKColor(255, 255, 255, 0)],
                [0f, 0.6f],
                SKShaderTileMode.Clamp
            );
            canvas.DrawRoundRect(inner, Radius - 3, Radius - 3, highlight);
        }
        using (var shade = Canvas.Stroke(SKColors.Black, 3f))
        {
            // Two transparent stops hold the shade at nothing down to 70 % of the height, about y
            // 113; from there it grows to alpha 38. With two stops it would darken the sides from
            // the top down.
            shade.Shader = SKShader.CreateLinearGradient(
                new SKPoint(0, inner.Top),
                new SKPoint(0, inner.Bottom),
                [new SKColor(0, 0, 0, 0), new SKColor(0, 0, 0, 0), new SKColor(0, 0, 0, 38)],
                [0f, 0.7f, 1f],
                SKShaderTileMode.Clamp
            );
            canvas.DrawRoundRect(inner, Radius - 3, Radius - 3, shade);
        }
        using (var line = Canvas.Stroke(Canvas.Darker(style.Edge, 0.25f).WithAlpha(160), 1.2f))
            canvas.DrawRoundRect(FaceRect, Radius - 1, Radius - 1, line);
        using (var outline = Canvas.Stroke(Canvas.Darker(style.Rim, 0.35f).WithAlpha(200), 1f))
            canvas.DrawPath(bodyPath, outline);
    }

    /// <summary>The number, engraved into the face.</summary>
    public void Number(SKCanvas canvas, int value, SKColor color)
    {
        // One path serves all the passes. The light copy sits 1.8 px low and the dark copy 1.2 px
        // high; the ink, drawn last at the true place, hides all but a thin sliver of each, which
        // makes the number look pressed into the face.
        using var path = NumberPath(value);
        using (var light = Canvas.Fill(style.EngraveLight))
        {
            canvas.Save();
            canvas.Translate(0, 1.8f);
            canvas.DrawPath(path, light);
            canvas.Restore();
        }
        using (var dark = Canvas.Fill(style.EngraveDark))
        {
            canvas.Save();
            canvas.Translate(0, -1.2f);
            canvas.DrawPath(path, dark);
            canvas.Restore();
        }
        if (style.Outline)
        {
            // The stroke is centred on the outline, so 3 px show outside the glyph and the ink
            // painted next covers the inner half. Being wider than the 1.8 and 1.2 px shifts, it
            // largely hides the engraving slivers. Round joins keep sharp corners from growing
            // spikes.
            using var rim = Canvas.Stroke(new SKColor(0, 0, 0, 235), 6f);
            rim.StrokeJoin = SKStrokeJoin.Round;
            canvas.DrawPath(path, rim);
        }
        // The gradient runs over the glyph's own height, so a number gets the full range from
        // lighter to darker ink.
        var bounds = path.TightBounds;
        using var ink = Canvas.Vertical(
            bounds,
            Canvas.Lighter(color, 0.1f),
            Canvas.Darker(color, 0.14f)
        );
        canvas.DrawPath(path, ink);
    }

    /// <summary>The number alone in white, for tinting at run time.</summary>
    public void NumberMask(SKCanvas canvas, int value)
    {
        // Uses the same path as Number, so the tinted mask falls exactly on a number painted on
        // the face.
        using var path = NumberPath(value);
        using var white = Canvas.Fill(SKColors.White);
        canvas.DrawPath(path, white);
    }

    private SKPath NumberPath(int value) =>
        Fonts.CenteredText(
            fonts.Of(style.Face, style.Bold),
            value.ToString(System.Globalization.CultureInfo.InvariantCulture),
            NumberSize,
            NumberCentre.X,
            NumberCentre.Y,
            NumberMaxWidth
        );

    /// <summary>The little pocket the colour dot sits in.</summary>
    public void DotBackground(SKCanvas canvas)
    {
        var c = DotCentre;
        using (
            var pocket = Canvas.Radial(
                c,
                DotBgRadius,
                Canvas.Darker(style.FaceBottom, 0.12f),
                Canvas.Darker(style.FaceBottom, 0.04f)
            )
        )
            canvas.DrawCircle(c, DotBgRadius, pocket);
        // Skia measures arc angles clockwise from the right, as y points down. 20 to 160 degrees
        // is the lower rim, lit, and 200 to 340 below is the upper rim, dark, so the pocket looks
        // sunken; 40 degree gaps at the sides keep the two from meeting.
        using (var rimLight = Canvas.Stroke(style.EngraveLight, 1.4f))
            canvas.DrawArc(
                new SKRect(
                    c.X - DotBgRadius,
                    c.Y - DotBgRadius,
                    c.X + DotBgRadius,
                    c.Y + DotBgRadius
                ),
                20,
                140,
                false,
                rimLight
            );
        using (var rimDark = Canvas.Stroke(style.EngraveDark, 1.4f))
            canvas.DrawArc(
                new SKRect(
                    c.X - DotBgRadius,
                    c.Y - DotBgRadius,
                    c.X + DotBgRadius,
                    c.Y + DotBgRadius
                ),
                200,
                140,
                false,
                rimDark
            );
    }

    /// <summary>The colour dot; white paints the tintable mask.</summary>
    public void Dot(SKCanvas canvas, SKColor color, bool mask = false)
    {
        var c = DotCentre;
        // The mask is flat white without shading or gloss, so a tint multiplied into it gives the
        // plain tint colour. The color argument is ignored here.
        if (mask)
        {
            using var white = Canvas.Fill(SKColors.White);
            canvas.DrawCircle(c, DotRadius, white);
            return;
        }
        using (
            var ball = Canvas.Radial(
                new SKPoint(c.X - 3, c.Y - 4),
                DotRadius * 1.6f,
                Canvas.Lighter(color, 0.35f),
                Canvas.Darker(color, 0.2f)
            )
        )
            canvas.DrawCircle(c, DotRadius, ball);
        using (var gloss = Canvas.Fill(new SKColor(255, 255, 255, 150)))
            canvas.DrawOval(new SKRect(c.X - 5.5f, c.Y - 7.5f, c.X + 1.5f, c.Y - 3.5f), gloss);
    }

    /// <summary>
    /// The colour mark: the colour's own shape (<see cref="ColorMarkShape"/>) in place of the round dot,
    /// with a thin dark rim so a light ink still reads on a light face; white paints the tintable mask.
    /// </summary>
    public void ColorMark(SKCanvas canvas, int colorIndex, SKColor color, bool mask = false)
    {
        var c = DotCentre;
        // colorIndex picks the shape and color the ink, and nothing here ties the two, so callers
        // must pass a matching pair. An index other than 0, 1 or 2 gives the diamond. The
        // triangle's tip reaches 14 × 1.3 = 18.2 px, beyond the 15 px pocket, so the mark is meant
        // to stand without DotBackground.
        using var shape = ColorMarkShape.Path(colorIndex, c, MarkRadius);
        if (mask)
        {
            using var white = Canvas.Fill(SKColors.White);
            canvas.DrawPath(shape, white);
            return;
        }
        using (
            var ball = Canvas.Radial(
                new SKPoint(c.X - 3, c.Y - 4),
                MarkRadius * 1.7f,
                Canvas.Lighter(color, 0.3f),
                Canvas.Darker(color, 0.2f)
            )
        )
            canvas.DrawPath(shape, ball);
        using (var rim = Canvas.Stroke(Canvas.Darker(color, 0.55f).WithAlpha(220), 1.3f))
            canvas.DrawPath(shape, rim);
    }

    /// <summary>
    /// The okey's mark: a gold crown on the plain face, so a wildcard whose face the rules keep hidden
    /// never looks like a face-down tile.
    /// </summary>
    public void OkeyMark(SKCanvas canvas)
    {
        var c = OkeyMarkCentre;
        using var crown = CrownPath(c, OkeyMarkSize);
        using (var light = Canvas.Fill(style.EngraveLight))
        {
            canvas.Save();
            canvas.Translate(0, 1.8f);
            canvas.DrawPath(crown, light);
            canvas.Restore();
        }
        using (
            var gold = Canvas.Radial(
                new SKPoint(c.X - 8, c.Y - 12),
                OkeyMarkSize * 0.8f,
                Canvas.Lighter(style.FakeOkeyAccent, 0.35f),
                Canvas.Darker(style.FakeOkeyAccent, 0.3f)
            )
        )
            canvas.DrawPath(crown, gold);
        using (var rim = Canvas.Stroke(Canvas.Darker(style.FakeOkeyAccent, 0.55f), 1.8f))
            canvas.DrawPath(crown, rim);
        // Three jewels on the band.
        using var jewel = Canvas.Fill(Canvas.Darker(style.FakeOkeyColor, 0.1f));
        using var jewelRim = Canvas.Stroke(Canvas.Darker(style.FakeOkeyAccent, 0.6f), 1f);
        var bandY = c.Y + OkeyMarkSize * 0.24f;
        for (var i = -1; i <= 1; i++)
        {
            var x = c.X + i * OkeyMarkSize * 0.27f;
            canvas.DrawCircle(x, bandY, 3.6f, jewel);
            canvas.DrawCircle(x, bandY, 3.6f, jewelRim);
        }
    }

    private static SKPath CrownPath(SKPoint c, float size)
    {
        var w = size / 2f;
        var top = c.Y - size * 0.42f;
        var bottom = c.Y + size * 0.36f;
        var shoulder = c.Y - size * 0.05f;
        var path = new SKPath();
        path.MoveTo(c.X - w, bottom);
        path.LineTo(c.X - w, top + size * 0.1f);
        path.LineTo(c.X - w * 0.5f, shoulder);
        path.LineTo(c.X, top);
        path.LineTo(c.X + w * 0.5f, shoulder);
        path.LineTo(c.X + w, top + size * 0.1f);
        path.LineTo(c.X + w, bottom);
        path.Close();
        // Balls on the three points.
        path.AddCircle(c.X - w, top + size * 0.1f - 3f, 4.5f);
        path.AddCircle(c.X, top - 3f, 5f);
        path.AddCircle(c.X + w, top + size * 0.1f - 3f, 4.5f);
        // The balls overlap the points, so without merging the rim stroke would draw their hidden
        // arcs across the crown. Simplify can return null, and the fallback has to be a copy
        // because path is disposed on the next line.
        var merged = path.Simplify() ?? new SKPath(path);
        path.Dispose();
        return merged;
    }

    /// <summary>The fake-okey mark: a four-leaf clover with a gold heart.</summary>
    public void FakeOkey(SKCanvas canvas)
    {
        var c = FakeOkeyCentre;
        using var clover = CloverPath(c, FakeOkeySize);
        using (var light = Canvas.Fill(style.EngraveLight))
        {
            canvas.Save();
            canvas.Translate(0, 1.8f);
            canvas.DrawPath(clover, light);
            canvas.Restore();
        }
        using (
            var fill = Canvas.Radial(
                new SKPoint(c.X - 8, c.Y - 10),
                FakeOkeySize * 0.7f,
                Canvas.Lighter(style.FakeOkeyColor, 0.25f),
                Canvas.Darker(style.FakeOkeyColor, 0.3f)
            )
        )
            canvas.DrawPath(clover, fill);
        using (var outline = Canvas.Stroke(Canvas.Darker(style.FakeOkeyColor, 0.5f), 1.6f))
            canvas.DrawPath(clover, outline);
        // Veins from the centre into each leaf.
        using (
            var vein = Canvas.Stroke(
                Canvas.Lighter(style.FakeOkeyColor, 0.45f).WithAlpha(170),
                1.6f
            )
        )
        {
            for (var i = 0; i < 4; i++)
            {
                // 45, 135, 225 and 315 degrees, the same angles CloverPath uses for its leaves;
                // change both together or the veins miss the leaves. A vein is 76 × 0.3 = 22.8 px
                // long.
                var a = MathF.PI / 4 + i * MathF.PI / 2;
                canvas.DrawLine(
                    c.X,
                    c.Y,
                    c.X + MathF.Cos(a) * FakeOkeySize * 0.3f,
                    c.Y + MathF.Sin(a) * FakeOkeySize * 0.3f,
                    vein
                );
            }
        }
        // The gold disc comes last and covers the spot where the veins meet, the gaps cross and
        // the stem begins.
        using (
            var gold = Canvas.Radial(
                new SKPoint(c.X - 2, c.Y - 2),
                9,
                Canvas.Lighter(style.FakeOkeyAccent, 0.4f),
                Canvas.Darker(style.FakeOkeyAccent, 0.25f)
            )
        )
            canvas.DrawCircle(c, 6.5f, gold);
        using (var goldRim = Canvas.Stroke(Canvas.Darker(style.FakeOkeyAccent, 0.45f), 1.2f))
            canvas.DrawCircle(c, 6.5f, goldRim);
    }

    /// <summary>
    /// Unites four leaves, cuts the cross-shaped gap, then adds the stem, in that order. For size
    /// 76, r is about 12 and reach about 23.6. The caller owns the returned path and disposes it.
    /// </summary>
    private static SKPath CloverPath(SKPoint c, float size)
    {
        var r = size * 0.158f;
        var reach = size * 0.31f;
        var result = new SKPath();
        for (var i = 0; i < 4; i++)
        {
            var a = MathF.PI / 4 + i * MathF.PI / 2;
            var dx = MathF.Cos(a);
            var dy = MathF.Sin(a);
            // A heart-shaped leaf: two lobes side by side and a point towards the centre.
            var px = -dy;
            // (dx, dy) points along the leaf and (px, py) is that direction turned a quarter, so
            // the same offsets build the leaf at any of the four angles.
            var py = dx;
            using var leaf = new SKPath();
            leaf.AddCircle(c.X + dx * reach + px * r * 0.72f, c.Y + dy * reach + py * r * 0.72f, r);
            leaf.AddCircle(c.X + dx * reach - px * r * 0.72f, c.Y + dy * reach - py * r * 0.72f, r);
            using var wedge = new SKPath();
            wedge.MoveTo(c.X + dx * 2, c.Y + dy * 2);
            // The wedge widens from a point 2 px off the centre to 18.6 px either side at the
            // level of the lobes' centres. The lobes reach about 8.6 + 12 = 20.6 px sideways
            // there, so its corners stay inside them and do not stick out.
            wedge.LineTo(c.X + dx * reach + px * r * 1.55f, c.Y + dy * reach + py * r * 1.55f);
            wedge.LineTo(c.X + dx * reach - px * r * 1.55f, c.Y + dy * reach - py * r * 1.55f);
            wedge.Close();
            using var lobes = leaf.Op(wedge, SKPathOp.Union);
            using var merged = result.Op(lobes, SKPathOp.Union);
            result.Reset();
            result.AddPath(merged);
        }
        // Thin gaps along the axes keep the four leaves apart.
        using var gaps = new SKPath();
        gaps.AddRect(new SKRect(c.X - 1.6f, c.Y - size, c.X + 1.6f, c.Y + size));
        gaps.AddRect(new SKRect(c.X - size, c.Y - 1.6f, c.X + size, c.Y + 1.6f));
        // Cutting before the stem is added keeps the 3.2 px vertical gap from splitting the stem
        // as well.
        using (var cut = result.Op(gaps, SKPathOp.Difference))
        {
            result.Reset();
            result.AddPath(cut);
        }
        using var stem = new SKPath();
        stem.MoveTo(c.X + 2.5f, c.Y + 4);
        stem.QuadTo(c.X + size * 0.05f, c.Y + size * 0.36f, c.X + size * 0.2f, c.Y + size * 0.52f);
        stem.LineTo(c.X + size * 0.15f, c.Y + size * 0.56f);
        stem.QuadTo(c.X - size * 0.01f, c.Y + size * 0.4f, c.X - 2.5f, c.Y + 4);
        stem.Close();
        var clover = result.Op(stem, SKPathOp.Union);
        result.Dispose();
        return clover;
    }

    /// <summary>The face-down tile: a patterned back with an emblem.</summary>
    public void Back(SKCanvas canvas)
    {
        using var bodyPath = Canvas.RoundRect(BodyRect, Radius);
        Canvas.Shadow(canvas, bodyPath, 0, 2.5f, 2.6f, 95);
        using (
            var edge = Canvas.Vertical(
                BodyRect,
                Canvas.Darker(style.BackBottom, 0.2f),
                Canvas.Darker(style.BackBottom, 0.45f)
            )
        )
            canvas.DrawPath(bodyPath, edge);
        using var facePath = Canvas.RoundRect(FaceRect, Radius - 1);
        using (var face = Canvas.Vertical(FaceRect, style.BackTop, style.BackBottom))
            canvas.DrawPath(facePath, face);

        canvas.Save();
        canvas.ClipPath(facePath, antialias: true);
        using (var lattice = Canvas.Stroke(style.BackPattern.WithAlpha(150), 1.6f))
        {
            // Lines run at 45 degrees, moving 176 px sideways over the 176 px height, so starts
            // from −176 to 128 are needed to cover the picture. k gives x from −192 to 240 in
            // steps of 16, a little more than that.
            for (var k = -12; k < 16; k++)
            {
                var x = k * 16f;
                canvas.DrawLine(x, 0, x + 176, 176, lattice);
                canvas.DrawLine(x + 176, 0, x, 176, lattice);
            }
        }
        canvas.Restore();

        var frame = FaceRect;
        frame.Inflate(-9, -9);
        using (var border = Canvas.Stroke(style.Emblem.WithAlpha(210), 2.2f))
            canvas.DrawRoundRect(frame, 8, 8, border);
        // The emblem is centred on the face, at (64, 82.5), and not on the picture, whose centre
        // is y 88, because the lower edge band is not part of the face.
        var c = new SKPoint(FaceRect.MidX, FaceRect.MidY);
        using (
            var disc = Canvas.Radial(
                c,
                28,
                Canvas.Lighter(style.BackTop, 0.08f),
                Canvas.Darker(style.BackBottom, 0.1f)
            )
        )
            canvas.DrawCircle(c, 25, disc);
        using (var ring = Canvas.Stroke(style.Emblem, 2.2f))
            canvas.DrawCircle(c, 25, ring);
        using var star = StarPath(c, 17, 7.5f, 8);
        using (
            var gold = Canvas.Radial(
                new SKPoint(c.X - 4, c.Y - 5),
                22,
                Canvas.Lighter(style.Emblem, 0.35f),
                Canvas.Darker(style.Emblem, 0.2f)
            )
        )
            canvas.DrawPath(star, gold);

        var inner = FaceRect;
        inner.Inflate(-2f, -2f);
        using (var highlight = Canvas.Stroke(SKColors.White, 2f))
        {
            highlight.Shader = SKShader.CreateLinearGradient(
                new SKPoint(0, inner.Top),
                new SKPoint(0, inner.Bottom),
                [new SKColor(255, 255, 255, 120), new SKColor(255, 255, 255, 0)],
                [0f, 0.5f],
                SKShaderTileMode.Clamp
            );
            canvas.DrawRoundRect(inner, Radius - 3, Radius - 3, highlight);
        }
        using (var outline = Canvas.Stroke(new SKColor(0, 0, 0, 150), 1f))
            canvas.DrawPath(bodyPath, outline);
    }

    /// <summary>
    /// Walks round 2 × points corners, alternating outer and inner radius and starting straight up
    /// at −90 degrees. With 8 points there are 16 corners, 180 / 8 = 22.5 degrees apart. The caller
    /// disposes the path.
    /// </summary>
    public static SKPath StarPath(SKPoint c, float outer, float inner, int points)
    {
        var path = new SKPath();
        for (var i = 0; i < points * 2; i++)
        {
            var a = -MathF.PI / 2 + i * MathF.PI / points;
            var r = i % 2 == 0 ? outer : inner;
            var p = new SKPoint(c.X + MathF.Cos(a) * r, c.Y + MathF.Sin(a) * r);
            if (i == 0)
                path.MoveTo(p);
            else
                path.LineTo(p);
        }
        path.Close();
        return path;
    }

    /// <summary>
    /// Bakes the veins into a bitmap pixel by pixel, then draws it through the face clip so the
    /// edge band stays bare. The noise seed comes from the design id alone, so designs get
    /// different seeds while the cells of one design share theirs.
    /// </summary>
    private void MarbleVeins(SKCanvas canvas, SKPath facePath)
    {
        using var veins = Canvas.Render(
            Width,
            Height,
            c =>
            {
                using var pixels = new SKBitmap(Width, Height);
                for (var y = 0; y < Height; y++)
                {
                    for (var x = 0; x < Width; x++)
                    {
                        var warp = Noise.Fractal(style.Id * 17 + 5, x / 38f, y / 38f, 4);
                        // Veins follow the lines where the sine crosses zero; the noise bends what
                        // would otherwise be straight slanted stripes.
                        var v = MathF.Abs(MathF.Sin((x * 0.6f + y * 0.9f) / 22f + warp * 7f));
                        // Values from 0.09 up are transparent. Below that 0 gives alpha 70 and
                        // 0.045 about 35, so a vein fades out towards its sides.
                        var alpha = v < 0.09f ? (byte)((0.09f - v) / 0.09f * 70) : (byte)0;
                        pixels.SetPixel(x, y, new SKColor(120, 128, 140, alpha));
                    }
                }
                using var image = SKImage.FromBitmap(pixels);
                c.DrawImage(image, 0, 0);
            }
        );
        canvas.Save();
        canvas.ClipPath(facePath, antialias: true);
        using var image = SKImage.FromBitmap(veins);
        canvas.DrawImage(image, 0, 0);
        canvas.Restore();
    }
}
