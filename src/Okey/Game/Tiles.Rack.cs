using System.Numerics;
using Okey.Engine.Physics;
using Okey.Engine.Tweening;
using Okey.Rack;

namespace Okey.Game;

// The tile's moves into a rack slot and onto the table, and its touch area.
public partial class Tiles
{
    private ContactFilter2D _contactFilter;
    private readonly Collider2D[] _overlapColliders = new Collider2D[10];
    private LayerMask _layerMask = TileDropTargets.Mask;
    private BoxCollider2D? _tileCollider;
    private Tween? _moveTween;
    private bool _moveBlocksInput;

    /// <summary>Whether the tile is flying to a slot or a place on the table.</summary>
    public bool IsMovingToTarget => _moveTween is { IsActive: true };

    /// <summary>The layers a dropped tile looks for targets on (set by the tile template).</summary>
    public void SetDropLayerMask(LayerMask layerMask)
    {
        _layerMask = layerMask;
        PrepareDropQuery();
    }

    /// <summary>
    /// Flies the tile into a rack slot: input is blocked until it lands, the tile takes the rack scale,
    /// and it takes 0.1 s when it is already a rack tile, 0.5 s when it comes from the table.
    /// </summary>
    public void MoveToPosition(Vector3 target)
    {
        var input = References.Inst?.InputController;
        StopMove();
        if (input != null)
            input.canGetInput = false;
        SetScale(Constants.RackTileScale);
        var time = GameSpeed.RackFlightTime(withinRack: Location == TileLocation.Rack);
        StartMove(
            Transform.DoMove(target, time),
            blocksInput: true,
            () =>
            {
                SetSortingLayer(RestSortingLayer);
                if (input != null)
                    input.ReopenAfterMove();
            }
        );
    }

    /// <summary>
    /// Flies the tile to a place on the table at the draw pile's or the discard piles' scale. With
    /// <paramref name="disableInput"/> touches are ignored until it lands.
    /// </summary>
    public void MoveToTablePosition(
        Vector3 target,
        float moveTime,
        Action? moveCompleteAction,
        bool disableInput
    )
    {
        var input = References.Inst?.InputController;
        SetSortingLayer(HoldSortingLayer);
        StopMove();
        if (disableInput && input != null)
            input.canGetInput = false;
        SetScale(
            Location == TileLocation.DrawPile ? Constants.TableTileScale : Constants.PileTileScale
        );
        StartMove(
            Transform.DoMove(target, moveTime),
            disableInput,
            () =>
            {
                if (disableInput && input != null)
                    input.ReopenAfterMove();
                SetSortingLayer(RestSortingLayer);
                moveCompleteAction?.Invoke();
            }
        );
    }

    private void StartMove(Tween tween, bool blocksInput, Action onLanded)
    {
        _moveTween = tween;
        _moveBlocksInput = blocksInput;
        tween.OnComplete(() =>
        {
            if (_moveTween == tween)
                _moveTween = null;
            onLanded();
        });
    }

    /// <summary>
    /// A new move of this tile replaces the one in flight, which would otherwise pull the tile back to
    /// its old target. The replaced move never lands, so the input it blocked is given back here.
    /// </summary>
    private void StopMove()
    {
        var previous = _moveTween;
        _moveTween = null;
        if (previous is not { IsActive: true })
            return;
        previous.Kill();
        var input = References.Inst?.InputController;
        if (_moveBlocksInput && input != null)
            input.ReopenAfterMove();
    }

    private BoxCollider2D? TileCollider
    {
        get
        {
            if (_tileCollider is { IsAlive: true })
                return _tileCollider;
            _tileCollider = IsAlive ? GetComponent<BoxCollider2D>() : null;
            if (_tileCollider != null)
                _tileCollider.Enabled = IsColliderEnabled;
            return _tileCollider;
        }
    }

    /// <summary>Drops see triggers too, only on the drop layers, at any depth.</summary>
    private void PrepareDropQuery()
    {
        _contactFilter = new ContactFilter2D { UseTriggers = true };
        _contactFilter.SetLayerMask(_layerMask);
        _ = TileCollider;
    }

    private void ApplyTouchArea()
    {
        if (TileCollider is { } collider)
            collider.Enabled = IsColliderEnabled;
    }
}
