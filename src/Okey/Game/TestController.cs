using Okey.Engine.Core;

namespace Okey.Game;

/// <summary>
/// The developer's deal preset: a hand of up to 15 tiles and an indicator chosen by value and colour,
/// for arranging a deal by hand while trying out a rule. The normal deal does not read it.
/// </summary>
public sealed class TestController : Behaviour
{
    public const int PRESET_TILE_COUNT = 15;

    public bool IsTestOpen;
    public bool DisableFakeOkey;
    public int[] Values = new int[PRESET_TILE_COUNT];
    public TileColor[] Colors = new TileColor[PRESET_TILE_COUNT];
    public int FaceUpTileValue;
    public TileColor FaceUpTileColor;
    private int FaceUpTileId;

    /// <summary>
    /// A copy of the sequence in which, position by position, the first later tile of the preset's
    /// value and colour is swapped in; a position without such a tile keeps its own.
    /// </summary>
    public List<Tiles> Tester(List<Tiles> gameTiles)
    {
        ArgumentNullException.ThrowIfNull(gameTiles);
        var tiles = new List<Tiles>(gameTiles);
        var count = Math.Min(Math.Min(Values.Length, Colors.Length), PRESET_TILE_COUNT);
        for (var i = 0; i < count && i < tiles.Count; i++)
        {
            for (var j = i; j < tiles.Count; j++)
            {
                var tile = tiles[j];
                if (tile.Value != Values[i] || tile.Color != Colors[i])
                    continue;
                if (DisableFakeOkey && tile.IsFakeOkey)
                    continue;
                (tiles[i], tiles[j]) = (tiles[j], tiles[i]);
                break;
            }
        }
        return tiles;
    }

    /// <summary>Keeps the smallest identifier of the preset indicator's value and colour.</summary>
    public void FindFaceUpTileId()
    {
        for (var id = 1; id <= 104; id++)
        {
            if (
                GameDynamics.GetTileValueFromUniqueId(id) == FaceUpTileValue
                && (TileColor)GameDynamics.GetColorFromUniqueId(id) == FaceUpTileColor
            )
            {
                FaceUpTileId = id;
                return;
            }
        }
    }

    public int GetFaceUpTileId() => FaceUpTileId;
}
