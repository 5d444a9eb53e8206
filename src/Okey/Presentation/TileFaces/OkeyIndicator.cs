using System.Numerics;
using Okey.Engine.Core;
using Okey.Engine.Rendering;
using Okey.Game;

namespace Okey.Presentation.TileFaces;

/// <summary>
/// A small tile under the indicator showing this game's okey, the tile one above the indicator that
/// stands for any tile, with a label beside it: nobody has to work it out. It follows the indicator
/// (the okey change lays a new one) and the player's face choices, and hides with the okey's mark.
/// </summary>
public sealed class OkeyIndicator : Behaviour
{
    /// <summary>The small tile's size against a table tile.</summary>
    public const float Scale = 0.62f;

    /// <summary>Below the indicator's centre, in world units at the table's scale.</summary>
    public const float Drop = 0.98f;

    private SpriteRenderer? _renderer;
    private FaceUpTileSlot? _slot;
    private GameObject? _label;

    /// <summary>The identifier of the first copy of the okey shown, 0 before the deal.</summary>
    public int OkeyId { get; private set; }

    /// <summary>Whether the small tile (and its label) is shown.</summary>
    public bool IsShown => _renderer is { Enabled: true };

    /// <summary>The cell the small tile draws, once the indicator is laid.</summary>
    public Sprite? ShownSprite => _renderer?.Sprite;

    /// <summary>The label beside the small tile, shown and hidden with it.</summary>
    public GameObject? Label
    {
        get => _label;
        set
        {
            _label = value;
            Refresh();
        }
    }

    /// <summary>Makes the small tile under <paramref name="slot"/>.</summary>
    public static OkeyIndicator Build(FaceUpTileSlot slot, float tableTileScale)
    {
        ArgumentNullException.ThrowIfNull(slot);
        var holder = new GameObject("OkeyIndicator", slot.Transform);
        holder.Transform.LocalPosition = new Vector3(0f, -Drop * tableTileScale, 0f);
        var renderer = holder.AddComponent<SpriteRenderer>();
        renderer.SortingLayerName = Tiles.RestSortingLayer;
        renderer.Enabled = false;
        var size = TableLayout.TileSize * tableTileScale * Scale;
        renderer.Size = size;
        var indicator = holder.AddComponent<OkeyIndicator>();
        indicator._renderer = renderer;
        indicator._slot = slot;
        slot.FaceUpTileAdded += indicator.Show;
        if (slot.GetFaceUpTile is { } laid)
            indicator.Show(laid);
        return indicator;
    }

    protected override void OnEnable() => TileFaceOptions.Changed += Refresh;

    protected override void OnDisable() => TileFaceOptions.Changed -= Refresh;

    protected override void OnDestroy()
    {
        if (_slot != null)
            _slot.FaceUpTileAdded -= Show;
    }

    private void Show(Tiles faceUpTile)
    {
        OkeyId = GameDynamics.GetOkeyUniqueIdFromFaceUpTile(faceUpTile.Id);
        Refresh();
    }

    private void Refresh()
    {
        if (_renderer == null)
            return;
        var atlas = _slot?.GetFaceUpTile?.Visuals?.FaceAtlas;
        var shown = TileFaceOptions.OkeyMark && atlas != null && OkeyId > 0;
        if (shown)
        {
            var color = GameDynamics.GetColorFromUniqueId(OkeyId);
            var value = GameDynamics.GetTileValueFromUniqueId(OkeyId);
            _renderer.Sprite = atlas!.Cell(
                atlas.FaceCell(color, value, false, TileFaceOptions.ColorMarks)
            );
            _renderer.Size = new Vector2(
                _renderer.Size!.Value.X,
                _renderer.Size.Value.X / atlas.CellAspect
            );
        }
        _renderer.Enabled = shown;
        _label?.SetActive(shown);
    }
}
