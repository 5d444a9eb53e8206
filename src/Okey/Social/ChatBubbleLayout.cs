using System.Numerics;
using Okey.Engine.Core;

namespace Okey.Social;

/// <summary>
/// Finds each seat's bubble a place beside its panel that covers none of what the player must see:
/// the rack, the piles, the panels, the table's buttons, the screen's edges, and the other seats'
/// bubbles. All four places are found together, in a fixed order, so bubbles never overlap one
/// another whichever of them are showing. Everything is in canvas units.
/// </summary>
public sealed class ChatBubbleLayout
{
    /// <summary>Space kept between a bubble and what it stands beside.</summary>
    public const float Gap = 6f;

    private readonly Func<Rect> _screen;
    private readonly Func<IEnumerable<Rect>> _obstacles;
    private readonly IReadOnlyList<PlayerProfile> _seats;

    /// <param name="screen">The canvas's visible area.</param>
    /// <param name="obstacles">What no bubble may cover, apart from the panels.</param>
    /// <param name="seats">The seat panels by seat.</param>
    public ChatBubbleLayout(
        Func<Rect> screen,
        Func<IEnumerable<Rect>> obstacles,
        IReadOnlyList<PlayerProfile> seats
    )
    {
        _screen = screen;
        _obstacles = obstacles;
        _seats = seats;
    }

    /// <summary>The order seats choose in: the top and side seats, whose room is tightest, first.</summary>
    public static readonly int[] Order = [2, 1, 3, 0];

    /// <summary>Finds and sets every seat's place.</summary>
    public void Refresh()
    {
        var screen = _screen();
        var panels = _seats.Select(seat => seat.RectTransform.WorldRect).ToArray();
        var taken = _obstacles().Concat(panels).ToList();
        foreach (var seat in Order)
        {
            if (seat >= _seats.Count)
                continue;
            var chat = Choose(panels[seat], screen, taken, panels[seat], ChatSizes);
            // Only one of a seat's two bubbles shows at a time, so they may share room.
            var emoji = Choose(
                panels[seat],
                screen,
                taken,
                panels[seat],
                [PlayerProfile.EmojiBubbleSize]
            );
            _seats[seat].PlaceBubbles(chat, emoji);
            taken.Add(chat);
            taken.Add(emoji);
        }
    }

    /// <summary>
    /// The first free place among those round the panel (above, below, beside; the avatar's side
    /// first); when none is free, the one that covers least, with its own panel's text allowed.
    /// </summary>
    public static Rect Choose(
        Rect panel,
        Rect screen,
        IReadOnlyList<Rect> taken,
        Rect own,
        IReadOnlyList<Vector2> sizes
    )
    {
        var size = sizes[0];
        Rect best = default;
        var bestCover = float.MaxValue;
        foreach (var candidate in Candidates(panel, sizes))
        {
            if (!Inside(candidate, screen))
                continue;
            var cover = Cover(candidate, taken, null);
            if (cover <= 0f)
                return candidate;
            var coverOwnAllowed = Cover(candidate, taken, own);
            if (coverOwnAllowed < bestCover)
            {
                bestCover = coverOwnAllowed;
                best = candidate;
            }
        }
        // Over the panel's own text, beside the avatar: it hides the name only while it shows.
        var over = new Rect(
            panel.X + panel.Height,
            panel.Y + (panel.Height - size.Y) / 2,
            size.X,
            size.Y
        );
        if (Inside(over, screen) && Cover(over, taken, own) < bestCover)
            return over;
        return bestCover < float.MaxValue ? best : over;
    }

    /// <summary>The chat bubble's sizes: a narrower one, whose text wraps sooner, where the wide one has no room.</summary>
    public static readonly Vector2[] ChatSizes =
    [
        PlayerProfile.ChatBubbleSize,
        PlayerProfile.ChatBubbleSize with
        {
            X = 210,
        },
    ];

    private static IEnumerable<Rect> Candidates(Rect p, IReadOnlyList<Vector2> sizes)
    {
        foreach (var place in Places(p, sizes[0]))
            for (var k = 0; k < sizes.Count; k++)
            {
                // A narrower bubble keeps the same corner next to the panel.
                var dx = place.Right ? place.Rect.Width - sizes[k].X : 0f;
                yield return new Rect(place.Rect.X + dx, place.Rect.Y, sizes[k].X, sizes[k].Y);
            }
    }

    private static IEnumerable<(Rect Rect, bool Right)> Places(Rect p, Vector2 size)
    {
        foreach (var rect in PlacesOf(p, size))
            yield return (rect, rect.XMax <= p.X + 1f || MathF.Abs(rect.XMax - p.XMax) < 1f);
    }

    private static IEnumerable<Rect> PlacesOf(Rect p, Vector2 size)
    {
        var (w, h) = (size.X, size.Y);
        var above = p.YMax + Gap;
        var below = p.Y - Gap - h;
        var middle = p.Y + (p.Height - h) / 2;
        // The tail sits at the bubble's bottom left, so the avatar's side (the left) comes first.
        yield return new Rect(p.X, above, w, h);
        yield return new Rect(p.X + p.Height * 0.5f, above, w, h);
        yield return new Rect(p.XMax - w, above, w, h);
        yield return new Rect(p.XMax + Gap, middle, w, h);
        yield return new Rect(p.XMax + Gap, p.YMax - h, w, h);
        yield return new Rect(p.X, below, w, h);
        yield return new Rect(p.X + p.Height * 0.5f, below, w, h);
        yield return new Rect(p.XMax - w, below, w, h);
        yield return new Rect(p.X - Gap - w, middle, w, h);
        yield return new Rect(p.XMax + Gap, above, w, h);
        yield return new Rect(p.XMax + Gap, below, w, h);
        yield return new Rect(p.X - Gap - w, above, w, h);
        yield return new Rect(p.X - Gap - w, below, w, h);
    }

    private static bool Inside(Rect r, Rect screen) =>
        r.X >= screen.X && r.Y >= screen.Y && r.XMax <= screen.XMax && r.YMax <= screen.YMax;

    /// <summary>The area of <paramref name="r"/> that lies over anything taken, except <paramref name="allowed"/>.</summary>
    private static float Cover(Rect r, IReadOnlyList<Rect> taken, Rect? allowed)
    {
        var total = 0f;
        foreach (var t in taken)
        {
            if (allowed is { } own && t == own)
                continue;
            total += Overlap(r, t);
        }
        return total;
    }

    /// <summary>The area two rectangles share.</summary>
    public static float Overlap(Rect a, Rect b)
    {
        var w = MathF.Min(a.XMax, b.XMax) - MathF.Max(a.X, b.X);
        var h = MathF.Min(a.YMax, b.YMax) - MathF.Max(a.Y, b.Y);
        return w > 0 && h > 0 ? w * h : 0f;
    }
}
