using System.Numerics;
using System.Text;
using Okey.Engine.Backend;
using Raylib_cs;
using Rl = Raylib_cs.Raylib;

namespace Okey.Engine.Raylib;

/// <summary>
/// TTF fonts rasterised at the pixel size they are drawn at, so text stays sharp at any size: one atlas per
/// (font, rounded size), filtered bilinearly, made on first use. Text is laid out by raylib with no extra
/// spacing between letters, and <see cref="Measure"/> asks the same atlas, so measured and drawn text agree.
/// </summary>
internal sealed unsafe class RaylibFonts : IDisposable
{
    /// <summary>Atlases past this size get very large; bigger text is drawn from this size, scaled.</summary>
    public const int MaxAtlasSize = 160;

    /// <summary>
    /// New atlases per frame (one takes 2 to 7 ms); beyond it a text borrows the nearest loaded size for
    /// a frame or two, so a panel with many new sizes does not stall the frame it appears in.
    /// </summary>
    private const int LoadsPerFrame = 1;

    private const int KeepLoaded = 48;
    private const int UnusedFramesBeforeUnload = 600;

    /// <summary>
    /// The characters every atlas holds from the start: all that the game's own texts use (add new
    /// symbols here). A text with others (a player's name in another script) adds them to its font.
    /// </summary>
    public static readonly int[] Codepoints = BuildCodepoints();

    private readonly List<string> _paths = new();

    /// <summary>
    /// Per font: the characters its atlases hold, the base set and the characters texts asked for
    /// since (a player's emoji, a name in another script). A new one rebuilds that font's atlases.
    /// </summary>
    private readonly List<HashSet<int>> _codepoints = new();

    /// <summary>Characters added to one font beyond the base set; past this a new one is drawn as raylib's '?'.</summary>
    public const int MaxAddedCodepoints = 2048;
    private readonly Dictionary<(int Font, int Size), Entry> _loaded = new();
    private readonly List<(int, int)> _evict = new();
    private byte[] _utf8 = new byte[256];
    private long _frame;
    private int _loadsThisFrame;

    public int LoadedAtlases => _loaded.Count;

    /// <summary>Some text of this frame was drawn from another size's atlas, to be redrawn with its own.</summary>
    public bool BorrowedThisFrame { get; private set; }

    public FontHandle Load(string path)
    {
        // raylib only warns about a missing file and falls back to its built-in font.
        if (!File.Exists(path))
            throw new AssetLoadException(path, "file not found");
        var font = LoadAtlas(path, 32, Codepoints);
        _paths.Add(path);
        _codepoints.Add([.. Codepoints]);
        var handle = new FontHandle(_paths.Count, path);
        _loaded[(handle.Id, 32)] = new Entry(font, _frame);
        return handle;
    }

    public Vector2 Measure(FontHandle handle, string text, float fontSize)
    {
        if (string.IsNullOrEmpty(text) || fontSize <= 0)
            return new Vector2(0, Math.Max(fontSize, 0));
        Include(handle, text);
        var font = Resolve(handle, fontSize);
        fixed (byte* bytes = Utf8(text))
            return Rl.MeasureTextEx(font, (sbyte*)bytes, fontSize, 0);
    }

    public void Draw(in DrawCommand command, Raylib_cs.Color tint)
    {
        if (command.Font is null || string.IsNullOrEmpty(command.Text) || command.FontSize <= 0)
            return;
        Include(command.Font, command.Text);
        var font = Resolve(command.Font, command.FontSize);
        if (command.Skew == 0)
        {
            fixed (byte* bytes = Utf8(command.Text))
                Rl.DrawTextEx(font, (sbyte*)bytes, command.Position, command.FontSize, 0, tint);
        }
        else
            DrawSlanted(font, command.Text, command.Position, command.FontSize, command.Skew, tint);
    }

    /// <summary>
    /// Whether the atlas a text of this size is drawn from holds a glyph of its own for a character;
    /// raylib draws any other as '?'.
    /// </summary>
    internal bool HasGlyph(FontHandle handle, float fontSize, int codepoint)
    {
        var font = Resolve(handle, fontSize);
        var index = Rl.GetGlyphIndex(font, codepoint);
        return font.Glyphs[index].Value == codepoint && font.Recs[index].Width > 0;
    }

    /// <summary>
    /// Adds the text's characters the font's atlases lack, dropping its atlases so they are made again
    /// with them. Text is laid out first, which sends characters the font has no glyph for to the
    /// fallback font, so only characters the file can draw arrive here.
    /// </summary>
    private void Include(FontHandle handle, string text)
    {
        if (handle.Id < 1 || handle.Id > _codepoints.Count)
            return;
        var set = _codepoints[handle.Id - 1];
        var added = false;
        foreach (var rune in text.EnumerateRunes())
        {
            if (rune.Value < 0x80 || set.Contains(rune.Value))
                continue;
            if (set.Count >= Codepoints.Length + MaxAddedCodepoints)
                break;
            set.Add(rune.Value);
            added = true;
        }
        if (!added)
            return;
        _evict.Clear();
        foreach (var key in _loaded.Keys)
            if (key.Font == handle.Id)
                _evict.Add(key);
        foreach (var key in _evict)
        {
            Rl.UnloadFont(_loaded[key].Font);
            _loaded.Remove(key);
        }
    }

