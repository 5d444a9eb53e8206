using System.Numerics;
using Okey.Config;
using Okey.Engine.Core;
using Okey.Engine.Rendering;
using Okey.Engine.UI;
using Okey.Presentation.TileFaces;
using Okey.Presentation.Widgets;

namespace Okey.Menus.Shop;

/// <summary>
/// The pictures of the shop's items, drawn from the designs themselves: a few tiles of a tile design
/// (a run, the okey and a fake okey showing the okey's colour), or the left end of a rack with tiles
/// of the design in use standing on it. Nothing is decoded before the tab is shown.
/// </summary>
public static class ThemePreview
{
    /// <summary>Red 5, 6, 7, then the okey (yellow 12) and a fake okey carrying its colour.</summary>
    public static readonly (int Color, int Value, bool Fake)[] TileSample =
    [
        (0, 5, false),
        (0, 6, false),
        (0, 7, false),
        (1, 12, false),
        (1, 0, true),
    ];

    /// <summary>What the rack strip carries: blue 9 to 12 and a black 3.</summary>
    public static readonly (int Color, int Value)[] RackSample =
    [
        (2, 9),
        (2, 10),
        (2, 11),
        (2, 12),
        (3, 3),
    ];

    /// <summary>The part of a rack picture shown: five slots of the upper row with its ledge.</summary>
    public static readonly Vector4 RackStrip = new(0, 0, 900, 250);

    /// <summary>Rack picture pixels from a slot centre to the next, and the first tile's centre.</summary>
    public const float RackPitch = 150f;
    public static readonly Vector2 RackFirstTile = new(150f, 119.75f);
    public static readonly Vector2 RackTileSize = new(144f, 198f);

    /// <summary>Lays the sample tiles of a design side by side in <paramref name="area"/>.</summary>
    public static void Tiles(RectTransform area, TileLook look)
    {
        ArgumentNullException.ThrowIfNull(area);
        ArgumentNullException.ThrowIfNull(look);
        Clear(area);
        var height = area.SizeDelta.Y * 0.92f;
        var width = height * look.Atlas.CellAspect;
        var gap = width * 0.06f;
        var count = TileSample.Length;
        var total = count * width + (count - 1) * gap + gap * 2;
        var scale = MathF.Min(1f, area.SizeDelta.X / total);
        width *= scale;
        height *= scale;
        gap *= scale;
        var x = -(count * width + (count - 1) * gap + gap * 2) / 2 + width / 2;
        for (var i = 0; i < count; i++)
        {
            var (color, value, fake) = TileSample[i];
            // A little room between the run and the okey pair.
            if (i == 3)
                x += gap * 2;
            var cell = look.Atlas.FaceCell(color, value, fake, TileFaceOptions.ColorMarks);
            Place(area, cell, look.Atlas.Cell(cell), new Vector2(x, 0), new Vector2(width, height));
            x += width + gap;
        }
    }

    /// <summary>The left end of a rack with a few tiles of <paramref name="tiles"/> on it.</summary>
    public static void Rack(RectTransform area, Func<Sprite> rackPicture, TileLook tiles)
    {
        ArgumentNullException.ThrowIfNull(area);
        ArgumentNullException.ThrowIfNull(rackPicture);
        ArgumentNullException.ThrowIfNull(tiles);
        Clear(area);
        var scale = MathF.Min(area.SizeDelta.X / RackStrip.Z, area.SizeDelta.Y / RackStrip.W);
        var strip = new Sprite(() => rackPicture().Texture, RackStrip, name: "rack_strip");
        Place(area, "Rack", strip, Vector2.Zero, new Vector2(RackStrip.Z, RackStrip.W) * scale);
        var origin = new Vector2(-RackStrip.Z / 2, RackStrip.W / 2);
        for (var i = 0; i < RackSample.Length; i++)
        {
            var (color, value) = RackSample[i];
            var centre = RackFirstTile + new Vector2(RackPitch * i, 0);
            // Picture pixels from the top left to canvas units from the strip's centre, y up.
            var local = new Vector2(origin.X + centre.X, origin.Y - centre.Y) * scale;
            var cell = tiles.Atlas.FaceCell(color, value, false, TileFaceOptions.ColorMarks);
            Place(area, cell, tiles.Atlas.Cell(cell), local, RackTileSize * scale);
        }
    }

    private static void Place(
        RectTransform area,
        string name,
        Sprite? sprite,
        Vector2 centre,
        Vector2 size
    )
    {
        var rect = UiFactory.Centered(area, name, centre, size);
        UiFactory.Image(rect, sprite);
    }

    private static void Clear(RectTransform area)
    {
        foreach (var child in area.Transform.Children.ToArray())
            GameObject.Destroy(child.GameObject);
    }
}
