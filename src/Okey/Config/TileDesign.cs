namespace Okey.Config;

/// <summary>
/// One tile design. Its pictures are cells of the design's atlas ("Atlas" names the atlas index, a
/// JSON file beside the atlas picture): the plain tile, the fake-okey mark, the colour dot and its
/// pocket. The atlas also holds every face baked whole ("red_7", "fake_okey_blue"), which is what the
/// table draws; the colours, font and placements say how those faces were made and are checked
/// against the atlas when the catalogue is read.
/// </summary>
public sealed record TileDesign
{
    /// <summary>The number colour per tile colour, "#RRGGBB", in the order red, yellow, blue, black.</summary>
    public required IReadOnlyList<string> TileColors { get; init; }

    [AssetFile("atlas index")]
    public required string Atlas { get; init; }

    /// <summary>Atlas cell of the tile's background (also the whole look of a hidden face).</summary>
    public required string TileBackground { get; init; }

    public required bool HasFakeOkeyIcons { get; init; }

    /// <summary>Atlas cell of the fake-okey mark.</summary>
    public required string FakeOkeyIcons { get; init; }

    /// <summary>Local placements as [x, y, z], in pixels of a tile cell from its centre, y up.</summary>
    public required IReadOnlyList<float> FakeOkeyIconPosition { get; init; }
    public required IReadOnlyList<float> FakeOkeyIconScale { get; init; }

    public required bool HasDotBgIcon { get; init; }

    /// <summary>Atlas cell of the colour dot.</summary>
    public required string DotIcon { get; init; }

    /// <summary>Atlas cell of the pocket behind the dot, or none.</summary>
    public string? DotBackgroundIcon { get; init; }

    public required IReadOnlyList<float> DotIconPosition { get; init; }
    public required IReadOnlyList<float> DotIconScale { get; init; }
    public required IReadOnlyList<float> DotBgIconPosition { get; init; }
    public required IReadOnlyList<float> DotBgIconScale { get; init; }

    [AssetFile("font")]
    public required string TileFont { get; init; }

    public required bool isBold { get; init; }
}
