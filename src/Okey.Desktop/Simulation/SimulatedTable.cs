using Okey.Data;
using Okey.Game;
using Okey.Scenes;

namespace Okey.Desktop.Simulation;

/// <summary>The table of the game being simulated, for whoever watches the run.</summary>
public sealed class SimulatedTable(GameSceneWorld world, SeatZeroDriver seatZero, int game)
{
    public GameSceneWorld World { get; } = world;

    public SeatZeroDriver SeatZero { get; } = seatZero;

    /// <summary>0 for the first game of the run.</summary>
    public int Game { get; } = game;

    public MainController Main => World.MainController;

    public PlayerSaveData Record =>
        DataManager.Inst?.PlayerData ?? throw new InvalidOperationException("No data manager.");

    /// <summary>A seat's hand: the rack's tiles for seat 0, the bot's list otherwise.</summary>
    public List<Tiles> HandOf(int seat) =>
        seat == TableLayout.HUMAN_SEAT ? SeatZero.Hand : World.Bots[seat - 1].BotTiles;

    /// <summary>Draw, Discard or Waiting for a seat.</summary>
    public TurnState StateOf(int seat) =>
        seat == TableLayout.HUMAN_SEAT ? SeatZero.State : World.Bots[seat - 1].PlayerTurnState;
}
