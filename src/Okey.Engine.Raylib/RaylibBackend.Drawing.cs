using System.Numerics;
using Okey.Engine.Backend;
using Raylib_cs;
using Rl = Raylib_cs.Raylib;

namespace Okey.Engine.Raylib;

public sealed partial class RaylibBackend
{
    private const int GlOne = 1;
    private const int GlSrcAlpha = 0x0302;
    private const int GlOneMinusSrcAlpha = 0x0303;
    private const int GlFuncAdd = 0x8006;

    // Index = handle id - 1.
    private readonly List<TextureEntry> _textures = new();
    private readonly List<ClipRect> _clips = new();

    public TextureHandle LoadTexture(string path)
    {
        if (!File.Exists(path))
            throw new AssetLoadException(path, "file not found");
        var texture = Rl.LoadTexture(path);
        if (texture.Id == 0)
            throw new AssetLoadException(path, "not a readable PNG image");
        Rl.SetTextureFilter(texture, TextureFilter.Bilinear);
        // Clamped edges keep neighbouring texels of a sliced sprite from bleeding in.
        Rl.SetTextureWrap(texture, TextureWrap.Clamp);
        _textures.Add(new TextureEntry(texture, null));
        return new TextureHandle(_textures.Count, texture.Width, texture.Height, path);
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
        _textures.Add(new TextureEntry(target.Texture, target));
        return new TextureHandle(
            _textures.Count,
            width,
            height,
            $"render-texture:{width}x{height}"
        );
    }

    /// <summary>
    /// Draws into a render texture, cleared first with the list's clear colour. The texture keeps
    /// premultiplied colour so that its transparent edges blend correctly when it is drawn later.
    /// </summary>
    public void RenderToTexture(TextureHandle target, RenderList list)
    {
        var entry = EntryOf(target);
        if (entry.Target is not { } renderTexture)
            throw new ArgumentException(
                $"'{target.Source}' is not a render texture.",
                nameof(target)
            );
        Rl.BeginTextureMode(renderTexture);
        var clear = list.ClearColor;
        Rl.ClearBackground(
            ToRaylib(
                new Rendering.Color(
                    clear.R * clear.A,
                    clear.G * clear.A,
                    clear.B * clear.A,
                    clear.A
                )
            )
        );
        // Colour blends as usual; alpha accumulates as coverage instead of being multiplied by itself.
        Rlgl.SetBlendFactorsSeparate(
            GlSrcAlpha,
            GlOneMinusSrcAlpha,
            GlOne,
            GlOneMinusSrcAlpha,
            GlFuncAdd,
            GlFuncAdd
        );
        Rl.BeginBlendMode(BlendMode.CustomSeparate);
        DrawList(list.Items, renderTexture.Texture.Height);
        Rl.EndBlendMode();
        Rl.EndTextureMode();
    }

    /// <summary>
    /// Draws commands in order. <paramref name="renderTextureHeight"/> is set when drawing into a render
    /// texture, whose blend mode must be restored after a render texture is itself drawn.
    /// </summary>
    private void DrawList(ReadOnlySpan<DrawCommand> commands, int? renderTextureHeight)
    {
        _clips.Clear();
        var premultiplied = false;
        foreach (ref readonly var command in commands)
        {
            switch (command.Kind)
            {
                case DrawKind.Quad:
                    DrawQuad(command, ref premultiplied, renderTextureHeight != null);
                    break;
                case DrawKind.Text:
                    SetPremultiplied(ref premultiplied, false, renderTextureHeight != null);
                    _fonts.Draw(command, ToRaylib(command.Tint));
                    break;
                case DrawKind.PushClip:
                    PushClip(command.Clip);
                    break;
                case DrawKind.PopClip:
                    PopClip();
                    break;
            }
        }
        SetPremultiplied(ref premultiplied, false, renderTextureHeight != null);
        if (_clips.Count > 0)
        {
            _clips.Clear();
            Rl.EndScissorMode();
        }
    }

