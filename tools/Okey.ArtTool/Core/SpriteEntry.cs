namespace Okey.ArtTool.Core;

/// <summary>One generated picture: its path under the assets folder, pixel size and how to use it.</summary>
internal sealed record SpriteEntry(string Path, int Width, int Height, string Notes);