    /// <summary>Frees atlases no one has drawn for a while; called after a frame is on screen.</summary>
    public void EndFrame()
    {
        _frame++;
        _loadsThisFrame = 0;
        BorrowedThisFrame = false;
        if (_loaded.Count <= KeepLoaded)
            return;
        _evict.Clear();
        foreach (var (key, entry) in _loaded)
            if (_frame - entry.LastUsed > UnusedFramesBeforeUnload)
                _evict.Add(key);
        foreach (var key in _evict)
        {
            Rl.UnloadFont(_loaded[key].Font);
            _loaded.Remove(key);
        }
    }

    public void Dispose()
    {
        foreach (var entry in _loaded.Values)
            Rl.UnloadFont(entry.Font);
        _loaded.Clear();
    }

    private Font Resolve(FontHandle handle, float fontSize)
    {
        if (handle.Id < 1 || handle.Id > _paths.Count)
            throw new ArgumentException($"Font '{handle.Source}' was not loaded by this window.");
        var size = Math.Clamp((int)MathF.Round(fontSize), 1, MaxAtlasSize);
        if (_loaded.TryGetValue((handle.Id, size), out var entry))
        {
            entry.LastUsed = _frame;
            return entry.Font;
        }
        if (_loadsThisFrame >= LoadsPerFrame && Nearest(handle.Id, size) is { } near)
        {
            BorrowedThisFrame = true;
            return near.Font;
        }
        _loadsThisFrame++;
        var font = LoadAtlas(_paths[handle.Id - 1], size, [.. _codepoints[handle.Id - 1]]);
        _loaded[(handle.Id, size)] = new Entry(font, _frame);
        return font;
    }

    private Entry? Nearest(int fontId, int size)
    {
        Entry? best = null;
        var bestDistance = int.MaxValue;
        foreach (var ((id, loadedSize), entry) in _loaded)
        {
            // A larger atlas scaled down looks better than a smaller one scaled up.
            var distance = loadedSize >= size ? loadedSize - size : (size - loadedSize) * 2;
            if (id == fontId && distance < bestDistance)
            {
                best = entry;
                bestDistance = distance;
            }
        }
        return best;
    }

    private static Font LoadAtlas(string path, int size, int[] codepoints)
    {
        var font = AlphaAtlas.CanSwizzle
            ? LoadAlphaAtlas(path, size, codepoints)
            : Rl.LoadFontEx(path, size, codepoints, codepoints.Length);
        // On an unreadable file raylib hands back its built-in bitmap font instead of failing.
        if (
            !Rl.IsFontValid(font)
            || font.Texture.Id == 0
            || font.Texture.Id == Rl.GetFontDefault().Texture.Id
            || font.GlyphCount == 0
        )
            throw new AssetLoadException(path, "not a readable TrueType font");
        Rl.SetTextureFilter(font.Texture, TextureFilter.Bilinear);
        // raylib keeps a copy of each glyph's pixels beside the atlas, for drawing text into images
        // on the CPU; text is only ever drawn from the atlas here, so the copies go (about a third of
        // the atlas's size again).
        for (var i = 0; i < font.GlyphCount; i++)
        {
            Rl.UnloadImage(font.Glyphs[i].Image);
            font.Glyphs[i].Image = default;
        }
        return font;
    }

    /// <summary>
    /// raylib's own atlas keeps a grey channel that is white everywhere beside the coverage: this one
    /// keeps the coverage alone, one byte a pixel, read as white with that opacity (half the memory,
    /// the same pixels on screen). Laid out as raylib lays its own (the same glyphs, padding, packing).
    /// </summary>
    private static Font LoadAlphaAtlas(string path, int size, int[] codepoints)
    {
        var dataSize = 0;
        var file = Rl.LoadFileData(path, ref dataSize);
        if (file == null)
            return default;
        try
        {
            GlyphInfo* glyphs;
            fixed (int* wanted = codepoints)
                glyphs = Rl.LoadFontData(
                    file,
                    dataSize,
                    size,
                    wanted,
                    codepoints.Length,
                    FontType.Default
                );
            if (glyphs == null)
                return default;
            Rectangle* recs;
            var atlas = Rl.GenImageFontAtlas(
                glyphs,
                &recs,
                codepoints.Length,
                size,
                GlyphPadding,
                0
            );
            try
            {
                var texture = AlphaAtlas.Upload(atlas);
                return new Font
                {
                    BaseSize = size,
                    GlyphCount = codepoints.Length,
                    GlyphPadding = GlyphPadding,
                    Texture = texture,
                    Recs = recs,
                    Glyphs = glyphs,
                };
            }
            finally
            {
                Rl.UnloadImage(atlas);
            }
        }
        finally
        {
            Rl.UnloadFileData(file);
        }
    }

