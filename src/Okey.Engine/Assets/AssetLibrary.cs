using Okey.Engine.Backend;
using Okey.Engine.Rendering;

namespace Okey.Engine.Assets;

/// <summary>
/// Files of the assets folder by relative path ("sprites/table.png"), loaded once through the backend and
/// cached. A missing or unreadable file throws <see cref="AssetLoadException"/> naming it: the start stops
/// rather than drawing a half-made screen.
/// </summary>
/// <remarks>
/// A texture's pixels live as long as the scenes that use them: on a new scene's first frame, the
/// textures that scene neither asked for while it was built nor draws are freed, before its own are
/// uploaded (the menu's backdrop is not needed at the table). Their handles stay valid: a texture
/// drawn again later is loaded again from its file.
/// </remarks>
public sealed class AssetLibrary(IBackend backend, string root)
{
    private readonly Dictionary<string, TextureHandle> _textures = new();
    private readonly HashSet<string> _askedThisScene = new(StringComparer.Ordinal);
    private readonly HashSet<int> _drawn = new();
    private bool _sceneStarted;
    private bool _dropPrefetched;
    private int _framesUntilCompact = -1;
    private bool _booted;

    /// <summary>
    /// What a load left behind is given back right after the scene's first frame, before the next
    /// one builds on it; after the game's very first frame, which the start is timed by, at the
    /// first frame with nothing to draw or at the latest this many frames later.
    /// </summary>
    public const int COMPACT_WITHIN_FRAMES = 10;
    private readonly Dictionary<string, FontHandle> _fonts = new();
    private readonly Dictionary<string, SoundHandle> _sounds = new();
    private readonly Dictionary<string, FontCoverage> _coverage = new();
    private readonly Dictionary<int, AlphaMask?> _alphaMasks = new();

    public string Root { get; } = root;

    /// <summary>The full path of an asset; refuses paths that leave the assets folder.</summary>
    public string PathOf(string relativePath)
    {
        var full = Path.GetFullPath(Path.Combine(Root, relativePath));
        var rootFull =
            Path.GetFullPath(Root).TrimEnd(Path.DirectorySeparatorChar)
            + Path.DirectorySeparatorChar;
        if (!full.StartsWith(rootFull, StringComparison.Ordinal))
            throw new AssetLoadException(relativePath, "outside the assets folder");
        return full;
    }

    public bool Exists(string relativePath) => File.Exists(PathOf(relativePath));

    public TextureHandle Texture(string relativePath)
    {
        _askedThisScene.Add(relativePath);
        if (!_textures.TryGetValue(relativePath, out var texture))
        {
            var path = PathOf(relativePath);
            if (!File.Exists(path))
                throw new AssetLoadException(path, "file not found");
            texture = backend.LoadTexture(path);
            _textures[relativePath] = texture;
        }
        return texture;
    }

    /// <summary>
    /// Starts decoding a picture that is about to be needed (the next scene's), off the main thread
    /// where the backend can; a later <see cref="Texture"/> of it then only uploads it.
    /// </summary>
    public void Prefetch(string relativePath)
    {
        if (!_textures.ContainsKey(relativePath) && Exists(relativePath))
            backend.Prefetch(PathOf(relativePath));
    }

    /// <summary>
    /// Frees the prefetched pictures that were not loaded after all, once the next frame is drawn (the
    /// frame that uploads the pictures a scene shows first).
    /// </summary>
    public void DropPrefetched() => _dropPrefetched = true;

    /// <summary>A scene is about to be built: what it asks for from now on is what it keeps.</summary>
    internal void BeginScene()
    {
        _askedThisScene.Clear();
        _sceneStarted = true;
    }

    /// <summary>
    /// Before a frame is presented: on a scene's first frame, frees every texture that the scene
    /// neither asked for nor draws in it.
    /// </summary>
    internal void BeforePresent(RenderList frame)
    {
        if (!_sceneStarted)
            return;
        _sceneStarted = false;
        _drawn.Clear();
        foreach (ref readonly var command in frame.Items)
            if (command.Texture is { } drawn)
                _drawn.Add(drawn.Id);
        foreach (var (path, texture) in _textures)
        {
            if (_askedThisScene.Contains(path) || _drawn.Contains(texture.Id))
                continue;
            backend.UnloadTexture(texture);
        }
        // The first frame counts down too, after it is presented.
        _framesUntilCompact = _booted ? 1 : COMPACT_WITHIN_FRAMES + 1;
        _booted = true;
    }

