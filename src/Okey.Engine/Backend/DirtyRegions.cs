using System.Numerics;
using Okey.Engine.Rendering;

namespace Okey.Engine.Backend;

/// <summary>
/// Where one frame's picture differs from the last one's, worked out from the two draw lists alone, so a
/// backend that keeps the last picture redraws only those rectangles. A command counts as unchanged
/// when the last frame drew an equal one (same texture, place, colour, text..., under the same clip)
/// in the same order relative to the other unchanged ones; every other command, old or new, dirties
/// the screen rectangle it may cover. Outside the dirty rectangles the same commands cover each pixel
/// in the same order, so redrawing just the rectangles gives the picture a full redraw would.
/// </summary>
public sealed class DirtyRegions
{
    /// <summary>Past this many rectangles the closest two are merged.</summary>
    public const int MaxRectangles = 8;

    /// <summary>When the dirty rectangles cover more than this share of the screen, all of it is redrawn.</summary>
    public const float FullRedrawShare = 0.6f;

    /// <summary>Pixels added round every command's box for filtering and rounding.</summary>
    private const float Margin = 2f;

    private readonly Dictionary<Key, int> _firstOld = new();
    private readonly List<Vector4> _rects = new();
    private Entry[] _old = [];
    private Entry[] _new = new Entry[256];
    private int[] _nextOld = new int[256];
    private int[] _matchOf = new int[256];
    private bool[] _oldKept = new bool[256];
    private int[] _tails = new int[256];
    private int[] _tailIndex = new int[256];
    private int[] _previous = new int[256];
    private Vector4[] _bounds = new Vector4[256];
    private Vector4[] _clips = new Vector4[16];
    private int _oldCount;
    private Vector2 _screen;
    private Color _clear;
    private bool _forceFull = true;

    /// <summary>The rectangles (x, y, width, height) to redraw after the last <see cref="Compare"/>.</summary>
    public IReadOnlyList<Vector4> Rectangles => _rects;

    /// <summary>
    /// Screen bounds of each command of the frame last compared, by its index in the list (clips have
    /// none); a rectangle needs only the commands whose bounds meet it.
    /// </summary>
    public ReadOnlySpan<Vector4> Bounds => _bounds.AsSpan(0, _boundsCount);

    private int _boundsCount;

    /// <summary>The next frame is redrawn whole (the kept picture was lost or changed behind our back).</summary>
    public void Invalidate() => _forceFull = true;

    /// <summary>
    /// Compares <paramref name="frame"/> with the frame compared before it. True means redraw the whole
    /// screen; false means redraw <see cref="Rectangles"/>, which is empty when nothing changed.
    /// </summary>
    public bool Compare(RenderList frame, Vector2 screen)
    {
        ArgumentNullException.ThrowIfNull(frame);
        var full = _forceFull || screen != _screen || frame.ClearColor != _clear;
        _forceFull = false;
        _screen = screen;
        _clear = frame.ClearColor;
        var count = Flatten(frame.Items, screen);
        _rects.Clear();
        if (!full)
            full = FindChanges(count, screen);
        (_old, _new) = (_new, _old);
        _oldCount = count;
        if (full)
            _rects.Clear();
        return full;
    }

    /// <summary>The drawable commands with their clip and bounds, into <see cref="_new"/>.</summary>
    private int Flatten(ReadOnlySpan<DrawCommand> items, Vector2 screen)
    {
        var whole = new Vector4(0, 0, screen.X, screen.Y);
        var depth = 0;
        var clip = whole;
        var count = 0;
        if (_bounds.Length < items.Length)
            _bounds = new Vector4[Math.Max(items.Length, _bounds.Length * 2)];
        _boundsCount = items.Length;
        if (_new.Length < items.Length)
            _new = new Entry[Math.Max(items.Length, _new.Length * 2)];
        for (var i = 0; i < items.Length; i++)
        {
            ref readonly var command = ref items[i];
            _bounds[i] = default;
            switch (command.Kind)
            {
                case DrawKind.PushClip:
                    if (depth == _clips.Length)
                        Array.Resize(ref _clips, depth * 2);
                    _clips[depth++] = clip;
                    clip = Intersect(clip, command.Clip);
                    continue;
                case DrawKind.PopClip:
                    clip = depth > 0 ? _clips[--depth] : whole;
                    continue;
            }
            var bounds = Intersect(BoundsOf(command), clip);
            if (bounds.Z <= 0 || bounds.W <= 0)
                continue;
            _bounds[i] = bounds;
            _new[count++] = new Entry(command, clip, bounds);
        }
        return count;
    }

