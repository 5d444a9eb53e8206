/*
 * Builds the interface icons as vector paths and renders them to bitmaps. All pairs a name and a
 * use with a delegate; a path is made when that delegate is called, and Render does so, scales the
 * 128-unit box to the requested size and fills the path in white over a shadow. Since an icon has
 * a single colour, inner detail has to be a hole cut with Minus or a gap between parts. MiniTiles
 * and PairsMode cut digits out of tiles and so need the Fonts instance; the other shapes are
 * static.
 */
using Okey.ArtTool.Core;
using SkiaSharp;
using static Okey.ArtTool.Ui.IconShapes;

namespace Okey.ArtTool.Ui;

/// <summary>The white interface icons, each a path in a 128 × 128 box.</summary>
internal sealed class IconLibrary(Fonts fonts)
{
    /// <summary>
    /// Each read creates a new list and new delegates but no paths. The delegates for the sort and
    /// pairs icons use the fonts when they are called, so the Fonts object must still be usable
    /// then.
    /// </summary>
    public IReadOnlyList<(string Name, string Use, Func<SKPath> Shape)> All =>
        [
            ("sound_on", "sound switch, on", SoundOn),
            ("sound_off", "sound switch, off", SoundOff),
            ("music_on", "music switch, on", () => Note(false)),
            ("music_off", "music switch, off", () => Note(true)),
            ("settings", "settings pop-up", Gear),
            ("sort_runs", "sort the rack into runs and sets", () => MiniTiles(["1", "2", "3"], 0f)),
            ("sort_pairs", "sort the rack into pairs", () => MiniTiles(["5", "5", "9", "9"], 6f)),
            ("pairs_mode", "switch to pairs mode", PairsMode),
            ("piles", "table tile piles panel", Piles),
            ("leave", "leave the table", Leave),
            ("chat", "chat panel", Chat),
            ("food", "food and drinks menu", Food),
            ("gift", "timed gift", Gift),
            ("shop", "theme shop", Shop),
            ("profile", "profile pop-up", Profile),
            ("back", "back", Back),
            ("close", "close a pop-up", Close),
            ("plus", "add gold", () => Union(Rect(54, 22, 74, 106, 6), Rect(22, 54, 106, 74, 6))),
            ("minus", "decrease", () => Rect(22, 54, 106, 74, 6)),
            ("check", "confirm / in use", () => Stroked(PolyLine(24, 66, 52, 94, 104, 36), 16)),
            ("lock", "locked room", Lock),
            ("info", "information", Info),
            ("star", "level, rating", () => Star(64, 66, 52, 22)),
            ("video", "rewarded video", Video),
            ("lucky_tile", "lucky-tile boost", Clover),
            ("okey_change", "okey-change boost", Swap),
            ("chevron_left", "previous page", () => Stroked(PolyLine(78, 24, 38, 64, 78, 104), 18)),
            ("chevron_right", "next page", () => Stroked(PolyLine(50, 24, 90, 64, 50, 104), 18)),
            ("emoji", "emoji tab of the chat panel", Smiley),
            ("trophy", "wins statistic", Trophy),
            ("warning", "warning banner", Warning),
            ("privacy", "privacy policy", Shield),
            ("web", "social-media page", Globe),
            ("gamepad", "companion game", Gamepad),
            (
                "menu",
                "menu",
                () =>
                    Union(
                        Rect(20, 28, 108, 44, 8),
                        Rect(20, 56, 108, 72, 8),
                        Rect(20, 84, 108, 100, 8)
                    )
            ),
            ("timer", "turn timer, gift countdown", Clock),
            ("coins", "gold amount", Coins),
            ("play", "play", () => Poly(40, 22, 104, 64, 40, 106)),
            ("vibration", "vibration setting", Vibration),
            ("speed", "game speed setting", Speed),
        ];