    /// <summary>raylib's padding round each glyph of a TrueType atlas.</summary>
    private const int GlyphPadding = 4;

    /// <summary>The text as a NUL-terminated UTF-8 buffer, reused so drawing does not allocate.</summary>
    private byte[] Utf8(string text)
    {
        var count = Encoding.UTF8.GetMaxByteCount(text.Length) + 1;
        if (_utf8.Length < count)
            _utf8 = new byte[Math.Max(count, _utf8.Length * 2)];
        var written = Encoding.UTF8.GetBytes(text, _utf8);
        _utf8[written] = 0;
        return _utf8;
    }

    /// <summary>
    /// Lays glyphs out as raylib's DrawTextEx does, shearing each quad so the top of the line box sits
    /// <paramref name="skew"/> pixels to the right of its bottom (a synthetic italic).
    /// </summary>
    private static void DrawSlanted(
        Font font,
        string text,
        Vector2 position,
        float fontSize,
        float skew,
        Raylib_cs.Color tint
    )
    {
        var scale = fontSize / font.BaseSize;
        var padding = font.GlyphPadding;
        var textureWidth = (float)font.Texture.Width;
        var textureHeight = (float)font.Texture.Height;
        float x = 0,
            y = 0;
        foreach (var rune in text.EnumerateRunes())
        {
            if (rune.Value == '\n')
            {
                y += fontSize + LineSpacing;
                x = 0;
                continue;
            }
            var index = Rl.GetGlyphIndex(font, rune.Value);
            var glyph = font.Glyphs[index];
            var rec = font.Recs[index];
            if (rune.Value != ' ' && rune.Value != '\t')
            {
                var lineTop = position.Y + y;
                var left = position.X + x + (glyph.OffsetX - padding) * scale;
                var top = lineTop + (glyph.OffsetY - padding) * scale;
                var right = left + (rec.Width + 2 * padding) * scale;
                var bottom = top + (rec.Height + 2 * padding) * scale;
                var u0 = (rec.X - padding) / textureWidth;
                var v0 = (rec.Y - padding) / textureHeight;
                var u1 = (rec.X + rec.Width + padding) / textureWidth;
                var v1 = (rec.Y + rec.Height + padding) / textureHeight;
                var slantTop = skew * (1 - (top - lineTop) / fontSize);
                var slantBottom = skew * (1 - (bottom - lineTop) / fontSize);

                Rlgl.CheckRenderBatchLimit(4);
                Rlgl.SetTexture(font.Texture.Id);
                Rlgl.Begin(RlQuads);
                Rlgl.Color4ub(tint.R, tint.G, tint.B, tint.A);
                Rlgl.Normal3f(0, 0, 1);
                Rlgl.TexCoord2f(u0, v0);
                Rlgl.Vertex2f(left + slantTop, top);
                Rlgl.TexCoord2f(u0, v1);
                Rlgl.Vertex2f(left + slantBottom, bottom);
                Rlgl.TexCoord2f(u1, v1);
                Rlgl.Vertex2f(right + slantBottom, bottom);
                Rlgl.TexCoord2f(u1, v0);
                Rlgl.Vertex2f(right + slantTop, top);
                Rlgl.End();
            }
            x += (glyph.AdvanceX == 0 ? rec.Width : glyph.AdvanceX) * scale;
        }
        Rlgl.SetTexture(0);
    }

    private const int RlQuads = 0x0007;

    /// <summary>raylib's default gap between lines of one run.</summary>
    private const float LineSpacing = 2;

    private static int[] BuildCodepoints()
    {
        var codepoints = new List<int>();
        for (var c = 32; c <= 126; c++)
            codepoints.Add(c);
        // Latin-1 signs (« » · ° ©…). Other letters than these (a player's name in another language)
        // join an atlas when a text first shows them: each one costs every atlas room for nothing.
        for (var c = 0xA0; c <= 0xBF; c++)
            codepoints.Add(c);
        foreach (var c in "ÇçĞğİıÖöŞşÜüÂâÎîÛûÉé×÷−")
            codepoints.Add(c);
        foreach (var c in "–—‘’‚“”„•…‰‹›€₺™←↑→↓✓✔✕✖✗★☆♠♣♥♦●○■□▲▼▶◀⚙♪")
            codepoints.Add(c);
        return codepoints.Distinct().ToArray();
    }

    private sealed class Entry(Font font, long lastUsed)
    {
        public Font Font { get; } = font;
        public long LastUsed { get; set; } = lastUsed;
    }
}
