namespace Okey.Data;

/// <summary>The tile and rack designs the player owns and the ones in use.</summary>
public sealed class Themes
{
    public List<int> TileConditions = new();
    public int ActiveTile;
    public List<int> RackConditions = new();
    public int ActiveRack;
}
