namespace Okey.Desktop.Simulation;

/// <summary>How one simulated game ended.</summary>
/// <param name="Winner">The seat that finished; null for a draw-out or a game left.</param>
/// <param name="PotBroken">The finish was made with an okey.</param>
/// <param name="Turns">Turns begun, the last one included.</param>
/// <param name="Left">The simulated player left a game that would not end.</param>
public sealed record GameResult(int? Winner, bool PotBroken, int Turns, bool Left = false);
