using System.Numerics;
using Okey.Engine.Core;
using Okey.Engine.Input;
using Okey.Engine.Physics;
using Okey.Engine.Rendering;
using Okey.Engine.Tweening;
using Okey.Engine.UI;

namespace Okey.Scenes;

/// <summary>
/// Lets the demo's tiles be picked up with the finger (or mouse) and dropped onto a free slot; a tile
/// let go anywhere else flies back to where it was picked up. A touch that starts on the interface
/// is left to the interface.
/// </summary>
public sealed class DemoTileDragger : Behaviour
{
    /// <summary>Seconds a dropped tile takes to reach its place.</summary>
    public const float FlyTime = 0.25f;

    public const string RestLayer = "Tile";
    public const string HeldLayer = "TileHold";

    private readonly Dictionary<GameObject, Vector3> _homes = new();
    private readonly Dictionary<GameObject, GameObject?> _slotContents = new();
    private SpriteRenderer? _held;
    private Vector2 _grabOffset;

    /// <summary>The camera that shows the tiles; the main camera when null.</summary>
    public Camera? ViewCamera { get; set; }

    /// <summary>The tile being dragged, or null.</summary>
    public SpriteRenderer? Held => _held;

    /// <summary>Makes a tile draggable from where it stands now; it needs a collider.</summary>
    public void AddTile(SpriteRenderer tile) => _homes[tile.GameObject] = tile.Transform.Position;

    /// <summary>A place a tile can be dropped onto (one tile at a time); it needs a collider.</summary>
    public void AddSlot(GameObject slot) => _slotContents[slot] = null;

    /// <summary>Where a tile returns when it is dropped on nothing.</summary>
    public Vector3 HomeOf(GameObject tile) => _homes[tile];

    protected override void Update()
    {
        if (Input.TouchCount == 0)
            return;
        var touch = Input.GetTouch(0);
        var camera = ViewCamera ?? Camera.Main;
        if (camera == null)
            return;
        var world = camera.ScreenToWorld(touch.Position);
        switch (touch.Phase)
        {
            case TouchPhase.Began:
                if (!EventSystem.Current.IsPointerOverUI())
                    PickUp(world);
                break;
            case TouchPhase.Moved:
            case TouchPhase.Stationary:
                if (_held != null)
                    _held.Transform.Position = new Vector3(
                        world + _grabOffset,
                        _held.Transform.Position.Z
                    );
                break;
            case TouchPhase.Ended:
                Drop(world);
                break;
            case TouchPhase.Canceled:
                if (_held != null)
                    FlyTo(_held, _homes[_held.GameObject]);
                _held = null;
                break;
        }
    }

    private void PickUp(Vector2 world)
    {
        SpriteRenderer? top = null;
        foreach (var collider in Physics2D.OverlapPointAll(world))
            if (
                _homes.ContainsKey(collider.GameObject)
                && collider.GetComponent<SpriteRenderer>() is { } renderer
                && (top == null || renderer.SortingOrder > top.SortingOrder)
            )
                top = renderer;
        if (top == null)
            return;
        _held = top;
        _grabOffset = top.Transform.Position2D - world;
        top.Transform.DoKill();
        top.SortingLayerName = HeldLayer;
    }

    private void Drop(Vector2 world)
    {
        if (_held == null)
            return;
        var tile = _held;
        _held = null;
        var slot = FreeSlotAt(world, tile.GameObject);
        if (slot != null)
        {
            foreach (var (other, content) in _slotContents.ToArray())
                if (content == tile.GameObject)
                    _slotContents[other] = null;
            _slotContents[slot] = tile.GameObject;
            var place = slot.Transform.Position;
            _homes[tile.GameObject] = new Vector3(place.X, place.Y, tile.Transform.Position.Z);
        }
        FlyTo(tile, _homes[tile.GameObject]);
    }

    private GameObject? FreeSlotAt(Vector2 world, GameObject tile)
    {
        foreach (var collider in Physics2D.OverlapPointAll(world))
            if (
                _slotContents.TryGetValue(collider.GameObject, out var content)
                && (content == null || content == tile)
            )
                return collider.GameObject;
        return null;
    }

    private static void FlyTo(SpriteRenderer tile, Vector3 target)
    {
        tile.Transform.DoKill();
        tile.Transform.DoMove(target, FlyTime)
            .OnComplete(() =>
            {
                if (tile.IsAlive)
                    tile.SortingLayerName = RestLayer;
            });
    }
}
