/*
 * Trims a finished layout to its box, in place. ApplyOverflow removes lines from the end that pass
 * the box height, then in ellipsis mode shortens lines through Ellipsize, and last works out the
 * block's size from what is left. Ellipsize cuts runs from the right and asks LongestFit how much
 * of a run can stay; both slice through Prefix, so surrogate pairs stay whole. Tops, heights and
 * run positions must be final beforehand, because every cut is judged from them.
 */
namespace Okey.Engine.UI.Text;

// What does not fit the box: lines dropped, and the last one cut with an ellipsis.
public static partial class TextLayout
{
    private static void ApplyOverflow(
        TextLayoutResult result,
        TextLayoutSettings settings,
        ITextMeasurer measurer
    )
    {
        if (settings.Overflow == TextOverflow.Overflow)
            return;
        var dropped = false;
        // With a box 50 high and 20-high lines at tops 0, 20 and 40, the last bottom is 60, so
        // that line goes; the next ends at 40 and stops the loop.
        if (!float.IsInfinity(settings.BoxHeight))
            while (
                result.Lines.Count > 0
                && result.Lines[^1].Top + result.Lines[^1].Height > settings.BoxHeight + Epsilon
            )
            {
                result.Lines.RemoveAt(result.Lines.Count - 1);
                dropped = true;
            }
        result.Truncated = dropped;
        if (settings.Overflow == TextOverflow.Ellipsis)
            for (var i = 0; i < result.Lines.Count; i++)
            {
                var line = result.Lines[i];
                var tooWide =
                    !float.IsInfinity(settings.BoxWidth)
                    && line.Width > settings.BoxWidth + Epsilon;
                // A line that is too wide is cut wherever it stands; the last one also gets "…"
                // when it fits, to show that lines below it are gone.
                if (tooWide || (dropped && i == result.Lines.Count - 1))
                {
                    Ellipsize(line, settings, measurer);
                    result.Truncated = true;
                }
            }
        result.Width = 0;
        foreach (var line in result.Lines)
            result.Width = MathF.Max(result.Width, line.Width);
        result.Height =
            result.Lines.Count == 0 ? 0 : result.Lines[^1].Top + result.Lines[^1].Height;
    }

    /// <summary>The most characters of the run, shorter than the whole run, whose width is within <paramref name="room"/>.</summary>
    private static int LongestFit(TextRun run, float room, ITextMeasurer measurer)
    {
        // Neither end is measured: 0 is taken to fit, and the caller must know the whole run is
        // too wide. With 10 characters of which 6 fit, it tries 5, 7 and 6 and returns 6.
        int fits = 0,
            fails = run.Text.Length;
        while (fails - fits > 1)
        {
            var middle = (fits + fails) / 2;
            if (measurer.Width(run.Face, Prefix(run.Text, middle), run.Size) <= room)
                fits = middle;
            else
                fails = middle;
        }
        return fits;
    }

    /// <summary>The first <paramref name="length"/> characters, never ending inside a surrogate pair.</summary>
    private static string Prefix(string text, int length) =>
        length > 0 && length < text.Length && char.IsHighSurrogate(text[length - 1])
            ? text[..(length - 1)]
            : text[..length];

    /// <summary>Cuts the line's end until "…" fits after it, then adds the "…".</summary>
    private static void Ellipsize(
        TextLine line,
        TextLayoutSettings settings,
        ITextMeasurer measurer
    )
    {
        // Chosen before the loop, which may remove this very run; a line of icons only falls back
        // to the regular face at the base size.
        var style = line.Runs.LastOrDefault(run => !run.IsSprite);
        var face = style?.Face ?? FontFace.Regular;
        var size = style?.Size ?? settings.FontSize;
        var ellipsis = measurer.Width(face, EllipsisText, size);
        var limit = float.IsInfinity(settings.BoxWidth)
            ? float.PositiveInfinity
            : settings.BoxWidth;
        float Width() => line.Runs.Count == 0 ? 0 : line.Runs[^1].X + line.Runs[^1].Width;
        while (line.Runs.Count > 0 && Width() + ellipsis > limit + Epsilon)
        {
            var last = line.Runs[^1];
            // An icon or a single character cannot be shortened, so it goes whole and the run
            // before it is tested.
            if (last.IsSprite || last.Text.Length <= 1)
            {
                line.Runs.RemoveAt(line.Runs.Count - 1);
                continue;
            }
            // The longest start of the run that leaves room for the ellipsis, found by halving: a
            // long run costs a few measures, not one per character cut.
            var room = limit - last.X - ellipsis + Epsilon;
            var keep = LongestFit(last, room, measurer);
            if (keep == 0)
            {
                line.Runs.RemoveAt(line.Runs.Count - 1);
                continue;
            }
            // Trimming can empty the run, as can a cut inside a leading surrogate pair; it is then
            // removed and the loop goes on.
            last.Text = Prefix(last.Text, keep).TrimEnd(' ');
            last.Width = measurer.Width(last.Face, last.Text, last.Size);
            if (last.Text.Length == 0)
                line.Runs.RemoveAt(line.Runs.Count - 1);
            else
                break;
        }
        if (line.Runs.Count > 0 && !line.Runs[^1].IsSprite)
        {
            var last = line.Runs[^1];
            last.Text += EllipsisText;
            last.Width = measurer.Width(last.Face, last.Text, last.Size);
        }
        else
        {
            // The line is empty or ends in an icon, so "…" needs its own run, added even if the
            // box is narrower than it.
            var x = Width();
            var lineHeight = measurer.LineHeight(face, size);
            line.Runs.Add(
                new TextRun
                {
                    Face = face,
                    Size = size,
                    Color = style?.Color,
                    X = x,
                    Width = ellipsis,
                    Height = lineHeight,
                    Text = EllipsisText,
                }
            );
        }
        line.Width = Width();
        // The alignment offset depends on the width, which has just changed.
        line.X = AlignedX(line.Width, settings);
    }
}