    /// <summary>
    /// Takes x, y pairs: at least one pair and an even count, otherwise the indexing throws. The
    /// line is left open and has no area of its own, so callers pass it to Stroked.
    /// </summary>
    private static SKPath PolyLine(params float[] xy)
    {
        var p = new SKPath();
        p.MoveTo(xy[0], xy[1]);
        for (var i = 2; i < xy.Length; i += 2)
            p.LineTo(xy[i], xy[i + 1]);
        return p;
    }

    /// <summary>
    /// The cone starts at x = 36, inside the box that ends at 40, so the union leaves no seam. Both
    /// sound icons share this shape, which keeps the speaker still when the switch changes.
    /// </summary>
    private static SKPath Speaker() =>
        Union(Rect(16, 46, 40, 82, 4), Poly(36, 46, 64, 22, 64, 106, 36, 82));

    /// <summary>
    /// The waves share one centre and run from -50 to 50 degrees, opening evenly to the right.
    /// </summary>
    private static SKPath SoundOn() =>
        Union(Speaker(), Arc(64, 64, 18, -50, 100, 10), Arc(64, 64, 36, -50, 100, 10));

    private static SKPath SoundOff() =>
        Union(Speaker(), Line(78, 46, 110, 82, 11), Line(110, 46, 78, 82, 11));

    private static SKPath Note(bool off)
    {
        // The note heads are tilted about their own centres, so the rotation does not move them
        // off their stems.
        var note = Union(
            Transformed(Oval(34, 88, 16, 11), SKMatrix.CreateRotationDegrees(-20, 34, 88)),
            Transformed(Oval(86, 78, 16, 11), SKMatrix.CreateRotationDegrees(-20, 86, 78)),
            Rect(42, 26, 52, 88),
            Rect(94, 16, 104, 78),
            Poly(42, 26, 104, 14, 104, 32, 42, 44)
        );
        if (!off)
            return note;
        // The cut is 20 wide and the slash 9, which leaves a clear margin of roughly 5 on both
        // sides. The slash must be added after the cut, or it would be removed along with the
        // note.
        var cut = Line(14, 18, 114, 112, 20);
        return Union(Minus(note, cut), Line(18, 22, 110, 108, 9));
    }

    private static SKPath Oval(float cx, float cy, float rx, float ry)
    {
        var p = new SKPath();
        p.AddOval(new SKRect(cx - rx, cy - ry, cx + rx, cy + ry));
        return p;
    }

    /// <summary>
    /// Teeth reach down to y = 34 while the disc starts at y = 26, so they are sunk into it and
    /// join firmly. Eight turns of 45 degrees close the circle.
    /// </summary>
    private static SKPath Gear()
    {
        var teeth = new List<SKPath> { Circle(64, 64, 38) };
        for (var i = 0; i < 8; i++)
        {
            var tooth = Rect(55, 10, 73, 34, 4);
            teeth.Add(Transformed(tooth, SKMatrix.CreateRotationDegrees(i * 45, 64, 64)));
        }
        return Minus(Union([.. teeth]), Circle(64, 64, 16));
    }

