using System.Globalization;
using Okey.Config;
using Okey.Engine.Assets;
using Okey.Engine.Diagnostics;
using Okey.Engine.Rendering;
using Okey.Presentation;

namespace Okey.Game;

/// <summary>
/// Whole tile faces cut from a tile design's atlas for the end panel: "red_7", "fake_okey_blue", and
/// "plain" for an okey, whose number is not shown. Without the atlas every face is none.
/// </summary>
public sealed class GameEndTileFaces(AssetLibrary assets, int design = 0)
{
    public const string ATLAS_FORMAT = "sprites/tiles/design_{0}/atlas.json";
    public const string PLAIN_FRAME = TileAtlas.PLAIN_CELL;

    private TileAtlas? _atlas;
    private bool _loaded;

    public Sprite? Face(TileColor color, int value, bool isFakeOkey, bool hideDetails) =>
        Frame(
            hideDetails ? PLAIN_FRAME
            : isFakeOkey ? TileAtlas.FakeOkeyName((int)color)
            : TileAtlas.FaceName((int)color, value)
        );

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
        var index = string.Format(CultureInfo.InvariantCulture, ATLAS_FORMAT, design);
        if (!assets.Exists(index))
            index = string.Format(CultureInfo.InvariantCulture, ATLAS_FORMAT, 0);
        if (!assets.Exists(index))
            return;
        try
        {
            _atlas = TileAtlas.Load(assets, index);
        }
        catch (ConfigException exception)
        {
            Log.Warning($"The tile atlas cannot be used on the end panel: {exception.Message}");
        }
    }
}
