using Okey.Engine.Core;
using Okey.Engine.Physics;
using Okey.Engine.Rendering;
using Okey.Game;

namespace Okey.Presentation.TileFaces;

/// <summary>
/// The tile template the deal clones 106 times: a sorting group, a touch area, a face and the tile
/// component, created hidden. <see cref="Dress"/> gives a tile the face of the design in use, for a
/// table without a theme controller.
/// </summary>
public sealed class TileTemplate(TableSprites sprites)
{
    /// <summary>The tile's colour before it is dressed.</summary>
    public static readonly Color BackgroundColor = new(0.97f, 0.95f, 0.88f);

    private TileLook? _look;

    /// <summary>A new hidden tile under <paramref name="parent"/>, not yet initialised.</summary>
    public Tiles Instantiate(Transform parent)
    {
        ArgumentNullException.ThrowIfNull(parent);
        var gameObject = new GameObject("Tile", parent)
        {
            Tag = TableLayers.TILE_TAG,
            Layer = TableLayers.TILE_LAYER,
        };
        var group = gameObject.AddComponent<SortingGroup>();
        group.SortingLayerName = Tiles.RestSortingLayer;
        var collider = gameObject.AddComponent<BoxCollider2D>();
        collider.Size = TableLayout.TileSize;
        collider.IsTrigger = true;
        var visuals = gameObject.AddComponent<TileVisuals>();
        visuals.Build(TableLayout.TileSize, BackgroundColor);
        var tile = gameObject.AddComponent<Tiles>();
        gameObject.SetActive(false);
        return tile;
    }

    /// <summary>Gives an initialised tile the face of the design in use.</summary>
    public void Dress(Tiles tile)
    {
        ArgumentNullException.ThrowIfNull(tile);
        _look ??= sprites.TileDesign();
        tile.SetTileTheme(_look);
    }

    /// <summary>The number colour of a plain face drawn without the atlas.</summary>
    public static Color ColorOf(TileColor color) =>
        color switch
        {
            TileColor.Red => new Color(0.85f, 0.15f, 0.15f),
            TileColor.Yellow => new Color(0.93f, 0.68f, 0.08f),
            TileColor.Blue => new Color(0.15f, 0.35f, 0.85f),
            _ => new Color(0.1f, 0.1f, 0.1f),
        };
}