    /// <summary>Small tiles with their numbers cut out.</summary>
    private SKPath MiniTiles(string[] labels, float groupGap)
    {
        // Three labels select large tiles climbing like stairs; any other count gets small tiles
        // on one level.
        var n = labels.Length;
        var w = n == 3 ? 34f : 24f;
        var h = n == 3 ? 48f : 40f;
        var gap = 4f;
        var total = n * w + (n - 1) * gap + groupGap;
        // Centres the row in the box. Three tiles take 3 × 34 + 2 × 4 = 110 and start at x = 9;
        // four take 4 × 24 + 3 × 4 + 6 = 114 and start at x = 7.
        var x = 64 - total / 2;
        var parts = new List<SKPath>();
        for (var i = 0; i < n; i++)
        {
            // With three tiles the tops lie at 50, 40 and 30, and the lowest bottom edge is at 98,
            // just clear of the base line at 100.
            var rise = n == 3 ? i * 10f : 0f;
            var top = 64 - h / 2 + 10 - rise;
            var tile = Rect(x, top, x + w, top + h, 6);
            using var label = Fonts.CenteredText(
                fonts.Bold,
                labels[i],
                h * 0.62f,
                x + w / 2,
                top + h * 0.45f,
                w - 8
            );
            // Minus receives a copy of the glyph path, while the using disposes the first one at
            // the end of the turn.
            parts.Add(Minus(tile, new SKPath(label)));
            // The extra gap comes after the second of four tiles and parts the two pairs: the
            // tiles start at 7, 35, 69 and 97. With another count it is not inserted here, though
            // it still counts in the total.
            x += w + gap + (i == n / 2 - 1 && n == 4 ? groupGap : 0);
        }
        var baseLine = Rect(14, 100, 114, 108, 4);
        parts.Add(baseLine);
        return Union([.. parts]);
    }

    /// <summary>
    /// The digits are centred at 39 and 89, the middles of the two tiles, so moving a tile means
    /// moving its digit. The arc from 20 to 160 degrees passes underneath, as y grows downwards and
    /// positive angles turn clockwise.
    /// </summary>
    private SKPath PairsMode()
    {
        var left = Rect(18, 26, 60, 86, 8);
        var right = Rect(68, 26, 110, 86, 8);
        using var l = Fonts.CenteredText(fonts.Bold, "7", 40, 39, 52);
        using var r = Fonts.CenteredText(fonts.Bold, "7", 40, 89, 52);
        var pair = Union(Minus(left, new SKPath(l)), Minus(right, new SKPath(r)));
        return Union(pair, Arc(64, 82, 34, 20, 140, 9));
    }

    private static SKPath Piles()
    {
        var back = Rect(20, 18, 76, 92, 8);
        var mid = Minus(Rect(34, 28, 90, 102, 8), Rect(30, 24, 94, 34));
        var front = Rect(50, 40, 106, 114, 8);
        return Union(
            Minus(back, Rect(44, 34, 112, 120, 10)),
            Minus(Rect(34, 28, 90, 102, 8), Rect(46, 36, 112, 120, 10)),
            front,
            mid
        );
    }

    /// <summary>
    /// The opening is cut down to 114, the door's own bottom edge, so the frame has no sill. The
    /// arrow starts inside the opening and crosses the right post.
    /// </summary>
    private static SKPath Leave()
    {
        var door = Minus(Rect(18, 14, 70, 114, 6), Rect(28, 24, 60, 114));
        var arrow = Union(Rect(52, 56, 96, 72, 3), Poly(90, 40, 118, 64, 90, 88));
        return Union(door, Rect(28, 24, 34, 114), arrow);
    }

    /// <summary>
    /// The tail begins above the bubble's lower edge at 92, so the two merge. The dots are 24 apart
    /// around the middle, x = 64.
    /// </summary>
    private static SKPath Chat()
    {
        var bubble = Union(Rect(12, 18, 116, 92, 22), Poly(30, 84, 26, 114, 58, 88));
        return Minus(bubble, Circle(40, 55, 8), Circle(64, 55, 8), Circle(88, 55, 8));
    }

    /// <summary>
    /// Neighbouring parts overlap by a few units (tines end at 50, the bridge starts at 44), which
    /// keeps fork and knife each in one piece.
    /// </summary>
    private static SKPath Food()
    {
        var fork = Union(
            Rect(30, 14, 36, 50, 3),
            Rect(42, 14, 48, 50, 3),
            Rect(54, 14, 60, 50, 3),
            Rect(30, 44, 60, 58, 7),
            Rect(40, 54, 50, 114, 5)
        );
        var knife = Union(Poly(80, 14, 98, 22, 98, 64, 80, 64), Rect(80, 60, 92, 114, 5));
        return Union(fork, knife);
    }

