using Okey.Engine.Core;

namespace Okey.Game;

/// <summary>
/// The face-down draw pile in the middle of the table. It is filled once by the deal or the resume
/// and only shrinks; its count is shown beside it.
/// </summary>
public class GameDrawPile : TableTilePile
{
    private GameObject? _turnIndicator;

    /// <summary>Raised with the new number of tiles whenever it changes.</summary>
    public event Action<int>? RemainingTilesCountChanged;

    /// <summary>The number the pile's count label shows.</summary>
    public int RemainingTilesCount => _tiles.Count;

    /// <summary>Wiring of the table layout: the highlight shown while the player may draw here.</summary>
    public void SetTurnIndicatorObject(GameObject? turnIndicator) => _turnIndicator = turnIndicator;

    public bool IsTurnIndicatorShown => _turnIndicator?.ActiveSelf == true;

    /// <summary>The given list becomes the pile, bottom first, face down; the top two are shown.</summary>
    public void InitializeDrawPile(List<Tiles> tiles)
    {
        ArgumentNullException.ThrowIfNull(tiles);
        _tiles = tiles;
        var scale = IsCornerPile ? Constants.PileTileScale : Constants.TableTileScale;
        for (var i = 0; i < _tiles.Count; i++)
        {
            var tile = _tiles[i];
            tile.Location = TileLocation.DrawPile;
            tile.SetSortingOrder(i);
            tile.SetCollider(false);
            tile.Transform.Position = Transform.Position;
            tile.SetFrontFaceVisibility(false);
            tile.SetScale(scale);
            tile.GameObject.SetActive(i >= _tiles.Count - VISIBLE_TILE_COUNT);
        }
        RemainingTilesCountChanged?.Invoke(_tiles.Count);
    }

    /// <summary>The drawn tile shows its face, unless it is an okey; the count follows.</summary>
    public override void HandleTileDraw()
    {
        var top = _tiles[^1];
        if (!top.IsOkey)
            top.SetFrontFaceVisibility(true);
        base.HandleTileDraw();
        RemainingTilesCountChanged?.Invoke(_tiles.Count);
    }

    /// <summary>The top tile's touch area, and the highlight with it.</summary>
    public override void SetTopTileInteraction(bool interactable)
    {
        base.SetTopTileInteraction(interactable);
        _turnIndicator?.SetActive(interactable);
    }
}
