using SkiaSharp;

namespace Okey.ArtTool.Core;

/// <summary>
/// Writes the generated files under the assets folder and remembers each picture (size and usage notes)
/// so that the sprite index can be written from what was really produced.
/// </summary>
internal sealed class AssetWriter(string root)
{
    private readonly List<SpriteEntry> _entries = new();

    public string Root { get; } = Path.GetFullPath(root);

    public IReadOnlyList<SpriteEntry> Entries => _entries;

    public string FullPath(string relativePath)
    {
        var full = Path.Combine(Root, relativePath);
        Directory.CreateDirectory(Path.GetDirectoryName(full)!);
        return full;
    }

    /// <summary>Encodes a picture as PNG; opaque pictures are stored without an alpha channel.</summary>
    public void Png(string relativePath, SKBitmap bitmap, string notes = "")
    {
        using var image = SKImage.FromBitmap(bitmap);
        using var data = image.Encode(SKEncodedImageFormat.Png, 100);
        File.WriteAllBytes(FullPath(relativePath), data.ToArray());
        _entries.Add(
            new SpriteEntry(relativePath.Replace('\\', '/'), bitmap.Width, bitmap.Height, notes)
        );
    }

    public void Text(string relativePath, string content) =>
        File.WriteAllText(FullPath(relativePath), content.ReplaceLineEndings("\n"));

    public void Copy(string source, string relativePath) =>
        File.Copy(source, FullPath(relativePath), overwrite: true);
}
