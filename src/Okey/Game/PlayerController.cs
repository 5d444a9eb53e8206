using Okey.Data;
using Okey.Engine.Core;
using Okey.Rack;
using Okey.Social;

namespace Okey.Game;

/// <summary>
/// Seat 0, the human player: receives the dealt hand into the rack and opens the player's turns.
/// The player's draws, discards and finishes arrive here from drag and drop.
/// </summary>
public sealed class PlayerController : Behaviour
{
    private RackController? _rackController;
    private PlayerTilePile? _discardPile;
    private PlayerTilePile? _drawPile;
    private ISeatPanel? _playerProfile;
    private TurnState _playerTurnState = TurnState.Draw;

    public ISeatPanel? ProfilePanel => _playerProfile;

    public TurnState PlayerTurnState => _playerTurnState;

    /// <summary>The pile the player discards onto; the next seat draws from it.</summary>
    public PlayerTilePile? DiscardPile => _discardPile;

    /// <summary>The previous seat's discard pile, which the player may draw from.</summary>
    public PlayerTilePile? DrawPile => _drawPile;

    /// <summary>Wiring of the table layout.</summary>
    public void SetUp(
        RackController rackController,
        PlayerTilePile discardPile,
        PlayerTilePile drawPile
    )
    {
        _rackController = rackController;
        _discardPile = discardPile;
        _drawPile = drawPile;
    }

    public void SetProfilePanel(ISeatPanel? profilePanel) => _playerProfile = profilePanel;

    /// <summary>Puts the dealt hand into the rack; the starting player holds 15 tiles and discards first.</summary>
    public void InitializeAtGameStart(List<Tiles> tiles, bool isStartingPlayer)
    {
        ArgumentNullException.ThrowIfNull(tiles);
        PlaceHandInSlots(tiles);
        if (isStartingPlayer)
        {
            _playerTurnState = TurnState.Discard;
            _discardPile?.SetTurnIndicator(true);
            _playerProfile?.SetTimer(true);
            // The okey-change offer for a starting player joins here with the boosts.
        }
        else
        {
            _playerTurnState = TurnState.Waiting;
        }
    }

    /// <summary>Opens the player's draw: the tops of the previous seat's pile and of the draw pile become touchable.</summary>
    public void OnTurnStarted(bool calledAfterLoad)
    {
        if (!calledAfterLoad)
            References.Inst?.MainController?.SaveGame();
        // The lucky-tile offer joins here with the boosts.
        if (DataManager.Inst?.PlayerData.Settings.Vibration == true)
            Host.Platform?.Vibrate();
        _playerTurnState = TurnState.Draw;
        _drawPile?.SetTopTileInteraction(true);
        _drawPile?.SetTurnIndicator(true);
        References.Inst?.DrawPile?.SetTopTileInteraction(true);
        _playerProfile?.SetTimer(true);
    }

    /// <summary>
    /// Lays the dealt hand into the slots from the left, one tile per slot, all of it ungrouped. The
    /// rack's placement into runs and sets takes over from this when the rack is built.
    /// </summary>
    private void PlaceHandInSlots(List<Tiles> tiles)
    {
        if (_rackController == null)
            throw new InvalidOperationException("The player has no rack.");
        _rackController.InitializeSlots();
        var slots = _rackController.RackSlots;
        if (tiles.Count > slots.Count)
            throw new ArgumentException("The hand does not fit the rack.", nameof(tiles));
        for (var i = 0; i < tiles.Count; i++)
        {
            var tile = tiles[i];
            var slot = slots[i];
            slot.TileInSlot = tile;
            tile.SetCurrentSlot(slot);
            var at = slot.Transform.Position;
            // One unit nearer the viewer than the slot.
            tile.Transform.Position = at with
            {
                Z = at.Z - 1f,
            };
            tile.SetCollider(true);
            tile.SetScale(Constants.RackTileScale);
            tile.Location = TileLocation.Rack;
            tile.GameObject.SetActive(true);
            _rackController.AddTileToRemaining(tile);
        }
    }
}
