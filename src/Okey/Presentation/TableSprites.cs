using System.Globalization;
using System.Numerics;
using System.Text.Json;
using Okey.Engine.Assets;
using Okey.Engine.Backend;
using Okey.Engine.Diagnostics;
using Okey.Engine.Rendering;
using Okey.Game;

namespace Okey.Presentation;

/// <summary>
/// The pictures of the table, looked up under the assets folder. A picture that is not there is
/// none, and the piece that wanted it draws a plain rectangle of its own colour instead.
/// </summary>
/// <remarks>
/// The tile atlas comes with an index of its frames in pixels from the texture's top left:
/// <c>{ "frames": { "background": { "x": 0, "y": 0, "w": 72, "h": 96 }, "Red_1": {...}, ...,
/// "fake_okey": {...} } }</c>. Number frames are named after the colour and value.
/// </remarks>
public sealed class TableSprites(AssetLibrary assets)
{
    public const string TILE_ATLAS = "sprites/tiles/atlas.png";
    public const string TILE_ATLAS_INDEX = "sprites/tiles/atlas.json";
    public const string FELT_FORMAT = "sprites/table/felt_room{0}.png";
    public const string RACK_DEFAULT = "sprites/rack/rack_default.png";

    public const string BACKGROUND_FRAME = "background";
    public const string FAKE_OKEY_FRAME = "fake_okey";

    private Dictionary<string, Vector4>? _frames;
    private TextureHandle? _atlas;
    private bool _atlasLoaded;

    /// <summary>The felt of a room, else the first room's, else none.</summary>
    public Sprite? Felt(int roomId) =>
        TryLoad(string.Format(CultureInfo.InvariantCulture, FELT_FORMAT, roomId))
        ?? TryLoad(string.Format(CultureInfo.InvariantCulture, FELT_FORMAT, 1));

    public Sprite? Rack() => TryLoad(RACK_DEFAULT);

    public Sprite? TileBackground() => TileFrame(BACKGROUND_FRAME);

    /// <summary>The number picture of a tile, or the fake-okey picture.</summary>
    public Sprite? TileFace(TileColor color, int value, bool isFakeOkey) =>
        TileFrame(
            isFakeOkey
                ? FAKE_OKEY_FRAME
                : string.Create(CultureInfo.InvariantCulture, $"{color}_{value}")
        );

    public Sprite? TileFrame(string name)
    {
        LoadAtlas();
        if (_atlas == null || _frames == null || !_frames.TryGetValue(name, out var region))
            return null;
        return new Sprite(_atlas, region, pixelsPerUnit: TableLayout.PIXELS_PER_UNIT, name: name);
    }

    private void LoadAtlas()
    {
        if (_atlasLoaded)
            return;
        _atlasLoaded = true;
        if (!assets.Exists(TILE_ATLAS) || !assets.Exists(TILE_ATLAS_INDEX))
            return;
        try
        {
            _frames = ReadIndex(assets.ReadText(TILE_ATLAS_INDEX));
            _atlas = assets.Texture(TILE_ATLAS);
        }
        catch (Exception exception)
            when (exception
                    is AssetLoadException
                        or JsonException
                        or InvalidOperationException
                        or KeyNotFoundException
                        or FormatException
            )
        {
            Log.Warning($"The tile atlas cannot be used: {exception.Message}");
            _frames = null;
            _atlas = null;
        }
    }

    private static Dictionary<string, Vector4> ReadIndex(string json)
    {
        using var document = JsonDocument.Parse(json);
        var frames = new Dictionary<string, Vector4>(StringComparer.Ordinal);
        foreach (var frame in document.RootElement.GetProperty("frames").EnumerateObject())
        {
            var v = frame.Value;
            frames[frame.Name] = new Vector4(
                v.GetProperty("x").GetSingle(),
                v.GetProperty("y").GetSingle(),
                v.GetProperty("w").GetSingle(),
                v.GetProperty("h").GetSingle()
            );
        }
        return frames;
    }

    private Sprite? TryLoad(string path)
    {
        if (!assets.Exists(path))
            return null;
        try
        {
            return assets.Sprite(path, TableLayout.PIXELS_PER_UNIT);
        }
        catch (AssetLoadException exception)
        {
            Log.Warning($"The picture {path} cannot be used: {exception.Message}");
            return null;
        }
    }
}
