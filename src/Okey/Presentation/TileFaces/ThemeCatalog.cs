/*
 * Turns the theme pack into drawable parts for the table: a TileLook for a tile design, a Sprite
 * for a background or rack path. Read is the only way to get an instance, directly or through For;
 * it checks the three theme lists, then runs Resolve on each tile design and drops the result, so
 * a bad design fails there and not in play. LookOf runs Resolve again with the real font and keeps
 * that look, while Picture fills its own cache by path. Both caches live as long as the catalogue
 * and are filled without locking.
 */
using System.Numerics;
using Okey.Config;
using Okey.Engine.Assets;
using Okey.Engine.Backend;
using Okey.Engine.Rendering;

namespace Okey.Presentation.TileFaces;

/// <summary>
/// The theme pack of "config/themes.json", checked whole when it is read (any fault stops the start with
/// the file and the field), with each tile design's pictures and each table picture loaded once.
/// </summary>
public sealed class ThemeCatalog
{
    private readonly AssetLibrary _assets;
    /// <summary>
    /// Keyed by object identity, so two themes whose designs hold equal values still get a look
    /// each.
    /// </summary>
    private readonly Dictionary<TileDesign, TileLook> _looks = new(
        ReferenceEqualityComparer.Instance
    );
    private readonly Dictionary<string, Sprite> _pictures = new(StringComparer.Ordinal);
    /// <summary>
    /// Filled by Read for each design that passed its checks. It tells LookOf which designs belong
    /// to the pack and where to point an error, such as "TileThemes[0].TileDesignInfo".
    /// </summary>
    private readonly Dictionary<TileDesign, string> _fields = new(
        ReferenceEqualityComparer.Instance
    );
    private string _file = "config/themes.json";

    private ThemeCatalog(ThemePack pack, AssetLibrary assets)
    {
        Pack = pack;
        _assets = assets;
    }

    public ThemePack Pack { get; }

    /// <summary>The catalogue of an assets folder, read and checked on first use.</summary>
    public static ThemeCatalog For(AssetLibrary assets) =>
        ConfigLoader.Cached(
            ThemePack.ConfigName,
            assets,
            static a =>
                Read(
                    ConfigLoader.Load(ThemePack.ConfigName, OkeyJsonContext.Default.ThemePack, a),
                    a
                )
        );

    /// <summary>Checks a pack and loads its designs; <paramref name="file"/> names it in errors.</summary>
    public static ThemeCatalog Read(
        ThemePack pack,
        AssetLibrary assets,
        string file = "config/themes.json"
    )
    {
        ArgumentNullException.ThrowIfNull(pack);
        var catalog = new ThemeCatalog(pack, assets);
        // The list checks come first because later code leans on them: the loop below takes
        // TileDesignInfo as present, and callers of Picture take InGameSprite as present.
        CheckList(
            pack.BackgroundThemes,
            nameof(ThemePack.BackgroundThemes),
            ThemeType.Background,
            file
        );
        CheckList(pack.RackThemes, nameof(ThemePack.RackThemes), ThemeType.Rack, file);
        CheckList(pack.TileThemes, nameof(ThemePack.TileThemes), ThemeType.Tile, file);
        for (var i = 0; i < pack.TileThemes.Count; i++)
        {
            var design = pack.TileThemes[i].TileDesignInfo!;
            var field = $"{nameof(ThemePack.TileThemes)}[{i}].{nameof(ThemeInfo.TileDesignInfo)}";
            // Every design is checked now; its font is loaded only when a tile first wears it,
            // so a longer catalogue costs the start nothing but reading its indexes.
            if (!assets.Exists(design.TileFont))
                throw new ConfigException(file, $"{field}.TileFont", "not found");
            // The handle made here only fills the font parameter; the look built with it is thrown
            // away, and LookOf asks the assets for the loaded font.
            catalog.Resolve(design, field, file, new FontHandle(0, design.TileFont));
            catalog._fields[design] = field;
        }
        catalog._file = file;
        return catalog;
    }

    /// <summary>The loaded look of a design of this pack, made when it is first asked for.</summary>
    public TileLook LookOf(TileDesign design)
    {
        if (_looks.TryGetValue(design, out var look))
            return look;
        // Only the very design objects held by Pack are accepted; a copy with the same values ends
        // here.
        if (!_fields.TryGetValue(design, out var field))
            throw new ArgumentException("The design is not one of this pack's.", nameof(design));
        look = Resolve(design, field, _file, _assets.Font(design.TileFont));
        // Stored only once Resolve has succeeded, so after an exception the next call starts
        // afresh.
        _looks[design] = look;
        return look;
    }

    /// <summary>A table picture (background or rack) of the pack, loaded once.</summary>
    public Sprite Picture(string path)
    {
        // Paths are compared ordinally: two spellings of one path that differ in case are loaded
        // and kept separately.
        if (!_pictures.TryGetValue(path, out var sprite))
        {
            sprite = _assets.Sprite(path);
            _pictures[path] = sprite;
        }
        return sprite;
    }

