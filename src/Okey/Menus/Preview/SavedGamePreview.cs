using Okey.Data;
using Okey.Game;

namespace Okey.Menus.Preview;

/// <summary>
/// What the saved-game pop-up shows of a snapshot, read from it without changing it: the rack by
/// slot with its okeys marked, the four discard piles bottom first, the tiles left to draw, the
/// indicator, the winner's share, the pot and the room.
/// </summary>
public sealed record SavedGamePreview
{
    /// <summary>One tile of the rack: its slot (0 to 21), its identifier, and whether it is an okey.</summary>
    public readonly record struct RackTile(int Slot, int Id, bool IsOkey);

    public required IReadOnlyList<RackTile> Rack { get; init; }

    /// <summary>Discard piles 0 to 3, each from the bottom to the top tile.</summary>
    public required IReadOnlyList<IReadOnlyList<int>> Piles { get; init; }

    public required int DrawPileCount { get; init; }
    public required int IndicatorId { get; init; }
    public required long GameBet { get; init; }
    public required long PotAmount { get; init; }
    public required int RoomId { get; init; }

    /// <summary>
    /// Reads a snapshot the health check has passed; <paramref name="game"/> is the record's money
    /// record (the snapshot's own while one is live).
    /// </summary>
    public static SavedGamePreview Of(SavedGame saved, CurrentGameData game)
    {
        ArgumentNullException.ThrowIfNull(saved);
        ArgumentNullException.ThrowIfNull(game);
        var rack = new List<RackTile>();
        for (var slot = 0; slot < saved.PlayerRack.Length; slot++)
        {
            var id = saved.PlayerRack[slot];
            if (id != -1)
                rack.Add(new RackTile(slot, id, IsTileOkey(id, saved.FaceUpTileId)));
        }
        var piles = new List<IReadOnlyList<int>>();
        for (var pile = 0; pile < 4; pile++)
        {
            var from = saved.ArrayIndexes[pile + 4];
            var to = saved.ArrayIndexes[pile + 5];
            piles.Add(saved.SavedTiles[from..to]);
        }
        return new SavedGamePreview
        {
            Rack = rack,
            Piles = piles,
            DrawPileCount = Constants.FACEUP_TILE_INDEX - saved.ArrayIndexes[8],
            IndicatorId = saved.SavedTiles[Constants.FACEUP_TILE_INDEX],
            GameBet = game.GameBet,
            PotAmount = game.PotAmount,
            RoomId = game.RoomId,
        };
    }

    /// <summary>
    /// Whether a tile is one of the game's two okeys: the indicator's successor of its colour (1 after
    /// 13). Fake okeys are never okeys.
    /// </summary>
    public static bool IsTileOkey(int tileId, int faceUpTileId)
    {
        if (tileId is < 1 or > 104 || faceUpTileId is < 1 or > 104)
            return false;
        var okey = GameDynamics.GetOkeyUniqueIdFromFaceUpTile(faceUpTileId);
        return GameDynamics.GetTileValueFromUniqueId(tileId)
                == GameDynamics.GetTileValueFromUniqueId(okey)
            && GameDynamics.GetColorFromUniqueId(tileId) == GameDynamics.GetColorFromUniqueId(okey);
    }
}
