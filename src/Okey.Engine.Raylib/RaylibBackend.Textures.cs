using Okey.Engine.Backend;
using Raylib_cs;
using Rl = Raylib_cs.Raylib;

namespace Okey.Engine.Raylib;

// A picture is measured from its file's header when it is loaded and uploaded when it is first drawn:
// pictures a scene asks for and never shows (a menu not opened) cost no memory, and the textures the
// last scene leaves behind can be freed before the next scene's go up. A freed picture keeps its
// handle and is uploaded again from its file should anything draw it later.
public sealed partial class RaylibBackend
{
    // Index = handle id - 1.
    private readonly List<TextureEntry> _textures = new();

    /// <summary>Textures whose pixels are in memory now (render targets included).</summary>
    public int UploadedTextures { get; private set; }

    /// <summary>Bytes of those pixels, four per pixel as the renderer keeps them.</summary>
    public long UploadedTextureBytes { get; private set; }

    public TextureHandle LoadTexture(string path)
    {
        var (width, height) = PngSize.Read(path);
        _textures.Add(new TextureEntry(default, null, path));
        return new TextureHandle(_textures.Count, width, height, path);
    }

    public void UnloadTexture(TextureHandle texture)
    {
        ArgumentNullException.ThrowIfNull(texture);
        var index = IndexOf(texture);
        var entry = _textures[index];
        if (entry.Path == null || entry.Texture.Id == 0)
            return;
        Rl.UnloadTexture(entry.Texture);
        Forget(entry.Texture);
        _textures[index] = entry with { Texture = default };
    }

    public void Prefetch(string path) => RaylibPrefetch.Start(path);

    public void DropPrefetched() => RaylibPrefetch.DropAll();

    /// <summary>
    /// Building a scene leaves megabytes of garbage and of free native pages behind: a few
    /// milliseconds once, after its first frame, give them back to the system.
    /// </summary>
    public void CompactMemory()
    {
        GC.Collect(GC.MaxGeneration, GCCollectionMode.Aggressive, blocking: true, compacting: true);
        NativeHeap.Trim();
    }

    public TextureHandle CreateRenderTexture(int width, int height)
    {
        if (width <= 0 || height <= 0)
            throw new ArgumentOutOfRangeException(nameof(width), "A render texture needs a size.");
        var target = Rl.LoadRenderTexture(width, height);
        if (target.Id == 0 || target.Texture.Id == 0)
            throw new InvalidOperationException($"Cannot make a {width}x{height} render texture.");
        Rl.SetTextureFilter(target.Texture, TextureFilter.Bilinear);
        Rl.SetTextureWrap(target.Texture, TextureWrap.Clamp);
        _textures.Add(new TextureEntry(target.Texture, target, null));
        Count(target.Texture);
        return new TextureHandle(
            _textures.Count,
            width,
            height,
            $"render-texture:{width}x{height}"
        );
    }

    /// <summary>The texture of a handle, uploaded from its file first if it is not in memory.</summary>
    private TextureEntry EntryOf(TextureHandle handle)
    {
        var index = IndexOf(handle);
        var entry = _textures[index];
        if (entry.Texture.Id == 0 && entry.Path is { } path)
        {
            entry = entry with { Texture = Upload(path) };
            _textures[index] = entry;
        }
        return entry;
    }

    private int IndexOf(TextureHandle handle)
    {
        if (handle.Id < 1 || handle.Id > _textures.Count)
            throw new ArgumentException($"Texture '{handle.Source}' was not made by this window.");
        return handle.Id - 1;
    }

    private Texture2D Upload(string path)
    {
        Texture2D texture;
        if (RaylibPrefetch.TryTake(path, out var image))
        {
            texture = image.Width > 0 ? Rl.LoadTextureFromImage(image) : default;
            Rl.UnloadImage(image);
        }
        else
            texture = Rl.LoadTexture(path);
        if (texture.Id == 0)
            throw new AssetLoadException(path, "not a readable PNG image");
        Rl.SetTextureFilter(texture, TextureFilter.Bilinear);
        // Clamped edges keep neighbouring texels of a sliced sprite from bleeding in.
        Rl.SetTextureWrap(texture, TextureWrap.Clamp);
        Count(texture);
        return texture;
    }

    private void Count(Texture2D texture)
    {
        UploadedTextures++;
        UploadedTextureBytes += 4L * texture.Width * texture.Height;
    }

    private void Forget(Texture2D texture)
    {
        UploadedTextures--;
        UploadedTextureBytes -= 4L * texture.Width * texture.Height;
    }

    private void UnloadTextures()
    {
        foreach (var entry in _textures)
        {
            if (entry.Target is { } target)
                Rl.UnloadRenderTexture(target);
            else if (entry.Texture.Id != 0)
                Rl.UnloadTexture(entry.Texture);
        }
        _textures.Clear();
        UploadedTextures = 0;
        UploadedTextureBytes = 0;
    }

    /// <summary>A picture (with the file it is uploaded from) or a render target; Texture.Id 0 while not in memory.</summary>
    private readonly record struct TextureEntry(
        Texture2D Texture,
        RenderTexture2D? Target,
        string? Path
    );
}