    /// <summary>After a frame is presented: frees the prefetched pictures left over, and in time what the load left.</summary>
    internal void AfterPresent()
    {
        if (_dropPrefetched)
        {
            _dropPrefetched = false;
            backend.DropPrefetched();
        }
        if (_framesUntilCompact > 0 && --_framesUntilCompact == 0)
            Compact();
    }

    /// <summary>A frame with nothing to draw: the moment to give back what a load left behind.</summary>
    internal void OnUndrawnFrame()
    {
        if (_framesUntilCompact > 0)
            Compact();
    }

    private void Compact()
    {
        _framesUntilCompact = -1;
        backend.CompactMemory();
    }

    /// <summary>A whole texture as a sprite.</summary>
    public Sprite Sprite(
        string relativePath,
        float pixelsPerUnit = 100f,
        System.Numerics.Vector4 border = default
    )
    {
        var texture = Texture(relativePath);
        return new(
            texture,
            pixelsPerUnit: pixelsPerUnit,
            border: border,
            name: Path.GetFileNameWithoutExtension(relativePath)
        )
        {
            AlphaSource = () => AlphaMask(texture),
        };
    }

    /// <summary>The opacity of a texture's pixels, read once through the backend (null when it cannot).</summary>
    public AlphaMask? AlphaMask(TextureHandle texture)
    {
        if (!_alphaMasks.TryGetValue(texture.Id, out var mask))
        {
            mask = backend.ReadAlphaMask(texture);
            _alphaMasks[texture.Id] = mask;
        }
        return mask;
    }

    public FontHandle Font(string relativePath)
    {
        if (!_fonts.TryGetValue(relativePath, out var font))
        {
            var path = PathOf(relativePath);
            if (!File.Exists(path))
                throw new AssetLoadException(path, "file not found");
            font = backend.LoadFont(path);
            _fonts[relativePath] = font;
        }
        return font;
    }

    /// <summary>The characters a font file has glyphs for, read once; a missing file covers nothing.</summary>
    public FontCoverage Coverage(string relativePath)
    {
        if (!_coverage.TryGetValue(relativePath, out var coverage))
        {
            var path = PathOf(relativePath);
            coverage = File.Exists(path)
                ? FontCoverage.Read(Platform.BoundedFile.ReadAllBytes(path, MAX_READ_BYTES))
                : FontCoverage.Empty;
            _coverage[relativePath] = coverage;
        }
        return coverage;
    }

    public SoundHandle Sound(string relativePath)
    {
        if (!_sounds.TryGetValue(relativePath, out var sound))
        {
            var path = PathOf(relativePath);
            if (!File.Exists(path))
                throw new AssetLoadException(path, "file not found");
            sound = backend.Audio.LoadSound(path);
            _sounds[relativePath] = sound;
        }
        return sound;
    }

    /// <summary>
    /// The largest text or data file read whole (configs, atlas indexes); the real ones are a few
    /// kilobytes, so a bigger one is a damaged or planted file, refused by name.
    /// </summary>
    public const int MAX_READ_BYTES = 8 << 20;

    public string ReadText(string relativePath)
    {
        var path = PathOf(relativePath);
        try
        {
            return Platform.BoundedFile.ReadAllText(path, MAX_READ_BYTES);
        }
        catch (IOException exception)
        {
            throw new AssetLoadException(path, exception.Message);
        }
        catch (UnauthorizedAccessException exception)
        {
            throw new AssetLoadException(path, exception.Message);
        }
    }

    /// <summary>
    /// The text of an asset no larger than <paramref name="maxBytes"/>; a bigger file is refused unread
    /// (a text file that large is not one of ours).
    /// </summary>
    public string ReadText(string relativePath, long maxBytes)
    {
        var path = PathOf(relativePath);
        try
        {
            using var stream = File.OpenRead(path);
            if (stream.Length > maxBytes)
                throw new AssetLoadException(
                    path,
                    $"the file is {stream.Length} bytes, more than the {maxBytes} allowed"
                );
            using var reader = new StreamReader(stream, System.Text.Encoding.UTF8, true);
            return reader.ReadToEnd();
        }
        catch (IOException exception)
        {
            throw new AssetLoadException(path, exception.Message);
        }
        catch (UnauthorizedAccessException exception)
        {
            throw new AssetLoadException(path, exception.Message);
        }
    }

    public byte[] ReadBytes(string relativePath)
    {
        var path = PathOf(relativePath);
        try
        {
            return Platform.BoundedFile.ReadAllBytes(path, MAX_READ_BYTES);
        }
        catch (IOException exception)
        {
            throw new AssetLoadException(path, exception.Message);
        }
        catch (UnauthorizedAccessException exception)
        {
            throw new AssetLoadException(path, exception.Message);
        }
    }
}