    /// <summary>Fills <see cref="_rects"/>; true when so much changed that a full redraw is cheaper.</summary>
    private bool FindChanges(int count, Vector2 screen)
    {
        EnsureRoom(Math.Max(count, _oldCount));
        // Old commands by content, equal ones chained in their order.
        _firstOld.Clear();
        for (var i = _oldCount - 1; i >= 0; i--)
        {
            var key = new Key(_old[i]);
            _nextOld[i] = _firstOld.TryGetValue(key, out var next) ? next : -1;
            _firstOld[key] = i;
            _oldKept[i] = false;
        }
        for (var i = 0; i < count; i++)
        {
            var key = new Key(_new[i]);
            if (_firstOld.TryGetValue(key, out var old))
            {
                _matchOf[i] = old;
                var next = _nextOld[old];
                if (next < 0)
                    _firstOld.Remove(key);
                else
                    _firstOld[key] = next;
            }
            else
                _matchOf[i] = -1;
        }

        KeepLongestOrderedRun(count);
        for (var i = 0; i < count; i++)
            if (_matchOf[i] < 0)
                Add(_new[i].Bounds);
        for (var i = 0; i < _oldCount; i++)
            if (!_oldKept[i])
                Add(_old[i].Bounds);

        var area = 0f;
        foreach (var rect in _rects)
            area += rect.Z * rect.W;
        return area > FullRedrawShare * screen.X * screen.Y;
    }

    /// <summary>
    /// Of the matched commands, keeps those whose old positions rise with their new ones in the longest
    /// such run (patience sorting); a matched command outside it moved in the drawing order and counts
    /// as changed, in its old place and its new one.
    /// </summary>
    private void KeepLongestOrderedRun(int count)
    {
        var length = 0;
        for (var i = 0; i < count; i++)
        {
            var old = _matchOf[i];
            if (old < 0)
                continue;
            int low = 0,
                high = length;
            while (low < high)
            {
                var mid = (low + high) >> 1;
                if (_tails[mid] < old)
                    low = mid + 1;
                else
                    high = mid;
            }
            _tails[low] = old;
            _tailIndex[low] = i;
            _previous[i] = low > 0 ? _tailIndex[low - 1] : -1;
            if (low == length)
                length++;
        }
        Span<bool> kept = count <= 1024 ? stackalloc bool[count] : new bool[count];
        for (var i = length > 0 ? _tailIndex[length - 1] : -1; i >= 0; i = _previous[i])
            kept[i] = true;
        for (var i = 0; i < count; i++)
        {
            if (_matchOf[i] < 0)
                continue;
            if (kept[i])
                _oldKept[_matchOf[i]] = true;
            else
                _matchOf[i] = -1;
        }
    }

    /// <summary>Adds a rectangle, merging it with those it meets, and keeps at most <see cref="MaxRectangles"/>.</summary>
    private void Add(Vector4 rect)
    {
        for (var i = 0; i < _rects.Count; i++)
        {
            if (!Meet(_rects[i], rect))
                continue;
            rect = Union(_rects[i], rect);
            _rects.RemoveAt(i);
            i = -1;
        }
        _rects.Add(rect);
        while (_rects.Count > MaxRectangles)
            MergeClosest();
    }

    private void MergeClosest()
    {
        var best = (A: 0, B: 1);
        var bestGrowth = float.MaxValue;
        for (var a = 0; a < _rects.Count; a++)
        for (var b = a + 1; b < _rects.Count; b++)
        {
            var union = Union(_rects[a], _rects[b]);
            var growth = union.Z * union.W - _rects[a].Z * _rects[a].W - _rects[b].Z * _rects[b].W;
            if (growth < bestGrowth)
            {
                bestGrowth = growth;
                best = (a, b);
            }
        }
        var merged = Union(_rects[best.A], _rects[best.B]);
        _rects.RemoveAt(best.B);
        _rects.RemoveAt(best.A);
        Add(merged);
    }

