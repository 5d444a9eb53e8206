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

    /// <summary>
    /// Takes the lucky tile out of the pile wherever it lies: it is shown (face up unless it is an
    /// okey), the two tiles now on top are shown, and the count follows.
    /// </summary>
    public void RemoveLuckyTile(Tiles luckyTile)
    {
        ArgumentNullException.ThrowIfNull(luckyTile);
        luckyTile.GameObject.SetActive(true);
        if (!luckyTile.IsOkey)
            luckyTile.SetFrontFaceVisibility(true);
        _tiles.Remove(luckyTile);
        if (_tiles.Count > 1)
            ShowTopTiles();
        RemainingTilesCountChanged?.Invoke(_tiles.Count);
    }

    /// <summary>
    /// The okey change: the old indicator takes the new one's place in the pile, face down and hidden
    /// like the tiles around it, and the two top tiles are shown.
    /// </summary>
    public void SwitchTilesAfterChangeOkey(Tiles newTileToAdd, Tiles tileToRemove)
    {
        ArgumentNullException.ThrowIfNull(newTileToAdd);
        ArgumentNullException.ThrowIfNull(tileToRemove);
        var index = _tiles.IndexOf(tileToRemove);
        if (index < 0)
            throw new InvalidOperationException($"Tile {tileToRemove.Id} is not in the draw pile.");
        _tiles[index] = newTileToAdd;
        newTileToAdd.Location = TileLocation.DrawPile;
        // Its place in the stack, as the deal numbers them, so it draws under the tiles above it.
        newTileToAdd.SetSortingOrder(index);
        newTileToAdd.SetCollider(false);
        newTileToAdd.Transform.Position = Transform.Position;
        newTileToAdd.SetScale(IsCornerPile ? Constants.PileTileScale : Constants.TableTileScale);
        newTileToAdd.SetFrontFaceVisibility(false);
        newTileToAdd.GameObject.SetActive(false);
        ShowTopTiles();
    }

    private void ShowTopTiles()
    {
        for (var i = Math.Max(0, _tiles.Count - VISIBLE_TILE_COUNT); i < _tiles.Count; i++)
            _tiles[i].GameObject.SetActive(true);
    }

    /// <summary>The top tile's touch area, and the highlight with it.</summary>
    public override void SetTopTileInteraction(bool interactable)
    {
        base.SetTopTileInteraction(interactable);
        _turnIndicator?.SetActive(interactable);
    }
}
