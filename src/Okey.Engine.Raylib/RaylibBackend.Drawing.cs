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

    private readonly List<ClipRect> _clips = new();

    // Clips below this index belong to the caller (the rectangle being redrawn) and are never popped.
    private int _clipBase;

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
        // A texture the kept picture shows may have changed under an unchanged draw list.
        _dirty.Invalidate();
    }

    /// <summary>
    /// Draws commands in order. <paramref name="renderTextureHeight"/> is set when drawing into a render
    /// texture, whose blend mode must be restored after a render texture is itself drawn.
    /// </summary>
    /// <param name="within">Only this part of the target is drawn (its clip holds every command), and of
    /// the quads and texts only those whose <paramref name="bounds"/> (by index) meet it.</param>
    private void DrawList(
        ReadOnlySpan<DrawCommand> commands,
        int? renderTextureHeight,
        ClipRect? within = null,
        ReadOnlySpan<Vector4> bounds = default
    )
    {
        _clips.Clear();
        _clipBase = 0;
        if (within is { } outer)
        {
            _clips.Add(outer);
            _clipBase = 1;
        }
        var area = within is { } w ? new Vector4(w.X, w.Y, w.Width, w.Height) : default;
        var premultiplied = false;
        for (var i = 0; i < commands.Length; i++)
        {
            ref readonly var command = ref commands[i];
            if (
                within != null
                && command.Kind is DrawKind.Quad or DrawKind.Text
                && (i >= bounds.Length || !DirtyRegions.Meet(bounds[i], area))
            )
                continue;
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
            // The caller that gave an outer clip ends it.
            if (within != null && _clips.Count > 1)
                ApplyClip(_clips[0]);
            else if (within == null)
                Rl.EndScissorMode();
            _clips.Clear();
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
        if (command.Radial)
        {
            if (command.RadialAmount <= 0)
                return;
            if (command.RadialAmount < 1)
            {
                DrawRadial(command, ref premultiplied, intoTexture);
                return;
            }
        }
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

    /// <summary>
    /// A pie slice of the quad, as a fan of triangles from its centre through the corners the slice
    /// passes: the turn timer's ring as it runs down.
    /// </summary>
    private void DrawRadial(in DrawCommand command, ref bool premultiplied, bool intoTexture)
    {
        var tint = command.Tint;
        uint textureId;
        float textureWidth,
            textureHeight;
        Vector4 source;
        var flipY = command.FlipY;
        if (command.Texture is null)
        {
            textureId = Rlgl.GetTextureIdDefault();
            (textureWidth, textureHeight, source) = (1, 1, new Vector4(0, 0, 1, 1));
            SetPremultiplied(ref premultiplied, false, intoTexture);
        }
        else
        {
            var entry = EntryOf(command.Texture);
            textureId = entry.Texture.Id;
            (textureWidth, textureHeight, source) = (
                entry.Texture.Width,
                entry.Texture.Height,
                command.Source
            );
            if (entry.Target != null)
            {
                source.Y = entry.Texture.Height - source.Y - source.W;
                flipY = !flipY;
                tint = new Rendering.Color(
                    tint.R * tint.A,
                    tint.G * tint.A,
                    tint.B * tint.A,
                    tint.A
                );
            }
            SetPremultiplied(ref premultiplied, entry.Target != null, intoTexture);
        }

        var half = command.Size / 2f;
        var sweep = Math.Clamp(command.RadialAmount, 0f, 1f) * 360f;
        var direction = command.RadialClockwise ? 1f : -1f;
        var start = command.RadialStart;
        Span<float> angles = stackalloc float[6];
        var count = 0;
        angles[count++] = start;
        // The corners the slice passes, in the order it reaches them.
        Span<float> corners = stackalloc float[4];
        var cornerAngle = MathF.Atan2(half.X, half.Y) * (180f / MathF.PI);
        corners[0] = cornerAngle;
        corners[1] = 180f - cornerAngle;
        corners[2] = 180f + cornerAngle;
        corners[3] = 360f - cornerAngle;
        Span<float> passed = stackalloc float[4];
        var passedCount = 0;
        foreach (var corner in corners)
        {
            var along = direction > 0 ? Wrap(corner - start) : Wrap(start - corner);
            if (along > 0 && along < sweep)
                passed[passedCount++] = along;
        }
        passed[..passedCount].Sort();
        foreach (var along in passed[..passedCount])
            angles[count++] = start + direction * along;
        angles[count++] = start + direction * sweep;

        var radians = command.Rotation * (MathF.PI / 180f);
        var (sin, cos) = MathF.SinCos(radians);
        var color = ToRaylib(tint);
        var (size, center, flipX) = (command.Size, command.Center, command.FlipX);
        // Each triangle goes as a quad with its last corner twice, as raylib draws its own shapes: the
        // batch stays in quads, and a texture set before a change of mode would be dropped.
        Rlgl.CheckRenderBatchLimit(4 * (count - 1));
        Rlgl.SetTexture(textureId);
        Rlgl.Begin(DrawMode.Quads);
        Rlgl.Color4ub(color.R, color.G, color.B, color.A);
        for (var k = 0; k + 1 < count; k++)
        {
            // Corners go counter-clockwise on screen, or raylib culls the triangle as its back.
            var (from, to) =
                direction > 0
                    ? (EdgePoint(angles[k + 1], half), EdgePoint(angles[k], half))
                    : (EdgePoint(angles[k], half), EdgePoint(angles[k + 1], half));
            Vertex(Vector2.Zero);
            Vertex(from);
            Vertex(to);
            Vertex(to);
        }
        Rlgl.End();
        Rlgl.SetTexture(0);

        void Vertex(Vector2 local)
        {
            // Local x to the right and y down from the centre, turned clockwise on screen.
            var u = (local.X + half.X) / size.X;
            var v = (local.Y + half.Y) / size.Y;
            if (flipX)
                u = 1 - u;
            if (flipY)
                v = 1 - v;
            Rlgl.TexCoord2f(
                (source.X + u * source.Z) / textureWidth,
                (source.Y + v * source.W) / textureHeight
            );
            Rlgl.Vertex2f(
                center.X + local.X * cos - local.Y * sin,
                center.Y + local.X * sin + local.Y * cos
            );
        }
    }

    /// <summary>Where a ray from the centre at a clockwise angle from 12 o'clock leaves the quad.</summary>
    private static Vector2 EdgePoint(float degrees, Vector2 half)
    {
        var (sin, cos) = MathF.SinCos(degrees * (MathF.PI / 180f));
        var direction = new Vector2(sin, -cos);
        var reach = MathF.Min(
            MathF.Abs(direction.X) < 1e-6f ? float.MaxValue : half.X / MathF.Abs(direction.X),
            MathF.Abs(direction.Y) < 1e-6f ? float.MaxValue : half.Y / MathF.Abs(direction.Y)
        );
        return direction * reach;
    }

    private static float Wrap(float degrees) => ((degrees % 360f) + 360f) % 360f;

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
        if (_clips.Count <= _clipBase)
            return;
        _clips.RemoveAt(_clips.Count - 1);
        if (_clips.Count > 0)
            ApplyClip(_clips[^1]);
        else
            Rl.EndScissorMode();
    }

    private static void ApplyClip(ClipRect clip) =>
        Rl.BeginScissorMode(clip.X, clip.Y, clip.Width, clip.Height);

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
