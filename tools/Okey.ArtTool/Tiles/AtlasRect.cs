namespace Okey.ArtTool.Tiles;

/// <summary>A sprite's place in an atlas, in pixels from the atlas's top left.</summary>
internal sealed record AtlasRect(int X, int Y, int W, int H);
