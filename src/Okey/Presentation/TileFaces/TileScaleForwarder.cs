namespace Okey.Presentation.TileFaces;

/// <summary>Hands each multiplier to a setter, e.g. the tile scale setters of the game's constants.</summary>
public sealed class TileScaleForwarder(
    Action<float> setRack,
    Action<float> setTable,
    Action<float> setPile,
    Action<float> setHold
) : ITileScaleSink
{
    public void SetRackTileScale(float multiplier) => setRack(multiplier);

    public void SetTableTileScale(float multiplier) => setTable(multiplier);

    public void SetPileTileScale(float multiplier) => setPile(multiplier);

    public void SetHoldTileScale(float multiplier) => setHold(multiplier);
}
