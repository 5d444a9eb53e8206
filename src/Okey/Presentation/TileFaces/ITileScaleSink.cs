namespace Okey.Presentation.TileFaces;

/// <summary>
/// Receives the table layout's multipliers, in the order rack, table, pile, hold; the tile scales are
/// derived from them (the hold scale from the rack scale, so it must come last).
/// </summary>
public interface ITileScaleSink
{
    void SetRackTileScale(float multiplier);

    void SetTableTileScale(float multiplier);

    void SetPileTileScale(float multiplier);

    void SetHoldTileScale(float multiplier);
}
