/*
 * Stores the tile scales received through ITileScaleSink for later reading, where
 * TileScaleForwarder passes them straight on.
 */
namespace Okey.Presentation.TileFaces;

/// <summary>Keeps the last multipliers of the table layout (0 until it has run).</summary>
public sealed class TileScaleMultipliers : ITileScaleSink
{
    /// <summary>
    /// Multiplying by this before SetRackTileScale has run gives 0, not the unscaled size.
    /// </summary>
    public float Rack { get; private set; }

    public float Table { get; private set; }

    public float Pile { get; private set; }

    public float Hold { get; private set; }

    public void SetRackTileScale(float multiplier) => Rack = multiplier;

    public void SetTableTileScale(float multiplier) => Table = multiplier;

    public void SetPileTileScale(float multiplier) => Pile = multiplier;

    /// <summary>
    /// Replaces this multiplier alone; the other three keep their values.
    /// </summary>
    public void SetHoldTileScale(float multiplier) => Hold = multiplier;
}
