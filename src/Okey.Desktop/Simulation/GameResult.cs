namespace Okey.Desktop.Simulation;

/// <summary>How one simulated game ended.</summary>
/// <param name="Winner">The seat that finished; null for a draw-out.</param>
/// <param name="PotBroken">The finish was made with an okey.</param>
/// <param name="Turns">Turns begun, the last one included.</param>
public sealed record GameResult(int? Winner, bool PotBroken, int Turns);
