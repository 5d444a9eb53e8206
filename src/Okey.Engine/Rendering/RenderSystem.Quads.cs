/*
 * Turns one renderer, already placed in draw order, into screen quads on the render list. Emit
 * works out the local rectangle and sends it on whole, or through EmitSliced as up to nine parts;
 * both paths end in EmitPiece, which converts to pixels, culls and adds the quad. The view fields
 * it reads are set by DrawWorld for the current camera, so Emit must run after them. A Piece holds
 * the placement that the quads of one renderer share.
 */
using System.Numerics;
using Okey.Engine.Backend;

namespace Okey.Engine.Rendering;

// Turning one sorted renderer into screen quads.
public sealed partial class RenderSystem
{
    private void Emit(RenderList list, SpriteRenderer renderer)
    {
        var size = renderer.LocalSize;
        // A negative Size draws nothing either; mirroring comes from the flips or a negative
        // scale.
        if (size.X <= 0 || size.Y <= 0)
            return;
        var sprite = renderer.Sprite;
        var pivot = sprite?.Pivot ?? new Vector2(0.5f, 0.5f);
        // Bottom-left corner relative to the pivot, which is the local origin: size (2, 1) with
        // pivot (0, 0) gives min (0, 0) and centre (1, 0.5).
        var min = new Vector2(-pivot.X * size.X, -pivot.Y * size.Y);
        var piece = new Piece(renderer, _pixelsPerUnit);

        if (
            renderer.DrawMode == SpriteDrawMode.Sliced
            && sprite != null
            && sprite.Border != default
        )
        {
            EmitSliced(list, in piece, sprite, min, size);
            return;
        }
        var source = sprite?.Region ?? default;
        EmitPiece(list, in piece, min + size / 2f, size, source);
    }

    /// <summary>Nine pieces; borders keep their pixel size in world units and shrink together when the size is too small for them.</summary>
    private void EmitSliced(
        RenderList list,
        in Piece piece,
        Sprite sprite,
        Vector2 min,
        Vector2 size
    )
    {
        var border = sprite.Border; // left, bottom, right, top in pixels
        var region = sprite.Region;
        var ppu = sprite.PixelsPerUnit;
        var left = border.X / ppu;
        var bottom = border.Y / ppu;
        var right = border.Z / ppu;
        var top = border.W / ppu;
        // Each axis shrinks on its own: borders of 0.3 and 0.3 on a width of 0.4 give k = 2/3, so
        // 0.2 each and no middle.
        if (left + right > size.X)
        {
            var k = size.X / (left + right);
            left *= k;
            right *= k;
        }
        if (bottom + top > size.Y)
        {
            var k = size.Y / (bottom + top);
            bottom *= k;
            top *= k;
        }

        Span<float> x = [min.X, min.X + left, min.X + size.X - right];
        Span<float> width = [left, size.X - left - right, right];
        Span<float> y = [min.Y, min.Y + bottom, min.Y + size.Y - top];
        Span<float> height = [bottom, size.Y - bottom - top, top];
        // Source rectangles keep the full border pixels even when the borders shrank above, so a
        // corner is squeezed, not cropped.
        Span<float> sourceX = [region.X, region.X + border.X, region.X + region.Z - border.Z];
        Span<float> sourceWidth = [border.X, region.Z - border.X - border.Z, border.Z];
        // Texture rows run from the top; world rows from the bottom.
        Span<float> sourceY = [region.Y + region.W - border.Y, region.Y + border.W, region.Y];
        // Row 0 is the bottom: a region 100 high with borders 10 below and 20 above reads offsets
        // 90, 20, 0 and heights 10, 70, 20.
        Span<float> sourceHeight = [border.Y, region.W - border.Y - border.W, border.W];

        for (var row = 0; row < 3; row++)
        for (var column = 0; column < 3; column++)
        {
            // A missing border leaves an empty row or column; with only left and right borders,
            // three quads remain.
            if (
                width[column] <= 0
                || height[row] <= 0
                || sourceWidth[column] <= 0
                || sourceHeight[row] <= 0
            )
                continue;
            var pieceSize = new Vector2(width[column], height[row]);
            var center = new Vector2(x[column], y[row]) + pieceSize / 2f;
            var source = new Vector4(
                sourceX[column],
                sourceY[row],
                sourceWidth[column],
                sourceHeight[row]
            );
            EmitPiece(list, in piece, center, pieceSize, source);
        }
    }

    /// <summary>One quad from a rectangle in the renderer's local space, culled against the view.</summary>
    private void EmitPiece(
        RenderList list,
        in Piece piece,
        Vector2 localCenter,
        Vector2 localSize,
        Vector4 source
    )
    {
        // Flipping mirrors about the pivot, as a negative scale would.
        if (piece.Renderer.FlipX)
            localCenter.X = -localCenter.X;
        if (piece.Renderer.FlipY)
            localCenter.Y = -localCenter.Y;
        // The matrix already mirrors positions for a negative scale, so only the renderer's own
        // flips are applied to the centre above.
        var world = Vector2.Transform(localCenter, piece.LocalToWorld);
        var center =
            _viewRectCenter + (world - _viewCenter) * new Vector2(1f, -1f) * _pixelsPerUnit;
        var size = localSize * piece.ScreenScale;

        // Half extents of the box around the rotated quad: 200 by 100 at 90 degrees gives 50 and
        // 100.
        var halfWidth = (piece.AbsCos * size.X + piece.AbsSin * size.Y) / 2f;
        var halfHeight = (piece.AbsSin * size.X + piece.AbsCos * size.Y) / 2f;
        if (
            center.X + halfWidth < _viewRect.X
            || center.X - halfWidth > _viewRect.X + _viewRect.Z
            || center.Y + halfHeight < _viewRect.Y
            || center.Y - halfHeight > _viewRect.Y + _viewRect.W
        )
        {
            CulledLastFrame++;
            return;
        }

        // Texture is read only after culling, so a lazily loaded one is not fetched for an
        // off-screen quad.
        list.AddQuad(
            piece.Renderer.Sprite?.Texture,
            source,
            center,
            size,
            piece.ScreenRotation,
            piece.Renderer.Color,
            piece.FlipX,
            piece.FlipY
        );
    }

    /// <summary>What one renderer's quads share: its placement on the screen.</summary>
    private readonly struct Piece
    {
        public Piece(SpriteRenderer renderer, float pixelsPerUnit)
        {
            Renderer = renderer;
            var transform = renderer.Transform;
            LocalToWorld = transform.LocalToWorld;
            var scale = transform.LossyScale;
            ScreenScale = Vector2.Abs(scale) * pixelsPerUnit;
            // The size loses its sign above, so a negative scale becomes a flip here; together
            // with a set flip the two cancel.
            FlipX = renderer.FlipX ^ (scale.X < 0);
            FlipY = renderer.FlipY ^ (scale.Y < 0);
            // World rotation is counter-clockwise with y up; on the screen (y down) that is clockwise negative.
            ScreenRotation = -transform.Rotation;
            var radians = ScreenRotation * MathF.PI / 180f;
            AbsCos = MathF.Abs(MathF.Cos(radians));
            AbsSin = MathF.Abs(MathF.Sin(radians));
        }

        public SpriteRenderer Renderer { get; }
        public Matrix3x2 LocalToWorld { get; }
        public Vector2 ScreenScale { get; }
        public bool FlipX { get; }
        public bool FlipY { get; }
        public float ScreenRotation { get; }
        public float AbsCos { get; }
        public float AbsSin { get; }
    }
}