    private void DrawQuad(in DrawCommand command, ref bool premultiplied, bool intoTexture)
    {
        var tint = command.Tint;
        var origin = command.Size * 0.5f;
        var dest = new Rectangle(
            command.Center.X,
            command.Center.Y,
            command.Size.X,
            command.Size.Y
        );
        if (command.Texture is null)
        {
            SetPremultiplied(ref premultiplied, false, intoTexture);
            // raylib's shapes use its built-in white texel, so solid quads batch with one another.
            Rl.DrawRectanglePro(dest, origin, command.Rotation, ToRaylib(tint));
            return;
        }
        var entry = EntryOf(command.Texture);
        var source = new Rectangle(
            command.Source.X,
            command.Source.Y,
            command.Source.Z,
            command.Source.W
        );
        var flipY = command.FlipY;
        if (entry.Target != null)
        {
            // Render textures are stored bottom row first.
            source.Y = entry.Texture.Height - source.Y - source.Height;
            flipY = !flipY;
            // Their colour is premultiplied, so the tint must be too.
            tint = new Rendering.Color(tint.R * tint.A, tint.G * tint.A, tint.B * tint.A, tint.A);
        }
        SetPremultiplied(ref premultiplied, entry.Target != null, intoTexture);
        // A negative source size mirrors the region in raylib.
        if (command.FlipX)
            source.Width = -source.Width;
        if (flipY)
            source.Height = -source.Height;
        Rl.DrawTexturePro(entry.Texture, source, dest, origin, command.Rotation, ToRaylib(tint));
    }

    /// <summary>Switches between straight-alpha and premultiplied blending only when it changes.</summary>
    private static void SetPremultiplied(ref bool current, bool wanted, bool intoTexture)
    {
        if (current == wanted)
            return;
        current = wanted;
        if (wanted)
        {
            if (intoTexture)
                Rl.EndBlendMode();
            Rl.BeginBlendMode(BlendMode.AlphaPremultiply);
            return;
        }
        Rl.EndBlendMode();
        if (intoTexture)
            Rl.BeginBlendMode(BlendMode.CustomSeparate);
    }

    private void PushClip(Vector4 rect)
    {
        var clip = ClipRect.From(rect);
        if (_clips.Count > 0)
            clip = clip.Intersect(_clips[^1]);
        _clips.Add(clip);
        ApplyClip(clip);
    }

    private void PopClip()
    {
        if (_clips.Count == 0)
            return;
        _clips.RemoveAt(_clips.Count - 1);
        if (_clips.Count > 0)
            ApplyClip(_clips[^1]);
        else
            Rl.EndScissorMode();
    }

    private static void ApplyClip(ClipRect clip) =>
        Rl.BeginScissorMode(clip.X, clip.Y, clip.Width, clip.Height);

    private TextureEntry EntryOf(TextureHandle handle)
    {
        if (handle.Id < 1 || handle.Id > _textures.Count)
            throw new ArgumentException($"Texture '{handle.Source}' was not made by this window.");
        return _textures[handle.Id - 1];
    }

    private void UnloadTextures()
    {
        foreach (var entry in _textures)
        {
            if (entry.Target is { } target)
                Rl.UnloadRenderTexture(target);
            else
                Rl.UnloadTexture(entry.Texture);
        }
        _textures.Clear();
    }

    private readonly record struct TextureEntry(Texture2D Texture, RenderTexture2D? Target);

    /// <summary>A clip in whole pixels, grown outwards so nothing inside the float rectangle is cut.</summary>
    private readonly record struct ClipRect(int X, int Y, int Width, int Height)
    {
        public static ClipRect From(Vector4 rect)
        {
            var left = (int)MathF.Floor(rect.X);
            var top = (int)MathF.Floor(rect.Y);
            var right = (int)MathF.Ceiling(rect.X + Math.Max(rect.Z, 0));
            var bottom = (int)MathF.Ceiling(rect.Y + Math.Max(rect.W, 0));
            return new ClipRect(left, top, right - left, bottom - top);
        }

        public ClipRect Intersect(ClipRect other)
        {
            var left = Math.Max(X, other.X);
            var top = Math.Max(Y, other.Y);
            var right = Math.Min(X + Width, other.X + other.Width);
            var bottom = Math.Min(Y + Height, other.Y + other.Height);
            return new ClipRect(left, top, Math.Max(0, right - left), Math.Max(0, bottom - top));
        }
    }
}
