using Okey.Engine.Rendering;
using Okey.Presentation.TileFaces;

namespace Okey.Game;

// The tile's presentation parts: its face and the graphics group that draws it.
public partial class Tiles
{
    private TileVisuals? _tileVisuals;

    /// <summary>The graphics group that draws the tile's pieces as one.</summary>
    public SortingGroup? TileSortGroup { get; private set; }

    public TileVisuals? Visuals => _tileVisuals;
}
