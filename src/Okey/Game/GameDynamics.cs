namespace Okey.Game;

/// <summary>
/// The table's static rules: tile identifier arithmetic, and the rules that decide whether tiles belong
/// together in a group.
/// </summary>
/// <remarks>
/// A numbered tile's identifier is 52 × copy + 13 × colour + value (1 to 104); the fake okeys are 105
/// and 106 and carry the okey's value and colour instead. The identifier operations are meant for
/// 1 to 104 only.
/// </remarks>
public static partial class GameDynamics
{
    public static int GetTileValueFromUniqueId(int id)
    {
        var value = id % 13;
        return value == 0 ? 13 : value;
    }

    /// <summary>The <see cref="TileColor"/> number of the tile.</summary>
    public static int GetColorFromUniqueId(int id)
    {
        if (id % 13 != 0)
            return id % 52 / 13;
        // A 13 sits at the end of its colour's block, so it belongs to the block before the quotient.
        var quotient = id / 13 % 4;
        return quotient == 0 ? (int)TileColor.Black : quotient - 1;
    }

    /// <summary>The okey of the same copy: one above the indicator, 13 wrapping to 1 of its colour.</summary>
    public static int GetOkeyUniqueIdFromFaceUpTile(int faceUpTileId) =>
        faceUpTileId % 13 == 0 ? faceUpTileId - 12 : faceUpTileId + 1;

    public static int GetFaceUpUniqueIdFromOkey(int okeyTileId) =>
        okeyTileId % 13 == 1 ? okeyTileId + 12 : okeyTileId - 1;
}