    /// <summary>
    /// A box sure to hold everything the command paints: a turned quad's box, and for text a generous
    /// one from its length (no glyph of the game's fonts is wider than 1.25 em, nor a line taller than 1.5).
    /// </summary>
    internal static Vector4 BoundsOf(in DrawCommand command)
    {
        if (command.Kind == DrawKind.Text)
        {
            if (string.IsNullOrEmpty(command.Text) || command.FontSize <= 0)
                return default;
            var lines = 1;
            var longest = 0;
            var current = 0;
            foreach (var c in command.Text)
            {
                if (c == '\n')
                {
                    lines++;
                    current = 0;
                    continue;
                }
                longest = Math.Max(longest, ++current);
            }
            var size = command.FontSize;
            var slant = MathF.Abs(command.Skew);
            return new Vector4(
                command.Position.X - size * 0.25f - slant - Margin,
                command.Position.Y - size * 0.25f - Margin,
                longest * size * 1.25f + size * 0.5f + 2 * slant + 2 * Margin,
                lines * size * 1.5f + size * 0.5f + 2 * Margin
            );
        }
        var radians = command.Rotation * (MathF.PI / 180f);
        var cos = MathF.Abs(MathF.Cos(radians));
        var sin = MathF.Abs(MathF.Sin(radians));
        var halfWidth = (cos * MathF.Abs(command.Size.X) + sin * MathF.Abs(command.Size.Y)) / 2f;
        var halfHeight = (sin * MathF.Abs(command.Size.X) + cos * MathF.Abs(command.Size.Y)) / 2f;
        return new Vector4(
            command.Center.X - halfWidth - Margin,
            command.Center.Y - halfHeight - Margin,
            2 * (halfWidth + Margin),
            2 * (halfHeight + Margin)
        );
    }

    /// <summary>Whether two rectangles overlap (or touch); used to test a command's bounds against a redraw.</summary>
    public static bool Meet(Vector4 a, Vector4 b) =>
        a.X <= b.X + b.Z && b.X <= a.X + a.Z && a.Y <= b.Y + b.W && b.Y <= a.Y + a.W;

    private static Vector4 Union(Vector4 a, Vector4 b)
    {
        var left = MathF.Min(a.X, b.X);
        var top = MathF.Min(a.Y, b.Y);
        var right = MathF.Max(a.X + a.Z, b.X + b.Z);
        var bottom = MathF.Max(a.Y + a.W, b.Y + b.W);
        return new Vector4(left, top, right - left, bottom - top);
    }

    private static Vector4 Intersect(Vector4 a, Vector4 b)
    {
        var left = MathF.Max(a.X, b.X);
        var top = MathF.Max(a.Y, b.Y);
        var right = MathF.Min(a.X + a.Z, b.X + b.Z);
        var bottom = MathF.Min(a.Y + a.W, b.Y + b.W);
        return new Vector4(left, top, MathF.Max(0, right - left), MathF.Max(0, bottom - top));
    }

    private void EnsureRoom(int count)
    {
        if (_matchOf.Length >= count && _nextOld.Length >= count && _oldKept.Length >= count)
            return;
        var length = Math.Max(count, _matchOf.Length * 2);
        _nextOld = new int[length];
        _matchOf = new int[length];
        _oldKept = new bool[length];
        _tails = new int[length];
        _tailIndex = new int[length];
        _previous = new int[length];
    }

    private readonly record struct Entry(DrawCommand Command, Vector4 Clip, Vector4 Bounds);

    /// <summary>What makes two commands draw the same pixels.</summary>
    private readonly struct Key(Entry entry) : IEquatable<Key>
    {
        private readonly Entry _entry = entry;

        public bool Equals(Key other)
        {
            var a = _entry.Command;
            var b = other._entry.Command;
            return a.Kind == b.Kind
                && _entry.Clip == other._entry.Clip
                && a.Tint == b.Tint
                && a.Center == b.Center
                && a.Size == b.Size
                && a.Rotation == b.Rotation
                && a.Source == b.Source
                && a.FlipX == b.FlipX
                && a.FlipY == b.FlipY
                && a.Texture?.Id == b.Texture?.Id
                && a.Radial == b.Radial
                && a.RadialAmount == b.RadialAmount
                && a.RadialStart == b.RadialStart
                && a.RadialClockwise == b.RadialClockwise
                && a.Font?.Id == b.Font?.Id
                && a.FontSize == b.FontSize
                && a.Position == b.Position
                && a.Skew == b.Skew
                && string.Equals(a.Text, b.Text, StringComparison.Ordinal);
        }

        public override bool Equals(object? obj) => obj is Key other && Equals(other);

        public override int GetHashCode()
        {
            var c = _entry.Command;
            return HashCode.Combine(
                c.Kind,
                c.Center,
                c.Size,
                c.Position,
                c.Tint,
                c.Texture?.Id ?? 0,
                c.Text?.Length ?? 0,
                c.RadialAmount
            );
        }
    }
}
