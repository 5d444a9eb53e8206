/*
 * Gathers a frame's draw commands into an array that the Add methods fill and readers see through
 * Items. Call order is drawing order, so a clip affects the commands between its PushClip and its
 * PopClip.
 */
using System.Numerics;
using Okey.Engine.Rendering;

namespace Okey.Engine.Backend;

/// <summary>The frame to draw, in order, reused from frame to frame so drawing does not allocate.</summary>
public sealed class RenderList
{
    private DrawCommand[] _items = new DrawCommand[256];

    public int Count { get; private set; }

    public Color ClearColor { get; set; } = Color.Black;

    /// <summary>
    /// A view of the live array, not a copy: adding after Clear overwrites what an earlier span
    /// shows.
    /// </summary>
    public ReadOnlySpan<DrawCommand> Items => _items.AsSpan(0, Count);

    /// <summary>
    /// Resets only the count, so the grown array is reused; old entries keep their texture, font
    /// and text references until overwritten.
    /// </summary>
    public void Clear() => Count = 0;

    /// <summary>The command added last, to adjust it in place.</summary>
    public ref DrawCommand Last => ref _items[Count - 1];

    public void Add(in DrawCommand command)
    {
        // The 257th command grows the array from 256 to 512; a reference taken from Last before
        // that still points into the old array.
        if (Count == _items.Length)
            Array.Resize(ref _items, _items.Length * 2);
        // Replaces the whole struct, so no field of an earlier frame's command survives.
        _items[Count++] = command;
    }

    public void AddQuad(
        TextureHandle? texture,
        Vector4 source,
        Vector2 center,
        Vector2 size,
        float rotation,
        Color tint,
        bool flipX = false,
        bool flipY = false
    ) =>
        Add(
            new DrawCommand
            {
                Kind = DrawKind.Quad,
                Texture = texture,
                Source = source,
                Center = center,
                Size = size,
                Rotation = rotation,
                Tint = tint,
                FlipX = flipX,
                FlipY = flipY,
            }
        );

    public void AddText(
        FontHandle font,
        string text,
        float fontSize,
        Vector2 position,
        Color tint,
        float skew = 0
    ) =>
        Add(
            new DrawCommand
            {
                Kind = DrawKind.Text,
                Font = font,
                Text = text,
                FontSize = fontSize,
                Position = position,
                Tint = tint,
                Skew = skew,
            }
        );

    /// <summary>
    /// Without a matching PopClip, later commands in the list stay clipped to this rectangle.
    /// </summary>
    public void PushClip(Vector4 rect) =>
        Add(new DrawCommand { Kind = DrawKind.PushClip, Clip = rect });

    public void PopClip() => Add(new DrawCommand { Kind = DrawKind.PopClip });
}