    /// <summary>
    /// The box is split by a slot from 56 to 72 and the ribbon fills 58 to 70, so a 2-unit gap on
    /// each side keeps it visible in a single colour. The bow loops mirror each other about x = 64.
    /// </summary>
    private static SKPath Gift()
    {
        var box = Minus(
            Union(Rect(18, 44, 110, 64, 4), Rect(24, 64, 104, 114, 4)),
            Rect(56, 40, 72, 118)
        );
        var ribbon = Union(Rect(58, 44, 70, 114));
        var bow = Union(
            Minus(
                Transformed(Oval(46, 32, 18, 11), SKMatrix.CreateRotationDegrees(25, 46, 32)),
                Circle(46, 32, 5)
            ),
            Minus(
                Transformed(Oval(82, 32, 18, 11), SKMatrix.CreateRotationDegrees(-25, 82, 32)),
                Circle(82, 32, 5)
            ),
            Circle(64, 40, 8)
        );
        return Union(box, ribbon, bow);
    }

    private static SKPath Shop()
    {
        var bag = Poly(22, 44, 106, 44, 112, 114, 16, 114);
        var handle = Arc(64, 44, 22, 180, 180, 9);
        return Minus(Union(bag, handle), Circle(46, 58, 5), Circle(82, 58, 5));
    }

    /// <summary>
    /// The shoulders are the upper half of an oval centred at y = 112; the lower half would run to
    /// 152, outside the box, and is cut away.
    /// </summary>
    private static SKPath Profile() =>
        Union(Circle(64, 42, 24), Minus(Oval(64, 112, 44, 40), Rect(0, 112, 128, 128)));

    private static SKPath Back() => Union(Poly(14, 64, 56, 24, 56, 104), Rect(46, 54, 112, 74, 6));

    private static SKPath Close() => Union(Line(28, 28, 100, 100, 20), Line(100, 28, 28, 100, 20));

    /// <summary>
    /// The arc stops at y = 54 and the body starts at 56. The two short legs are as wide as the
    /// arc's 12-unit band and carry its ends down into the body.
    /// </summary>
    private static SKPath Lock()
    {
        var body = Minus(Rect(24, 56, 104, 114, 10), Circle(64, 80, 9), Rect(60, 80, 68, 100, 3));
        return Union(
            body,
            Arc(64, 54, 24, 180, 180, 12),
            Rect(34, 50, 46, 60),
            Rect(82, 50, 94, 60)
        );
    }

    private static SKPath Info() =>
        Minus(Circle(64, 64, 52), Circle(64, 36, 8), Rect(56, 52, 72, 98, 4));

    /// <summary>
    /// The screen ends at x = 90 and the camera's nose starts at 94, a gap that keeps them apart.
    /// </summary>
    private static SKPath Video()
    {
        var screen = Minus(Rect(10, 28, 90, 100, 12), Poly(40, 46, 68, 64, 40, 82));
        return Union(screen, Poly(94, 52, 120, 34, 120, 94, 94, 76));
    }

    private static SKPath Clover()
    {
        var leaves = new List<SKPath>();
        for (var i = 0; i < 4; i++)
        {
            // The 45 added here is taken off again in the rotation, so the leaves turn by 0, 90,
            // 180 and 270 degrees.
            var a = 45 + i * 90f;
            var leaf = Union(Circle(55, 36, 16), Circle(73, 36, 16), Poly(64, 64, 42, 44, 86, 44));
            leaves.Add(Transformed(leaf, SKMatrix.CreateRotationDegrees(a - 45 + 0, 64, 64)));
        }
        var clover = Union([.. leaves]);
        // The diagonals run between the leaves and part them. The stem is added afterwards, so it
        // is neither cut nor shrunk with them.
        clover = Minus(clover, Line(16, 16, 112, 112, 5), Line(112, 16, 16, 112, 5));
        using var stem = new SKPath();
        stem.MoveTo(68, 70);
        stem.QuadTo(78, 96, 98, 110);
        return Union(
            Transformed(clover, SKMatrix.CreateScale(0.92f, 0.92f, 64, 60)),
            Stroked(stem, 8)
        );
    }

