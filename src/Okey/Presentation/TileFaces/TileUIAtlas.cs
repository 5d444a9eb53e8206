using System.Globalization;
using Okey.Config;
using Okey.Engine.Assets;
using Okey.Engine.Diagnostics;
using Okey.Engine.Rendering;
using Okey.Engine.UI;
using Okey.Game;

namespace Okey.Presentation.TileFaces;

/// <summary>
/// The faces of a tile design for tiles shown in panels (the piles panel, the end panel): whole tile
/// pictures (background, number and dot in one) cut from the design's atlas, read as the table reads
/// it. Without the atlas every face is none and the panel tile draws a plain face with its number.
/// </summary>
public sealed class TileUIAtlas(AssetLibrary assets, string folder = TileUIAtlas.DEFAULT_FOLDER)
{
    public const string DEFAULT_FOLDER = "sprites/tiles/design_0";
    public const string ATLAS_FILE = "atlas.png";
    public const string INDEX_FILE = "atlas.json";
    public const string DESIGN_FOLDER_FORMAT = "sprites/tiles/design_{0}";

    private TileAtlas? _atlas;
    private bool _loaded;

    /// <summary>The faces of a tile design; the first design when that one has no atlas.</summary>
    public static TileUIAtlas ForDesign(AssetLibrary assets, int design)
    {
        ArgumentNullException.ThrowIfNull(assets);
        var folder = string.Format(CultureInfo.InvariantCulture, DESIGN_FOLDER_FORMAT, design);
        return new TileUIAtlas(
            assets,
            assets.Exists(folder + "/" + INDEX_FILE) ? folder : DEFAULT_FOLDER
        );
    }

    /// <summary>The frame name of a tile's face: "red_5", or "fake_okey_blue" for a fake okey.</summary>
    public static string FrameName(TileColor color, int value, bool isFakeOkey) =>
        isFakeOkey ? TileAtlas.FakeOkeyName((int)color) : TileAtlas.FaceName((int)color, value);

    /// <summary>A tile's face, with its colour's mark shape when the player wants the marks.</summary>
    public Sprite? Face(TileColor color, int value, bool isFakeOkey)
    {
        Load();
        return _atlas?.Cell(
            _atlas.FaceCell((int)color, value, isFakeOkey, TileFaceOptions.ColorMarks)
        );
    }

    /// <summary>
    /// A face, or an okey's hidden face when its details are hidden (an okey on the end panel): plain,
    /// or crowned when the player wants the okey's mark.
    /// </summary>
    public Sprite? Face(TileColor color, int value, bool isFakeOkey, bool hideDetails)
    {
        if (!hideDetails)
            return Face(color, value, isFakeOkey);
        Load();
        return _atlas?.Cell(_atlas.HiddenOkeyCell(TileFaceOptions.OkeyMark));
    }

    /// <summary>
    /// Shows a table tile's look on a panel tile's image and label: the atlas face, or without it a
    /// plain face with the number in the tile's colour ("*" on a fake okey, nothing when the details
    /// are hidden).
    /// </summary>
    public static void ShowTile(
        TileUIAtlas? atlas,
        Image? face,
        TextLabel? number,
        Tiles tile,
        bool hideDetails = false
    )
    {
        ArgumentNullException.ThrowIfNull(tile);
        var sprite = atlas?.Face(tile.Color, tile.Value, tile.IsFakeOkey, hideDetails);
        if (face != null)
        {
            face.Sprite = sprite;
            face.Color = sprite == null ? TileTemplate.BackgroundColor : Color.White;
        }
        if (number != null)
        {
            number.Text =
                sprite != null || hideDetails ? ""
                : tile.IsFakeOkey ? "*"
                : tile.Value.ToString(CultureInfo.InvariantCulture);
            number.Color = TileTemplate.ColorOf(tile.Color);
        }
    }

    public Sprite? Frame(string name)
    {
        Load();
        return _atlas?.Cell(name);
    }

    private void Load()
    {
        if (_loaded)
            return;
        _loaded = true;
        var index = folder + "/" + INDEX_FILE;
        if (!assets.Exists(index))
            return;
        try
        {
            // Read once per assets folder: every table's panels show the same design's faces.
            _atlas = ConfigLoader.Cached(index, assets, a => TileAtlas.Load(a, index));
        }
        catch (ConfigException exception)
        {
            Log.Warning($"The panel tile atlas cannot be used: {exception.Message}");
        }
    }
}
