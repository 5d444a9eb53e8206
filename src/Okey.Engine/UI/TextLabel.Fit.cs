using Okey.Engine.Core;
using Okey.Engine.UI.Text;

namespace Okey.Engine.UI;

// Auto-size: the largest size between the smallest and the largest that fits the box.
public sealed partial class TextLabel
{
    /// <summary>Sizes fitted before, by everything the fit depends on (a box that comes back costs nothing).</summary>
    private readonly Dictionary<LayoutKey, float> _fittedSizes = new();
    private const int FittedSizesKept = 16;

    private float FittedSize(LayoutKey key, Rect rect)
    {
        if (_fittedSizes.TryGetValue(key, out var known))
            return known;
        var size = FitSize(rect);
        if (_fittedSizes.Count >= FittedSizesKept)
            _fittedSizes.Clear();
        _fittedSizes[key] = size;
        return size;
    }

    /// <summary>
    /// The largest size, in tenths, that fits the rectangle without breaking words. Text grows about
    /// in proportion to its size, so the layout at the largest size gives an estimate; the search then
    /// gallops from the estimate, which costs a few layouts instead of one per halving of the range.
    /// </summary>
    private float FitSize(Rect rect)
    {
        var low = (int)MathF.Ceiling(_minSize * 10);
        var high = (int)MathF.Floor(_maxSize * 10);
        if (high < low)
            return _minSize;
        var largest = Probe(high, rect);
        if (Fits(largest, rect))
            return high / 10f;
        var estimate = Math.Clamp((int)MathF.Floor(high * Shrink(largest, rect)), low, high - 1);
        // Invariant: "fits" is known true at `fits` (or nothing fits) and false at `fails`.
        int fits,
            fails;
        if (Fits(Probe(estimate, rect), rect))
        {
            fits = estimate;
            fails = high;
            for (var step = 1; fits + step < fails; step *= 2)
            {
                if (!Fits(Probe(fits + step, rect), rect))
                {
                    fails = fits + step;
                    break;
                }
                fits += step;
            }
        }
        else
        {
            fails = estimate;
            fits = low - 1;
            for (var step = 1; fails - step > fits; step *= 2)
            {
                if (Fits(Probe(fails - step, rect), rect))
                {
                    fits = fails - step;
                    break;
                }
                fails -= step;
            }
        }
        while (fails - fits > 1)
        {
            var middle = (fits + fails) / 2;
            if (Fits(Probe(middle, rect), rect))
                fits = middle;
            else
                fails = middle;
        }
        return Math.Max(fits, low) / 10f;
    }

    private TextLayoutResult Probe(int tenths, Rect rect) =>
        Build(tenths / 10f, rect.Width, float.PositiveInfinity, TextOverflow.Overflow);

    private static bool Fits(TextLayoutResult layout, Rect rect) =>
        !layout.BrokeWord
        && layout.Height <= rect.Height + 0.001f
        && layout.Width <= rect.Width + 0.001f;

    /// <summary>How much smaller the text must be to fit, judged from its layout at the largest size.</summary>
    private float Shrink(TextLayoutResult largest, Rect rect)
    {
        if (largest.Width <= 0 || largest.Height <= 0)
            return 1;
        var byHeight = rect.Height / largest.Height;
        if (!_wrap)
            return MathF.Min(rect.Width / largest.Width, byHeight);
        // Wrapped text fills the box's width at any size, so its area shrinks with the square.
        return MathF.Min(1, MathF.Sqrt(MathF.Max(byHeight, 0)));
    }
}
