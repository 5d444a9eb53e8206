namespace Okey.ArtTool.Tiles;

/// <summary>The material a tile face shows beyond its gradient.</summary>
internal enum TileTexture
{
    None,

    /// <summary>Soft clouded stone, as jade.</summary>
    Stone,

    /// <summary>Fine straight lines of brushed metal.</summary>
    Brushed,

    /// <summary>Long wood grain.</summary>
    Wood,

    /// <summary>Painted tulips in the corners, after glazed wall tiles.</summary>
    Tulips,
}
