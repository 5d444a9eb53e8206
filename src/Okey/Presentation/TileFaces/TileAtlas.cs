using System.Globalization;
using System.Numerics;
using System.Text.Json;
using Okey.Config;
using Okey.Engine.Assets;
using Okey.Engine.Backend;
using Okey.Engine.Rendering;

namespace Okey.Presentation.TileFaces;

/// <summary>
/// The picture sheet of one tile design: every face baked whole ("red_1" … "black_13",
/// "fake_okey_&lt;colour&gt;"), the face-down "back", the "plain" tile and the overlays, all cells of
/// one size. The index beside the picture gives each cell's rectangle from the picture's top left and
/// the number colours the faces were baked with. Cells a table draws only with some options (the
/// round-dot faces, when the colour marks are off) may lie on a picture of their own, named by the
/// cell and loaded when one of its cells is first drawn.
/// </summary>
public sealed class TileAtlas
{
    public const string PLAIN_CELL = "plain";
    public const string BACK_CELL = "back";

    /// <summary>The plain tile with the okey's crown: an okey whose face the rules keep hidden.</summary>
    public const string OKEY_MARK_CELL = "okey_mark";

    /// <summary>Ending of the faces that carry the colour's own mark shape in place of the round dot.</summary>
    public const string MARKED_SUFFIX = "_marked";

    /// <summary>Cell-name colours by <c>TileColor</c>: red 0, yellow 1, blue 2, black 3.</summary>
    public static readonly IReadOnlyList<string> ColorNames = ["red", "yellow", "blue", "black"];

    private readonly Dictionary<string, Vector4> _cells;
    private readonly Dictionary<string, int> _pageOf;
    private readonly Dictionary<string, Sprite> _sprites = new(StringComparer.Ordinal);
    private readonly Lazy<TextureHandle>[] _pages;

    public TileAtlas(
        TextureHandle texture,
        IReadOnlyDictionary<string, Vector4> cells,
        IReadOnlyList<Color> bakedColors
    )
        : this(() => texture, cells, bakedColors) { }

    /// <summary>
    /// A sheet whose picture is decoded when a tile first draws from it, so the designs not in play
    /// cost nothing at start.
    /// </summary>
    public TileAtlas(
        Func<TextureHandle> texture,
        IReadOnlyDictionary<string, Vector4> cells,
        IReadOnlyList<Color> bakedColors
    )
        : this([texture], cells, new Dictionary<string, int>(), bakedColors) { }

    /// <summary>
    /// A sheet over several pictures: <paramref name="pageOf"/> gives the picture of each cell not on
    /// the first one. Each picture is decoded when a cell of it is first drawn.
    /// </summary>
    public TileAtlas(
        IReadOnlyList<Func<TextureHandle>> pictures,
        IReadOnlyDictionary<string, Vector4> cells,
        IReadOnlyDictionary<string, int> pageOf,
        IReadOnlyList<Color> bakedColors
    )
    {
        ArgumentNullException.ThrowIfNull(pictures);
        ArgumentNullException.ThrowIfNull(cells);
        ArgumentNullException.ThrowIfNull(pageOf);
        if (pictures.Count == 0)
            throw new ArgumentException("A sheet needs a picture.", nameof(pictures));
        foreach (var (cell, page) in pageOf)
            if (page < 0 || page >= pictures.Count)
                throw new ArgumentOutOfRangeException(
                    nameof(pageOf),
                    $"'{cell}' lies on no picture."
                );
        _pages = pictures
            .Select(picture => new Lazy<TextureHandle>(picture, LazyThreadSafetyMode.None))
            .ToArray();
        _cells = new Dictionary<string, Vector4>(cells, StringComparer.Ordinal);
        _pageOf = new Dictionary<string, int>(pageOf, StringComparer.Ordinal);
        BakedColors = bakedColors;
    }

    /// <summary>The first picture, which holds every cell a table draws without options.</summary>
    public TextureHandle Texture => _pages[0].Value;

    /// <summary>The number colours the faces were baked with, by tile colour.</summary>
    public IReadOnlyList<Color> BakedColors { get; }

    /// <summary>Width over height of a cell.</summary>
    public float CellAspect =>
        _cells.TryGetValue(PLAIN_CELL, out var cell) && cell.W > 0 ? cell.Z / cell.W : 1f;

    public bool HasCell(string name) => _cells.ContainsKey(name);

    /// <summary>A cell as a sprite (made once), or none when the sheet has no such cell.</summary>
    public Sprite? Cell(string name)
    {
        if (_sprites.TryGetValue(name, out var sprite))
            return sprite;
        if (!_cells.TryGetValue(name, out var region))
            return null;
        var page = _pages[_pageOf.GetValueOrDefault(name)];
        sprite = new Sprite(() => page.Value, region, name: name);
        _sprites[name] = sprite;
        return sprite;
    }

    public static string FaceName(int colorIndex, int value) =>
        string.Create(CultureInfo.InvariantCulture, $"{ColorNames[colorIndex]}_{value}");

    public static string FakeOkeyName(int colorIndex) => "fake_okey_" + ColorNames[colorIndex];

    /// <summary>
    /// The face to draw for a numbered tile or a fake okey: with the colour's mark shape when the player
    /// wants the marks and the sheet has them, else the round-dot face.
    /// </summary>
    public string FaceCell(int colorIndex, int value, bool isFakeOkey, bool colorMarks)
    {
        var name = isFakeOkey ? FakeOkeyName(colorIndex) : FaceName(colorIndex, value);
        if (!colorMarks)
            return name;
        var marked = name + MARKED_SUFFIX;
        return _cells.ContainsKey(marked) ? marked : name;
    }

