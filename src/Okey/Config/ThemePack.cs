namespace Okey.Config;

/// <summary>
/// "config/themes.json": every background (one per room), tile design and rack. A look-up by id
/// walks its list from the start and falls back to the first entry when no id matches, so a record
/// naming a theme that no longer exists still gets a table.
/// </summary>
public sealed record ThemePack
{
    public const string ConfigName = "themes";

    public required IReadOnlyList<ThemeInfo> BackgroundThemes { get; init; }
    public required IReadOnlyList<ThemeInfo> TileThemes { get; init; }
    public required IReadOnlyList<ThemeInfo> RackThemes { get; init; }

    public IReadOnlyList<ThemeInfo> GetTheme(ThemeType type) =>
        type switch
        {
            ThemeType.Rack => RackThemes,
            ThemeType.Background => BackgroundThemes,
            _ => TileThemes,
        };

    public ThemeInfo GetBackground(int backgroundId) => Find(BackgroundThemes, backgroundId);

    public ThemeInfo GetRack(int rackId) => Find(RackThemes, rackId);

    public TileDesign GetTileDesign(int tileDesignId) =>
        Find(TileThemes, tileDesignId).TileDesignInfo!;

    private static ThemeInfo Find(IReadOnlyList<ThemeInfo> themes, int id)
    {
        foreach (var theme in themes)
            if (theme.Id == id)
                return theme;
        return themes[0];
    }
}
