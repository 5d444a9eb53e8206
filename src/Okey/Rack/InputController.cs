using System.Numerics;
using Okey.Engine.Core;
using Okey.Engine.Rendering;
using Okey.Game;

namespace Okey.Rack;

/// <summary>
/// Reads the first touch of every frame and hands it to what lies under the finger: a tile is picked
/// up, followed and dropped; food on the table reacts. Touches that begin over the user interface never
/// reach the table. While any tile flies with input blocked, touches are ignored, and a tile held at
/// that moment is dropped at once.
/// </summary>
/// <remarks>
/// With the mouse two shortcuts come on top, both through the same drops as a drag: a double-click on
/// a rack tile drops it on the discard area, and a click (press and release without moving) on a
/// pile's top tile drops it into the rack's rightmost free slot. A pile's top tile can be touched only
/// while the player is to draw, so neither gets round the turn.
/// </remarks>
public sealed class InputController : Behaviour
{
    private TouchSample _touch;
    private GameObject? _selected;
    private Vector3 _inputPosition;

    /// <summary>Touch input is accepted. Tile moves clear it and set it again when they land.</summary>
    public bool canGetInput = true;

    /// <summary>The game has ended: input is off for the rest of the scene, whatever lands later.</summary>
    public bool IsClosed { get; private set; }

    /// <summary>Switches table input off for good (the end of the game).</summary>
    public void Close()
    {
        IsClosed = true;
        canGetInput = false;
    }

    /// <summary>A tile move that blocked input has landed or was replaced: input opens again, unless the game is over.</summary>
    public void ReopenAfterMove()
    {
        if (!IsClosed)
            canGetInput = true;
    }

    private Tiles? _holdingTile;

    /// <summary>The longest time from a click's release to the next press that makes a double-click.</summary>
    public const float DOUBLE_CLICK_SECONDS = 0.4f;

    /// <summary>How far (screen pixels) a press may wander and still be a click.</summary>
    public const float CLICK_SLOP_PIXELS = 8f;

    private Vector2 _pressScreenPosition;
    private bool _pressMoved;
    private Tiles? _lastClickedTile;
    private Vector2 _lastClickPosition;
    private double _lastClickTime = double.NegativeInfinity;
    private Tiles? _pendingDoubleClick;
    private double _pendingSince;

    /// <summary>The mouse's double-click discard and click-to-draw; off leaves the touch gestures only.</summary>
    public bool DesktopShortcuts { get; set; } = true;

    private bool _pointerHolding;

    /// <summary>A tile is being held, under the finger or lifted with the keyboard.</summary>
    public bool IsMoving => _pointerHolding || KeyboardHeldTile != null;

    /// <summary>The tile the keyboard has lifted and not yet put down; touches wait until it is.</summary>
    public Tiles? KeyboardHeldTile { get; set; }

    /// <summary>Where the touches come from; the mouse unless the user interface supplies its own.</summary>
    public ITouchSource TouchSource { get; set; } = new PointerTouchSource();

    /// <summary>Whether the pointer is over a user-interface object (or one is selected).</summary>
    public Func<bool> IsPointerOverUI { get; set; } = static () => false;

    private IPlayerTurnActions? _turnActions;

    /// <summary>
    /// The human player's turn, told about draws, discards and finish attempts; unless set, the first
    /// component of the scene that takes them.
    /// </summary>
    public IPlayerTurnActions? TurnActions
    {
        get => _turnActions ??= GameObject.FindFirstObjectByType<IPlayerTurnActions>();
        set => _turnActions = value;
    }

    /// <summary>The tile under the finger, if one is held.</summary>
    public Tiles? HoldingTile => _holdingTile;

    /// <summary>The object found under the finger when the touch began.</summary>
    public GameObject? Selected => _selected;

    protected override void Awake() => Register();

    protected override void Start() => Register();

    protected override void Update()
    {
        // The touch is read even while input is blocked, so that a finger put down during a tile's
        // flight is not taken for a new touch when the flight lands.
        var touching = TouchSource.TryGetTouch(out _touch);
        if (!canGetInput)
        {
            if (_pointerHolding)
                OnInputEnded();
            else if (touching && _touch.Phase == TouchSamplePhase.Began)
                NoteSecondClickWhileBlocked();
            return;
        }
        if (_pendingDoubleClick != null)
            RunPendingDoubleClick();
        if (!touching)
            return;
        _inputPosition = ToWorld(_touch.ScreenPosition);
        switch (_touch.Phase)
        {
            case TouchSamplePhase.Began:
                OnInputDown();
                break;
            case TouchSamplePhase.Ended:
                OnInputEnded(released: true);
                break;
            case TouchSamplePhase.Canceled:
                OnInputEnded();
                break;
            default:
                if (_pointerHolding)
                    OnInputMoving();
                break;
        }
    }