    /// <summary>The hidden face of an okey: crowned when the player wants the mark and the sheet has it.</summary>
    public string HiddenOkeyCell(bool okeyMark) =>
        okeyMark && _cells.ContainsKey(OKEY_MARK_CELL) ? OKEY_MARK_CELL : PLAIN_CELL;

    /// <summary>Every cell the table draws: the 52 faces, the four fake okeys, the back and the plain tile.</summary>
    public static IEnumerable<string> RequiredCells()
    {
        for (var c = 0; c < ColorNames.Count; c++)
        {
            for (var v = 1; v <= 13; v++)
                yield return FaceName(c, v);
            yield return FakeOkeyName(c);
        }
        yield return BACK_CELL;
        yield return PLAIN_CELL;
    }

    /// <summary>
    /// The tile colour whose baked number colour is <paramref name="color"/>; a colour the sheet was not
    /// baked with goes to the nearest one.
    /// </summary>
    public int ColorIndexOf(Color color)
    {
        var best = 0;
        var bestDistance = float.MaxValue;
        for (var i = 0; i < BakedColors.Count; i++)
        {
            var b = BakedColors[i];
            var distance =
                (b.R - color.R) * (b.R - color.R)
                + (b.G - color.G) * (b.G - color.G)
                + (b.B - color.B) * (b.B - color.B);
            if (distance < bestDistance)
            {
                best = i;
                bestDistance = distance;
            }
        }
        return best;
    }

    /// <summary>
    /// Reads a sheet from its index (<paramref name="indexPath"/>, relative to the assets folder); the
    /// picture is the index's "image", beside it. Faults name the index file and the field.
    /// </summary>
    public static TileAtlas Load(AssetLibrary assets, string indexPath)
    {
        ArgumentNullException.ThrowIfNull(assets);
        string json;
        try
        {
            json = assets.ReadText(indexPath);
        }
        catch (AssetLoadException exception)
        {
            throw new ConfigException(indexPath, null, "cannot be read: " + exception.Message);
        }
        var index = ReadIndex(json, indexPath);
        var folder = Path.GetDirectoryName(indexPath)?.Replace('\\', '/') ?? "";
        var images = new List<string> { index.Image };
        var pageOf = new Dictionary<string, int>(StringComparer.Ordinal);
        foreach (var (cell, image) in index.CellImages)
        {
            var page = images.IndexOf(image);
            if (page < 0)
            {
                page = images.Count;
                images.Add(image);
            }
            pageOf[cell] = page;
        }
        var pictures = new List<Func<TextureHandle>>();
        foreach (var image in images)
        {
            var imagePath = folder.Length == 0 ? image : $"{folder}/{image}";
            if (!assets.Exists(imagePath))
                throw new ConfigException(indexPath, "image", $"sprite '{imagePath}' not found");
            pictures.Add(() => assets.Texture(imagePath));
        }
        return new TileAtlas(pictures, index.Cells, pageOf, index.Colors);
    }

    /// <summary>
    /// What an atlas index says: its first picture, each cell's rectangle, the pictures of the cells
    /// that lie on another one, and the baked number colours.
    /// </summary>
    internal sealed record Index(
        string Image,
        Dictionary<string, Vector4> Cells,
        Dictionary<string, string> CellImages,
        List<Color> Colors
    );

    internal static Index ReadIndex(string json, string file)
    {
        try
        {
            using var document = JsonDocument.Parse(json);
            var root = document.RootElement;
            var image = PictureName(Required(root, "image", file).GetString(), "image", file);
            var colors = new List<Color>();
            var index = 0;
            foreach (var entry in Required(root, "tileColors", file).EnumerateArray())
            {
                if (!Color.TryParseHex(entry.GetString() ?? "", out var color))
                    throw new ConfigException(file, $"tileColors[{index}]", "not a colour");
                colors.Add(color);
                index++;
            }
            var cells = new Dictionary<string, Vector4>(StringComparer.Ordinal);
            var cellImages = new Dictionary<string, string>(StringComparer.Ordinal);
            foreach (var cell in Required(root, "sprites", file).EnumerateObject())
            {
                var v = cell.Value;
                if (v.TryGetProperty("image", out var own))
                    cellImages[cell.Name] = PictureName(
                        own.GetString(),
                        $"sprites.{cell.Name}.image",
                        file
                    );
                cells[cell.Name] = new Vector4(
                    v.GetProperty("x").GetSingle(),
                    v.GetProperty("y").GetSingle(),
                    v.GetProperty("w").GetSingle(),
                    v.GetProperty("h").GetSingle()
                );
            }
            return new Index(image, cells, cellImages, colors);
        }
        catch (Exception exception)
            when (exception
                    is JsonException
                        or InvalidOperationException
                        or KeyNotFoundException
                        or FormatException
            )
        {
            throw new ConfigException(file, null, "bad atlas index: " + exception.Message);
        }
    }

    /// <summary>A picture beside the index: a plain file name, never a path into other folders.</summary>
    private static string PictureName(string? name, string field, string file) =>
        !string.IsNullOrWhiteSpace(name)
        && name.IndexOfAny(['/', '\\']) < 0
        && name != ".."
        && name.EndsWith(".png", StringComparison.OrdinalIgnoreCase)
            ? name
            : throw new ConfigException(file, field, $"'{name}' is not a picture beside the index");

    private static JsonElement Required(JsonElement root, string name, string file) =>
        root.TryGetProperty(name, out var value)
            ? value
            : throw new ConfigException(file, name, "required field missing");
}
