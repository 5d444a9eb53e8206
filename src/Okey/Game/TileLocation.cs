namespace Okey.Game;

/// <summary>Where a tile lies now; set by whatever operation puts it there.</summary>
public enum TileLocation
{
    Rack = 0,
    TableTile = 1,
    DrawPile = 2,
    FaceUpTileSlot = 3,
    LuckyTile = 4,
}
