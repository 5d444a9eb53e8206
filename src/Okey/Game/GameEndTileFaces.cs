using System.Globalization;
using System.Numerics;
using System.Text.Json;
using Okey.Engine.Assets;
using Okey.Engine.Backend;
using Okey.Engine.Diagnostics;
using Okey.Engine.Rendering;

namespace Okey.Game;

/// <summary>
/// Whole tile faces cut from a tile design's atlas for the end panel: "red_7", "fake_okey_blue", and
/// "plain" for an okey, whose number is not shown. Without the atlas every face is none.
/// </summary>
public sealed class GameEndTileFaces(AssetLibrary assets, int design = 0)
{
    public const string ATLAS_FORMAT = "sprites/tiles/design_{0}/atlas.json";
    public const string PLAIN_FRAME = "plain";

    private Dictionary<string, Vector4>? _frames;
    private TextureHandle? _texture;
    private readonly Dictionary<string, Sprite> _sprites = new(StringComparer.Ordinal);
    private bool _loaded;

    public Sprite? Face(TileColor color, int value, bool isFakeOkey, bool hideDetails)
    {
        var colour = color.ToString().ToLowerInvariant();
        var name =
            hideDetails ? PLAIN_FRAME
            : isFakeOkey ? $"fake_okey_{colour}"
            : string.Create(CultureInfo.InvariantCulture, $"{colour}_{value}");
        return Frame(name);
    }

    public Sprite? Frame(string name)
    {
        Load();
        if (_texture == null || _frames == null || !_frames.TryGetValue(name, out var region))
            return null;
        if (!_sprites.TryGetValue(name, out var sprite))
        {
            sprite = new Sprite(_texture, region, name: name);
            _sprites[name] = sprite;
        }
        return sprite;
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
            using var document = JsonDocument.Parse(assets.ReadText(index));
            var root = document.RootElement;
            var folder = Path.GetDirectoryName(index)!.Replace('\\', '/');
            var image = folder + "/" + root.GetProperty("image").GetString();
            var frames = new Dictionary<string, Vector4>(StringComparer.Ordinal);
            foreach (var frame in root.GetProperty("sprites").EnumerateObject())
            {
                var v = frame.Value;
                frames[frame.Name] = new Vector4(
                    v.GetProperty("x").GetSingle(),
                    v.GetProperty("y").GetSingle(),
                    v.GetProperty("w").GetSingle(),
                    v.GetProperty("h").GetSingle()
                );
            }
            _texture = assets.Texture(image);
            _frames = frames;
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
            Log.Warning($"The tile atlas cannot be used on the end panel: {exception.Message}");
            _frames = null;
            _texture = null;
        }
    }
}
