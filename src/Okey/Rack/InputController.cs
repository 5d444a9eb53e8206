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
public sealed class InputController : Behaviour
{
    private TouchSample _touch;
    private GameObject? _selected;
    private Vector3 _inputPosition;

    /// <summary>Touch input is accepted. Tile moves clear it and set it again when they land.</summary>
    public bool canGetInput = true;

    private Tiles? _holdingTile;

    /// <summary>A tile is being held.</summary>
    public bool IsMoving { get; private set; }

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
            if (IsMoving)
                OnInputEnded();
            return;
        }
        if (!touching)
            return;
        _inputPosition = ToWorld(_touch.ScreenPosition);
        switch (_touch.Phase)
        {
            case TouchSamplePhase.Began:
                OnInputDown();
                break;
            case TouchSamplePhase.Ended:
            case TouchSamplePhase.Canceled:
                OnInputEnded();
                break;
            default:
                if (IsMoving)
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
        if (IsPointerOverUIObject())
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
            _holdingTile = tile;
            tile.Hold(_inputPosition);
            IsMoving = true;
        }
        else if (_selected.Tag == TileDropTargets.FoodObjectTag)
        {
            _selected.GetComponent<IFoodInteraction>()?.PlayFoodInteraction();
        }
    }

    private void OnInputMoving() => _holdingTile?.Move(_inputPosition);

    private void OnInputEnded()
    {
        IsMoving = false;
        if (_holdingTile != null)
        {
            var tile = _holdingTile;
            _holdingTile = null;
            tile.Drop();
        }
        _selected = null;
    }

    private bool IsPointerOverUIObject() => IsPointerOverUI();
}
