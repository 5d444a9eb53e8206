using System.Numerics;
using Okey.Engine.Core;
using Okey.Engine.UI;
using Okey.Game;

namespace Okey.Presentation.TileFaces;

/// <summary>
/// A tile drawn in the user interface (the table-tile-piles panel, the end of a game): the tile's
/// face from the design's atlas, or a plain face with the number in the tile's colour.
/// </summary>
public sealed class PanelTileUI : Behaviour
{
    /// <summary>The size of a panel tile in canvas units, the rack tile's proportions.</summary>
    public static readonly Vector2 DefaultSize = new(54f, 72f);

    private TileUIAtlas? _atlas;
    private Image? _face;
    private TextLabel? _number;

    /// <summary>The identifier of the tile shown, 0 before any.</summary>
    public int TileId { get; private set; }

    public Image? Face => _face;

    /// <summary>The number written on a plain face (empty when the atlas draws the face).</summary>
    public string NumberText => _number?.Text ?? "";

    /// <summary>A new, hidden panel tile under <paramref name="parent"/>.</summary>
    public static PanelTileUI Create(Transform parent, TileUIAtlas? atlas, Vector2? size = null)
    {
        ArgumentNullException.ThrowIfNull(parent);
        var gameObject = new GameObject("PanelTileUI", parent, isUi: true);
        var rect = gameObject.RectTransform;
        rect.SizeDelta = size ?? DefaultSize;
        var element = gameObject.AddComponent<Engine.UI.Layout.LayoutElement>();
        element.PreferredWidth = rect.SizeDelta.X;
        element.PreferredHeight = rect.SizeDelta.Y;
        var face = gameObject.AddComponent<Image>();
        face.RaycastTarget = false;
        var numberObject = new GameObject("Number", rect, isUi: true);
        numberObject.RectTransform.Stretch();
        var number = numberObject.AddComponent<TextLabel>();
        number.FontSize = rect.SizeDelta.Y * 0.5f;
        number.Alignment = TextAnchor.MiddleCenter;
        var tileUi = gameObject.AddComponent<PanelTileUI>();
        tileUi._atlas = atlas;
        tileUi._face = face;
        tileUi._number = number;
        gameObject.SetActive(false);
        return tileUi;
    }

    /// <summary>Shows the look of a table tile.</summary>
    public void CloneTile(Tiles clone)
    {
        ArgumentNullException.ThrowIfNull(clone);
        TileId = clone.Id;
        TileUIAtlas.ShowTile(_atlas, _face, _number, clone);
    }

    public void SetScale(float scale) => Transform.LocalScale = new Vector2(scale, scale);
}
