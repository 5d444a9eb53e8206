using Okey.Game;

namespace Okey.Rack;

/// <summary>
/// What a drop means for the human player's turn. Drag and drop reports the three kinds of drop here;
/// the player's controller decides by its turn state whether each is allowed and warns when it is not.
/// </summary>
public interface IPlayerTurnActions
{
    /// <summary>A tile from the draw pile or the previous seat's pile has been put into the rack.</summary>
    void OnTileDrawn(TileLocation drawnTileLocation);

    /// <summary>A tile was dropped on the discard area; false sends it back.</summary>
    bool DiscardTile(Tiles discardTile);

    /// <summary>A tile was dropped on the end-of-game slot; false sends it back.</summary>
    bool CheckHandForFinish(Tiles gameEndTile);
}
