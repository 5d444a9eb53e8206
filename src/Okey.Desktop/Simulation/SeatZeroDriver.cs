using Okey.Bots;
using Okey.Engine.Core;
using Okey.Game;
using Okey.Rack;
using Okey.Scenes;

namespace Okey.Desktop.Simulation;

/// <summary>
/// Plays the human seat by the bots' rules, through the moves a player makes: a drawn tile is put
/// into the rack and reported as drawn, a discard or a finish is lifted out of its slot and dropped
/// on the table. A turn is played as soon as it opens.
/// </summary>
public sealed class SeatZeroDriver : Behaviour
{
    private GameSceneWorld? _world;
    private IPlayerTurnActions? _actions;
    private BotBrain _brain = new(false);
    private Tiles? _lastDrawnTile;
    private int _actedOnTurn = -1;

    /// <summary>Draw with 14 tiles, Discard with 15, Waiting outside the seat's turn.</summary>
    public TurnState State { get; private set; } = TurnState.Waiting;

    /// <summary>
    /// Asked when the seat is about to draw or to discard: true when a boost was taken instead (a
    /// lucky tile given as the draw, an okey change before the first discard); the seat then plays
    /// on in a later frame, once the rack has settled.
    /// </summary>
    public Func<TurnState, bool>? TakeBoost { get; set; }

    /// <summary>Whether the player controller itself answered the moves (else the stand-in did).</summary>
    public bool UsesPlayerController { get; private set; }

    /// <summary>The seat's hand: the tiles in the rack's slots.</summary>
    public List<Tiles> Hand
    {
        get
        {
            var hand = new List<Tiles>(15);
            foreach (var slot in _world!.RackSlots)
                if (slot.TileInSlot != null)
                    hand.Add(slot.TileInSlot);
            return hand;
        }
    }

    public void SetUp(GameSceneWorld world, BotBrain brain)
    {
        _world = world;
        _brain = brain;
        // The player controller takes the moves itself once it answers drops.
        _actions = (object)world.PlayerController as IPlayerTurnActions;
        UsesPlayerController = _actions != null;
        _actions ??= new StandInTurnActions(world);
        world.MainController.TurnStarted += OnTurnStarted;
    }

    // The starting seat plays in the first frame after the deal; later turns as soon as they open.
    protected override void Update() => Play();

    private void OnTurnStarted(int seat)
    {
        if (seat == TableLayout.HUMAN_SEAT)
            Play();
    }

    private void Play()
    {
        var main = _world?.MainController;
        if (main == null || main.IsGameEnded)
            return;
        if (main.TurnUser != TableLayout.HUMAN_SEAT)
        {
            State = TurnState.Waiting;
            return;
        }
        // The seat's tile is still flying onto the pile: the turn is over, the next has not begun.
        if (_actedOnTurn == main.TurnCount)
            return;
        var hand = Hand;
        State = hand.Count >= 15 ? TurnState.Discard : TurnState.Draw;
        // A tile still settling into its slot locks the rack, as it does for a player's hand.
        if (References.Inst?.InputController is { canGetInput: false })
            return;
        if (TakeBoost?.Invoke(State) == true)
        {
            if (State == TurnState.Draw)
            {
                State = TurnState.Discard;
                _lastDrawnTile = null;
            }
            return;
        }
        if (State == TurnState.Draw)
        {
            // The discard comes on a later frame, once the drawn tile has landed.
            Draw(hand);
            State = TurnState.Discard;
            return;
        }
        _actedOnTurn = main.TurnCount;
        Discard(hand);
    }

    private void Draw(List<Tiles> hand)
    {
        var world = _world!;
        var offeredPile = world.PlayerController.DrawPile;
        var offered = offeredPile is { HasTileLeft: true } ? offeredPile.GetLastTile : null;
        var decision = _brain.ChooseDraw(hand, offered, world.DrawPile.HasTileLeft);
        var tile = decision.TakesOfferedTile ? offered : world.DrawPile.GetLastTile;
        if (tile == null)
            throw new InvalidOperationException("The human seat has nothing to draw.");
        var from = tile.Location;
        world.RackController.AddTileToRack(tile, null, false);
        _actions!.OnTileDrawn(from);
        _lastDrawnTile = tile;
    }

    private void Discard(List<Tiles> hand)
    {
        var world = _world!;
        var decision = _brain.ChooseDiscard(hand, _lastDrawnTile, world.DrawPile.HasTileLeft);
        if (decision.Action == BotDiscardAction.Finish && decision.FinishingTile is { } finishing)
        {
            // The rack laid out as sorted groups, as a player would before finishing; the player then
            // throws the one tile the sort left loose.
            var rack = world.RackController;
            rack.AutoSort();
            var thrown = rack.RemaningTiles.Count == 1 ? rack.RemaningTiles[0] : finishing;
            var slot = Lift(thrown);
            if (_actions!.CheckHandForFinish(thrown))
                return;
            rack.AddTileToRack(thrown, slot, false);
        }
        var discard =
            decision.DiscardTile
            ?? throw new InvalidOperationException("The human seat has no tile to throw.");
        var from = Lift(discard);
        if (!_actions!.DiscardTile(discard))
        {
            // With the draw pile empty the throw ends the game without a winner; the tile goes back.
            if (world.MainController.IsGameEnded)
            {
                world.RackController.AddTileToRack(discard, from, false);
                return;
            }
            throw new InvalidOperationException(
                $"The human seat's discard of {discard.Id} was refused."
            );
        }
        State = TurnState.Waiting;
    }

    /// <summary>Takes a tile out of its slot as picking it up does; returns the slot.</summary>
    private RackSlot? Lift(Tiles tile)
    {
        var slot = tile.CurrentSlot;
        if (slot != null && slot.TileInSlot == tile)
            slot.DiscardTile();
        _world!.RackController.ArrangeGroupOfTileOnDiscard(tile);
        return slot;
    }
}
