namespace Okey.Data;

/// <summary>
/// The snapshot of an unfinished game. <see cref="SavedTiles"/> holds all 106 tiles in sections
/// (the human hand, the three bots, the four discard piles, the draw pile, then the indicator) whose
/// start positions are in <see cref="ArrayIndexes"/>.
/// </summary>
public sealed class SavedGame
{
    public const int TILE_COUNT = 106;
    public const int SECTION_COUNT = 9;
    public const int RACK_SLOT_COUNT = 22;

    public int[] SavedTiles = new int[TILE_COUNT];
    public int[] ArrayIndexes = new int[SECTION_COUNT];

    /// <summary>The tile in each rack slot, or -1 for an empty slot.</summary>
    public int[] PlayerRack = new int[RACK_SLOT_COUNT];
    public bool AnyOngoingGame;
    public bool IsSavedGameDouble;
    public int TurnPlayer;
    public int TurnStartPlayer;
    public int TurnCount;
    public int FaceUpTileId = -1;
    public CurrentGameData? CurrentGame;
}