    /// <summary>
    /// Stops at the first fault. For backgrounds and racks it checks that a path is given; the
    /// picture itself is opened by Picture.
    /// </summary>
    private static void CheckList(
        IReadOnlyList<ThemeInfo> themes,
        string list,
        ThemeType type,
        string file
    )
    {
        if (themes.Count == 0)
            throw new ConfigException(file, list, "the list is empty");
        for (var i = 0; i < themes.Count; i++)
        {
            var theme = themes[i];
            var field = $"{list}[{i}]";
            if (theme.Type != type)
                throw new ConfigException(file, $"{field}.Type", $"expected {type}");
            if (type == ThemeType.Tile)
            {
                if (theme.TileDesignInfo == null)
                    throw new ConfigException(
                        file,
                        $"{field}.{nameof(ThemeInfo.TileDesignInfo)}",
                        "required for a tile theme"
                    );
            }
            else if (theme.InGameSprite == null)
                throw new ConfigException(
                    file,
                    $"{field}.{nameof(ThemeInfo.InGameSprite)}",
                    "required for a background or rack"
                );
        }
    }

    /// <summary>
    /// Changes nothing in the catalogue, which lets Read use it as a pure check and LookOf as the
    /// real build. Each call reads the atlas index anew.
    /// </summary>
    private TileLook Resolve(TileDesign design, string field, string file, FontHandle font)
    {
        var atlas = TileAtlas.Load(_assets, design.Atlas);
        // Colours are matched by position, in the order of TileAtlas.ColorNames: red, yellow,
        // blue, black.
        if (design.TileColors.Count != TileAtlas.ColorNames.Count)
            throw new ConfigException(file, $"{field}.TileColors", "four colours are needed");
        var colors = new Color[design.TileColors.Count];
        for (var c = 0; c < colors.Length; c++)
        {
            if (!Color.TryParseHex(design.TileColors[c], out colors[c]))
                throw new ConfigException(file, $"{field}.TileColors[{c}]", "not a colour");
            // The faces are baked: a colour that differs from the sheet's would never be seen.
            if (c >= atlas.BakedColors.Count || !Close(colors[c], atlas.BakedColors[c]))
                throw new ConfigException(
                    file,
                    $"{field}.TileColors[{c}]",
                    $"differs from the colour the atlas '{design.Atlas}' was baked with"
                );
        }
        // That is 4 × (13 + 1) + 2 = 58 cells. The marked faces and the crowned tile are not
        // demanded, since TileAtlas falls back to the unmarked face or the plain tile without
        // them.
        foreach (var cell in TileAtlas.RequiredCells())
            if (!atlas.HasCell(cell))
                throw new ConfigException(
                    file,
                    $"{field}.Atlas",
                    $"the atlas '{design.Atlas}' has no cell '{cell}'"
                );
        Sprite Cell(string name, string member) =>
            atlas.Cell(name)
            ?? throw new ConfigException(
                file,
                $"{field}.{member}",
                $"sprite '{name}' is not a cell of the atlas '{design.Atlas}'"
            );
        // The icon cells and all vectors must be valid even when HasFakeOkeyIcons or HasDotBgIcon
        // is false; only DotBackgroundIcon may be left null.
        return new TileLook(
            atlas,
            colors,
            Cell(design.TileBackground, nameof(TileDesign.TileBackground)),
            design.HasFakeOkeyIcons,
            Cell(design.FakeOkeyIcons, nameof(TileDesign.FakeOkeyIcons)),
            Vector(design.FakeOkeyIconPosition, $"{field}.FakeOkeyIconPosition", file),
            Vector(design.FakeOkeyIconScale, $"{field}.FakeOkeyIconScale", file),
            design.HasDotBgIcon,
            Cell(design.DotIcon, nameof(TileDesign.DotIcon)),
            design.DotBackgroundIcon is { } dotBg
                ? Cell(dotBg, nameof(TileDesign.DotBackgroundIcon))
                : null,
            Vector(design.DotIconPosition, $"{field}.DotIconPosition", file),
            Vector(design.DotIconScale, $"{field}.DotIconScale", file),
            Vector(design.DotBgIconPosition, $"{field}.DotBgIconPosition", file),
            Vector(design.DotBgIconScale, $"{field}.DotBgIconScale", file),
            font,
            design.isBold
        );
    }

    /// <summary>
    /// Alpha is not compared. With channels running from 0 to 1, one step of a two-digit hex
    /// channel is 1/255, about 0.0039, so the tolerance absorbs rounding but not a colour one step
    /// off.
    /// </summary>
    private static bool Close(Color a, Color b) =>
        MathF.Abs(a.R - b.R) < 0.003f
        && MathF.Abs(a.G - b.G) < 0.003f
        && MathF.Abs(a.B - b.B) < 0.003f;

    private static Vector3 Vector(IReadOnlyList<float> values, string field, string file) =>
        values.Count == 3
            ? new Vector3(values[0], values[1], values[2])
            : throw new ConfigException(file, field, "three numbers [x, y, z] are needed");
}
