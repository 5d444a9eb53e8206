using SkiaSharp;

namespace Okey.ArtTool.Tiles;

/// <summary>
/// The step that gives any tile design its readable cues: every numbered face and fake-okey face again
/// with the colour's own mark shape in place of the round dot and its round pocket ("red_7_marked"), the white mark shapes
/// for tinting ("overlay_mark_red"), and the okey's crowned plain face ("okey_mark"). The atlas
/// generator runs it for every design, so a new design gets them without any work of its own.
/// </summary>
internal static class TileMarkCells
{
    public const string MarkedSuffix = "_marked";
    public const string OkeyMarkCell = "okey_mark";

    public static IEnumerable<(string Name, Action<SKCanvas> Paint)> For(
        TileStyle style,
        TilePainter painter
    )
    {
        for (var color = 0; color < 4; color++)
        {
            for (var value = 1; value <= 13; value++)
            {
                var c = color;
                var v = value;
                yield return (
                    $"{TileStyle.ColorNames[c]}_{v}{MarkedSuffix}",
                    canvas =>
                    {
                        painter.Body(canvas);
                        painter.Number(canvas, v, style.NumberColors[c]);
                        painter.ColorMark(canvas, c, style.NumberColors[c]);
                    }
                );
            }
        }
        for (var color = 0; color < 4; color++)
        {
            var c = color;
            yield return (
                $"fake_okey_{TileStyle.ColorNames[c]}{MarkedSuffix}",
                canvas =>
                {
                    painter.Body(canvas);
                    painter.FakeOkey(canvas);
                    painter.ColorMark(canvas, c, style.NumberColors[c]);
                }
            );
        }
        yield return (
            OkeyMarkCell,
            canvas =>
            {
                painter.Body(canvas);
                painter.OkeyMark(canvas);
            }
        );
        for (var color = 0; color < 4; color++)
        {
            var c = color;
            yield return (
                $"overlay_mark_{TileStyle.ColorNames[c]}",
                canvas => painter.ColorMark(canvas, c, SKColors.White, mask: true)
            );
        }
    }
}
