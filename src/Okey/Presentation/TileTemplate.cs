using Okey.Engine.Core;
using Okey.Engine.Physics;
using Okey.Engine.Rendering;
using Okey.Game;

namespace Okey.Presentation;

/// <summary>
/// The tile template the deal clones 106 times: a sorting group, a touch area, a face and the tile
/// component, created hidden. <see cref="Dress"/> gives a tile the face of its value and colour.
/// </summary>
public sealed class TileTemplate(TableSprites sprites)
{
    public static readonly Color BackgroundColor = new(0.97f, 0.95f, 0.88f);
    public static readonly Color FakeOkeyColor = new(0.2f, 0.55f, 0.3f);

    private Sprite? _background;
    private bool _backgroundLoaded;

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
        visuals.Build(Background(), BackgroundColor, TableLayout.TileSize);
        var tile = gameObject.AddComponent<Tiles>();
        gameObject.SetActive(false);
        return tile;
    }

    /// <summary>Gives an initialised tile the face of its value and colour (or the fake-okey face).</summary>
    public void Dress(Tiles tile)
    {
        ArgumentNullException.ThrowIfNull(tile);
        var face = sprites.TileFace(tile.Color, tile.Value, tile.IsFakeOkey);
        var color = tile.IsFakeOkey ? FakeOkeyColor : ColorOf(tile.Color);
        tile.Visuals?.SetFace(face, color, TableLayout.TileSize);
    }

    /// <summary>The number colour of each tile colour.</summary>
    public static Color ColorOf(TileColor color) =>
        color switch
        {
            TileColor.Red => new Color(0.85f, 0.15f, 0.15f),
            TileColor.Yellow => new Color(0.93f, 0.68f, 0.08f),
            TileColor.Blue => new Color(0.15f, 0.35f, 0.85f),
            _ => new Color(0.1f, 0.1f, 0.1f),
        };

    private Sprite? Background()
    {
        if (!_backgroundLoaded)
        {
            _background = sprites.TileBackground();
            _backgroundLoaded = true;
        }
        return _background;
    }
}