    /// <summary>
    /// The lower arrow is the upper one turned by 180 degrees about 64, 64: the arc start goes from
    /// 200 to 20 and the point 96, 26 becomes 32, 102. Change both together.
    /// </summary>
    private static SKPath Swap()
    {
        var top = Union(Arc(64, 64, 38, 200, 130, 12), Poly(96, 26, 112, 58, 82, 56));
        var bottom = Union(Arc(64, 64, 38, 20, 130, 12), Poly(32, 102, 16, 70, 46, 72));
        return Union(top, bottom);
    }

    private static SKPath Smiley()
    {
        var face = Minus(Circle(64, 64, 52), Oval(46, 50, 7, 10), Oval(82, 50, 7, 10));
        return Minus(face, Arc(64, 68, 26, 20, 140, 9));
    }

    /// <summary>
    /// The handles are half rings with opposite start angles, so the left one bulges left and the
    /// right one right. The foot starts at y = 70, inside the cup.
    /// </summary>
    private static SKPath Trophy()
    {
        var cup = Union(Poly(30, 18, 98, 18, 92, 58, 64, 76, 36, 58), Oval(64, 48, 31, 28));
        var handles = Union(Arc(30, 40, 16, 90, 180, 8), Arc(98, 40, 16, -90, 180, 8));
        return Union(cup, handles, Rect(58, 70, 70, 96), Rect(38, 96, 90, 112, 4));
    }

    private static SKPath Warning()
    {
        using var tri = Poly(64, 12, 120, 110, 8, 110);
        // Stroking yields the band along the edges, 6 units beyond the triangle, so a second
        // triangle is needed to fill the middle.
        var round = Stroked(tri, 12);
        var shape = Union(round, Poly(64, 12, 120, 110, 8, 110));
        return Minus(shape, Rect(57, 42, 71, 82, 5), Circle(64, 96, 8));
    }

    /// <summary>
    /// The two curves mirror each other about x = 64; an altered control point needs its
    /// counterpart altered too, as with 92, 100 and 36, 100.
    /// </summary>
    private static SKPath Shield()
    {
        var p = new SKPath();
        p.MoveTo(64, 10);
        p.LineTo(108, 26);
        p.CubicTo(108, 70, 92, 100, 64, 118);
        p.CubicTo(36, 100, 20, 70, 20, 26);
        p.Close();
        return Minus(p, Stroked(PolyLine(44, 64, 60, 80, 86, 50), 11));
    }

    /// <summary>
    /// The shorter bars end within the thickness of the outer ring, so they touch it without
    /// sticking out.
    /// </summary>
    private static SKPath Globe()
    {
        var ring = Minus(Circle(64, 64, 52), Circle(64, 64, 44));
        var meridian = Minus(Oval(64, 64, 24, 50), Oval(64, 64, 17, 44));
        return Union(
            ring,
            meridian,
            Rect(14, 60, 114, 68),
            Rect(60, 12, 68, 116),
            Rect(22, 38, 106, 44),
            Rect(22, 84, 106, 90)
        );
    }

    /// <summary>
    /// The two crossed bars share the centre 36, 64 and cut a plus-shaped pad. The grips reach y =
    /// 110, below the body's edge at 92.
    /// </summary>
    private static SKPath Gamepad()
    {
        var pad = Union(Rect(10, 40, 118, 92, 26), Circle(34, 88, 22), Circle(94, 88, 22));
        return Minus(
            pad,
            Rect(26, 60, 46, 68, 2),
            Rect(32, 54, 40, 74, 2),
            Circle(88, 58, 6),
            Circle(100, 70, 6)
        );
    }