    private void Register()
    {
        var references = References.Inst;
        if (references != null && references.InputController == null)
            references.InputController = this;
    }

    private static Vector3 ToWorld(Vector2 screen)
    {
        var camera = Camera.Main;
        if (camera == null)
            return new Vector3(screen, 0f);
        var world = camera.ScreenToWorld(screen);
        return new Vector3(world, camera.Transform.Position.Z);
    }

    private void OnInputDown()
    {
        if (IsPointerOverUIObject() || KeyboardHeldTile != null)
            return;
        var hit = Host.Physics.OverlapPoint(new Vector2(_inputPosition.X, _inputPosition.Y));
        _selected = hit?.GameObject;
        if (_selected == null)
            return;
        if (_selected.Tag == TileDropTargets.TileTag)
        {
            var tile = _selected.GetComponent<Tiles>();
            if (tile == null)
                return;
            if (IsSecondClick(tile))
            {
                DiscardByDoubleClick(tile);
                return;
            }
            _pressScreenPosition = _touch.ScreenPosition;
            _pressMoved = false;
            _holdingTile = tile;
            tile.Hold(_inputPosition);
            _pointerHolding = true;
        }
        else if (_selected.Tag == TileDropTargets.FoodObjectTag)
        {
            _selected.GetComponent<IFoodInteraction>()?.PlayFoodInteraction();
        }
    }

    private void OnInputMoving()
    {
        if (Vector2.Distance(_touch.ScreenPosition, _pressScreenPosition) > CLICK_SLOP_PIXELS)
            _pressMoved = true;
        _holdingTile?.Move(_inputPosition);
    }

    /// <summary>
    /// Lets go of the held tile. A release where the press began is a click: on a pile's top tile it
    /// draws into the rack; on a rack tile it drops as usual and may be the first of a double-click.
    /// </summary>
    private void OnInputEnded(bool released = false)
    {
        _pointerHolding = false;
        if (_holdingTile != null)
        {
            var tile = _holdingTile;
            _holdingTile = null;
            var click =
                released
                && DesktopShortcuts
                && !_pressMoved
                && Vector2.Distance(_touch.ScreenPosition, _pressScreenPosition)
                    <= CLICK_SLOP_PIXELS;
            if (click && tile.Location is TileLocation.DrawPile or TileLocation.TableTile)
            {
                tile.DropIntoFreeSlot();
            }
            else
            {
                tile.Drop();
                if (click && tile.Location == TileLocation.Rack)
                    NoteClick(tile);
            }
        }
        _selected = null;
    }

    private double Now => Host.Time.TimeSinceStartPrecise;

    private void NoteClick(Tiles tile)
    {
        _lastClickedTile = tile;
        _lastClickPosition = _touch.ScreenPosition;
        _lastClickTime = Now;
    }

    private bool IsSecondClick(Tiles tile) =>
        DesktopShortcuts
        && tile == _lastClickedTile
        && tile.Location == TileLocation.Rack
        && Now - _lastClickTime <= DOUBLE_CLICK_SECONDS
        && Vector2.Distance(_touch.ScreenPosition, _lastClickPosition) <= CLICK_SLOP_PIXELS * 2f;

    /// <summary>Lifts the tile and drops it on the discard area, as a drag there would.</summary>
    private void DiscardByDoubleClick(Tiles tile)
    {
        _lastClickedTile = null;
        _pendingDoubleClick = null;
        tile.Hold(_inputPosition);
        tile.DropOnDiscardArea();
    }

    /// <summary>
    /// The first click's tile is still settling into its slot (input is blocked for that short move)
    /// when the second press comes: the double-click is kept and done as soon as input opens.
    /// </summary>
    private void NoteSecondClickWhileBlocked()
    {
        if (!DesktopShortcuts || _lastClickedTile == null || IsPointerOverUIObject())
            return;
        _inputPosition = ToWorld(_touch.ScreenPosition);
        var hit = Host.Physics.OverlapPoint(new Vector2(_inputPosition.X, _inputPosition.Y));
        var tile = hit?.GameObject.GetComponent<Tiles>();
        if (tile != null && IsSecondClick(tile))
        {
            _pendingDoubleClick = tile;
            _pendingSince = Now;
        }
    }

    private void RunPendingDoubleClick()
    {
        var tile = _pendingDoubleClick!;
        _pendingDoubleClick = null;
        var settled =
            tile.IsAlive
            && tile.Location == TileLocation.Rack
            && tile.CurrentSlot?.TileInSlot == tile
            && Now - _pendingSince <= DOUBLE_CLICK_SECONDS;
        if (settled)
            DiscardByDoubleClick(tile);
    }

    private bool IsPointerOverUIObject() => IsPointerOverUI();
}
