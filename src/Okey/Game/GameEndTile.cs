using System.Numerics;
using Okey.Engine.Core;
using Okey.Engine.UI;
using Okey.Presentation.TileFaces;
using Okey.Presentation.Widgets;

namespace Okey.Game;

/// <summary>
/// One tile drawn on the end panel: the face from the tile design's atlas, or without the atlas a
/// plain face with the number in the tile's colour. An okey shows its face without the number.
/// </summary>
public sealed class GameEndTile : Behaviour
{
    private Image? _face;
    private TextLabel? _number;
    private TileUIAtlas? _faces;

    /// <summary>The identifier of the tile shown; 0 before any.</summary>
    public int TileId { get; private set; }

    /// <summary>True when the number and colour mark are hidden (an okey).</summary>
    public bool IsFaceHidden { get; private set; }

    public Image? Face => _face;

    /// <summary>A new hidden tile image of <paramref name="size"/> under <paramref name="parent"/>.</summary>
    public static GameEndTile Create(
        Transform parent,
        string name,
        Vector2 center,
        Vector2 size,
        TileUIAtlas? faces
    )
    {
        var rect = UiFactory.Centered(parent, name, center, size);
        var face = UiFactory.Image(rect, null);
        face.PreserveAspect = true;
        var numberRect = UiFactory.Centered(rect, "Number", new Vector2(0, size.Y * 0.1f), size);
        var number = UiFactory.Label(numberRect, "", size.Y * 0.42f, TextAnchor.MiddleCenter);
        var tile = rect.GameObject.AddComponent<GameEndTile>();
        tile._face = face;
        tile._number = number;
        tile._faces = faces;
        rect.GameObject.SetActive(false);
        return tile;
    }

    /// <summary>Shows the look of a table tile, an okey with its face details hidden.</summary>
    public void Show(Tiles tile)
    {
        ArgumentNullException.ThrowIfNull(tile);
        TileId = tile.Id;
        IsFaceHidden = tile.IsOkey;
        TileUIAtlas.ShowTile(_faces, _face, _number, tile, IsFaceHidden);
        GameObject.SetActive(true);
    }

    /// <summary>Empties the place.</summary>
    public void Clear()
    {
        TileId = 0;
        IsFaceHidden = false;
        GameObject.SetActive(false);
    }
}
