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
/// The faces of a tile design for tiles shown in panels: whole tile pictures (background, number and
/// dot in one) cut from the design's atlas. Its index names each frame in pixels from the texture's
/// top left: <c>{ "sprites": { "red_1": { "x": 0, "y": 0, "w": 128, "h": 176 }, ...,
/// "fake_okey_red": {...} } }</c>. Without the atlas every face is none and the panel tile draws a
/// plain face with its number.
/// </summary>
public sealed class TileUIAtlas(AssetLibrary assets, string folder = TileUIAtlas.DEFAULT_FOLDER)
{
    public const string DEFAULT_FOLDER = "sprites/tiles/design_0";
    public const string ATLAS_FILE = "atlas.png";
    public const string INDEX_FILE = "atlas.json";

    private Dictionary<string, Vector4>? _frames;
    private TextureHandle? _texture;
    private bool _loaded;

    /// <summary>The frame name of a tile's face: "red_5", or "fake_okey_blue" for a fake okey.</summary>
    public static string FrameName(TileColor color, int value, bool isFakeOkey)
    {
        var colour = color.ToString().ToLowerInvariant();
        return isFakeOkey
            ? "fake_okey_" + colour
            : string.Create(CultureInfo.InvariantCulture, $"{colour}_{value}");
    }

    public Sprite? Face(TileColor color, int value, bool isFakeOkey) =>
        Frame(FrameName(color, value, isFakeOkey));

    public Sprite? Frame(string name)
    {
        Load();
        if (_texture == null || _frames == null || !_frames.TryGetValue(name, out var region))
            return null;
        return new Sprite(_texture, region, name: name);
    }

    private void Load()
    {
        if (_loaded)
            return;
        _loaded = true;
        var atlas = folder + "/" + ATLAS_FILE;
        var index = folder + "/" + INDEX_FILE;
        if (!assets.Exists(atlas) || !assets.Exists(index))
            return;
        try
        {
            _frames = ReadIndex(assets.ReadText(index));
            _texture = assets.Texture(atlas);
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
            Log.Warning($"The panel tile atlas cannot be used: {exception.Message}");
            _frames = null;
            _texture = null;
        }
    }

    private static Dictionary<string, Vector4> ReadIndex(string json)
    {
        using var document = JsonDocument.Parse(json);
        var frames = new Dictionary<string, Vector4>(StringComparer.Ordinal);
        foreach (var frame in document.RootElement.GetProperty("sprites").EnumerateObject())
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
}
