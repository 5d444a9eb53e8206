using System.Numerics;
using Okey.Engine.Physics;
using Okey.Engine.Rendering;
using Okey.Engine.Tweening;
using Okey.Presentation;

namespace Okey.Game;

// The tile's presentation parts, and its flight to a place on the table. The hold offsets of
// drag and drop join these fields with the drag operations.
public partial class Tiles
{
    private ContactFilter2D _contactFilter;
    private readonly Collider2D[] _overlapColliders = new Collider2D[10];
    private LayerMask _layerMask = TableLayers.DropTargetMask;
    private BoxCollider2D? _tileCollider;
    private TileVisuals? _tileVisuals;

    /// <summary>The graphics group that draws the tile's pieces as one.</summary>
    public SortingGroup? TileSortGroup { get; private set; }

    public TileVisuals? Visuals => _tileVisuals;

    /// <summary>
    /// Flies the tile to a place on the table over <paramref name="moveTime"/> seconds, drawn above the
    /// other tiles on the way; on arrival it is back on the resting layer and
    /// <paramref name="moveCompleteAction"/> runs. A tile of the draw pile keeps the table scale,
    /// any other takes the discard piles' scale.
    /// </summary>
    public Tween MoveToTablePosition(Vector3 target, float moveTime, Action? moveCompleteAction)
    {
        SetSortingLayer(HoldSortingLayer);
        SetScale(
            Location == TileLocation.DrawPile ? Constants.TableTileScale : Constants.PileTileScale
        );
        return Transform
            .DoMove(target, moveTime)
            .OnComplete(() =>
            {
                SetSortingLayer(RestSortingLayer);
                moveCompleteAction?.Invoke();
            });
    }
}
