namespace Okey.Config;

/// <summary>
/// One theme of the catalogue. For a background the id is the room it belongs to. Backgrounds and
/// racks name their table picture; a tile theme carries its design instead.
/// </summary>
public sealed record ThemeInfo
{
    public required ThemeType Type { get; init; }

    public required int Id { get; init; }

    /// <summary>Gold asked in the theme shop.</summary>
    public required int Price { get; init; }

    [AssetFile("sprite")]
    public required string ShopIcon { get; init; }

    /// <summary>The picture at the table (backgrounds and racks).</summary>
    [AssetFile("sprite")]
    public string? InGameSprite { get; init; }

    /// <summary>The tile design (tile themes).</summary>
    public TileDesign? TileDesignInfo { get; init; }
}