    /// <summary>
    /// The small neck from y = 14 to 24 ties the button to the ring, whose top is at y = 20.
    /// </summary>
    private static SKPath Clock()
    {
        var face = Minus(Circle(64, 68, 48), Circle(64, 68, 38));
        return Union(
            face,
            Rect(52, 8, 76, 18, 4),
            Rect(60, 14, 68, 24),
            Rect(60, 38, 68, 72, 4),
            Line(64, 68, 84, 80, 8)
        );
    }

    private static SKPath Coins()
    {
        // Three coins seen from the side, each a band with an elliptic top, separated by thin gaps.
        SKPath? stack = null;
        for (var i = 0; i < 3; i++)
        {
            // Coins are stacked from the bottom up, at y = 88, 66 and 44.
            var y = 88 - i * 22f;
            var coin = Union(
                Oval(64, y + 14, 42, 12),
                Rect(22, y, 106, y + 14),
                Oval(64, y, 42, 12)
            );
            if (stack is null)
            {
                stack = coin;
                continue;
            }
            // This oval matches the new coin's lower edge. Its 6-unit stroke is cut from the stack
            // before the coin is added; the coin covers the inner half, leaving a gap of about 3
            // units below it.
            using var rim = new SKPath();
            rim.AddOval(new SKRect(22, y + 2, 106, y + 26));
            stack = Minus(stack, Stroked(rim, 6));
            stack = Union(stack, coin);
        }
        // The first turn sets the stack, so it is not null here. The oval is centred at y = 44,
        // the top face of the last coin, and must follow if the spacing changes.
        return Minus(stack!, Stroked(OvalPath(64, 44, 30, 7), 3));
    }

    private static SKPath OvalPath(float cx, float cy, float rx, float ry)
    {
        var p = new SKPath();
        p.AddOval(new SKRect(cx - rx, cy - ry, cx + rx, cy + ry));
        return p;
    }

    /// <summary>
    /// The lines mirror each other about the phone's middle, and the outer pair is half as long (24
    /// against 48), so the shaking seems to fade.
    /// </summary>
    private static SKPath Vibration()
    {
        var phone = Minus(Rect(44, 16, 84, 112, 8), Rect(50, 26, 78, 96, 2));
        return Union(
            phone,
            Line(28, 40, 28, 88, 7),
            Line(100, 40, 100, 88, 7),
            Line(14, 52, 14, 76, 7),
            Line(114, 52, 114, 76, 7)
        );
    }

    /// <summary>
    /// The needle is about 41 long and the ring's inner radius is 40, so its tip just meets the
    /// dial.
    /// </summary>
    private static SKPath Speed()
    {
        var dial = Minus(Arc(64, 76, 46, 180, 180, 12), Rect(0, 0, 0, 0));
        return Union(
            dial,
            Circle(64, 76, 10),
            Line(64, 76, 92, 46, 9),
            Rect(14, 82, 34, 90, 3),
            Rect(94, 82, 114, 90, 3)
        );
    }

    /// <summary>An icon as a white picture with a faint drop shadow.</summary>
    public static SKBitmap Render(Func<SKPath> shape, int size = 128) =>
        Canvas.Render(
            size,
            size,
            canvas =>
            {
                // Scaling comes first, so shapes and shadow are both given in box units: at size
                // 64 the shadow's 2.5 offset becomes 1.25 pixels.
                canvas.Scale(size / 128f);
                // The path is disposed after drawing, so a shape delegate must return a new path
                // on each call, not a shared one.
                using var path = shape();
                // The shadow goes down before the white fill, which then covers the part beneath
                // the icon.
                Canvas.Shadow(canvas, path, 0, 2.5f, 2f, 70);
                using var white = Canvas.Fill(SKColors.White);
                canvas.DrawPath(path, white);
            }
        );
}
