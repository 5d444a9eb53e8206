namespace Okey.Game;

/// <summary>The four tile colours; the numbers are part of the tile identifier and the colour order.</summary>
public enum TileColor
{
    Red = 0,
    Yellow = 1,
    Blue = 2,
    Black = 3,
}
