using Okey.Presentation.TileFaces;

namespace Okey.Game;

// Dressing a tile from a tile design.
public partial class Tiles
{
    /// <summary>
    /// Gives the tile the design's face: its number (or the fake-okey mark) in the number colour of its
    /// colour, the four pictures and their placements. A fake okey carries the okey's colour, so its dot
    /// takes that colour's number colour.
    /// </summary>
    public void SetTileTheme(TileLook tileDesign)
    {
        ArgumentNullException.ThrowIfNull(tileDesign);
        if (_tileVisuals == null)
            return;
        var color = tileDesign.TileColors[(int)Color];
        _tileVisuals.SetFaceAtlas(tileDesign.Atlas);
        _tileVisuals.SetText(Value, IsFakeOkey, color, tileDesign.TileFont, tileDesign.IsBold);
        _tileVisuals.SetCardVisuals(
            tileDesign.TileBackground,
            tileDesign.FakeOkeyIcon,
            tileDesign.DotIcon,
            tileDesign.DotBackgroundIcon
        );
        _tileVisuals.SetVisualPositions(
            tileDesign.FakeOkeyIconPosition,
            tileDesign.FakeOkeyIconScale,
            tileDesign.DotIconPosition,
            tileDesign.DotIconScale,
            tileDesign.DotBgIconPosition,
            tileDesign.DotBgIconScale
        );
    }
}
