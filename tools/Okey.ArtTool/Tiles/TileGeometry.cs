using SkiaSharp;

namespace Okey.ArtTool.Tiles;

/// <summary>Where the parts of a tile sit in its 128 × 176 picture.</summary>
internal static class TileGeometry
{
    public const int Width = 128;
    public const int Height = 176;

    /// <summary>The tile body (top face plus its lower edge), inside the shadow margin.</summary>
    public static readonly SKRect BodyRect = new(4, 3, 124, 170);

    /// <summary>The top face; the band between its bottom and the body's bottom is the tile's edge.</summary>
    public static readonly SKRect FaceRect = new(4, 3, 124, 162);

    public const float Radius = 14f;

    public static readonly SKPoint NumberCentre = new(64, 68);
    public const float NumberSize = 86f;
    public const float NumberMaxWidth = 104f;

    public static readonly SKPoint DotCentre = new(64, 132);
    public const float DotRadius = 10f;
    public const float DotBgRadius = 15f;

    /// <summary>The reach of a colour mark's shape: larger than the dot, so the shape reads at table size.</summary>
    public const float MarkRadius = 14f;

    /// <summary>The okey's crown, in the middle of the face where a number would stand.</summary>
    public static readonly SKPoint OkeyMarkCentre = new(64, 74);
    public const float OkeyMarkSize = 64f;

    public static readonly SKPoint FakeOkeyCentre = new(64, 74);
    public const float FakeOkeySize = 76f;

    /// <summary>Pixel offset of a point from the picture centre, y up (the engine's local axes).</summary>
    public static (float X, float Y) FromCentre(SKPoint p) => (p.X - Width / 2f, Height / 2f - p.Y);
}
