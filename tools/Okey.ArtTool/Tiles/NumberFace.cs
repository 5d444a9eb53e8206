namespace Okey.ArtTool.Tiles;

/// <summary>The DejaVu face a design's numbers are set in.</summary>
internal enum NumberFace
{
    Sans,
    Serif,
    Condensed,
    Oblique,
}
