using System.Numerics;
using Okey.Engine.Core;

namespace Okey.Engine.UI;

// The hit test by the sprite's own pixels: a button's transparent corners take no click.
public sealed partial class Image
{
    private float _alphaHitTestMinimumThreshold;

    /// <summary>
    /// Above 0, a point hits the image only where its sprite's pixel is at least this opaque (1: only
    /// fully opaque pixels); 0 hits anywhere in the rectangle. A sprite whose pixels cannot be read is
    /// hit anywhere in the rectangle.
    /// </summary>
    public float AlphaHitTestMinimumThreshold
    {
        get => _alphaHitTestMinimumThreshold;
        set
        {
            value = Math.Clamp(value, 0f, 1f);
            if (_alphaHitTestMinimumThreshold == value)
                return;
            _alphaHitTestMinimumThreshold = value;
            // What a still pointer hits may change.
            SetDirty();
        }
    }

    public override bool HitTest(Vector2 local)
    {
        if (!base.HitTest(local))
            return false;
        if (_alphaHitTestMinimumThreshold <= 0f || _sprite?.AlphaMask is not { } mask)
            return true;
        if (SpritePixelAt(local) is not { } pixel)
            return false;
        return mask.AlphaAt((int)MathF.Floor(pixel.X), (int)MathF.Floor(pixel.Y))
            >= _alphaHitTestMinimumThreshold;
    }

    /// <summary>
    /// The texture pixel (from the texture's top left) drawn at a local point, or null where the image
    /// draws nothing (outside a preserved aspect, beyond a fill).
    /// </summary>
    public Vector2? SpritePixelAt(Vector2 local)
    {
        if (_sprite == null)
            return null;
        var rect = RectTransform.Rect;
        if (_preserveAspect)
            rect = FitAspect(rect, _sprite.PixelSize, RectTransform.Pivot);
        if (!rect.Contains(local) || rect.Width <= 0 || rect.Height <= 0)
            return null;
        var region = _sprite.Region;
        if (_type == ImageType.Filled && _fillMethod != FillMethod.Radial360)
        {
            var (part, _) = LinearFill(rect, region);
            if (!part.Contains(local))
                return null;
        }
        float u,
            v;
        if (_type == ImageType.Sliced && _sprite.Border != Vector4.Zero)
        {
            var (left, bottom, right, top) = SlicedBorders(rect);
            var border = _sprite.Border;
            u = SliceToSource(
                local.X - rect.XMin,
                rect.Width,
                left,
                right,
                border.X,
                border.Z,
                region.Z
            );
            v = SliceToSource(
                local.Y - rect.YMin,
                rect.Height,
                bottom,
                top,
                border.Y,
                border.W,
                region.W
            );
        }
        else
        {
            u = (local.X - rect.XMin) / rect.Width * region.Z;
            v = (local.Y - rect.YMin) / rect.Height * region.W;
        }
        // v counts up from the bottom; texture rows count down from the top.
        return new Vector2(region.X + u, region.Y + region.W - v);
    }

    /// <summary>A distance along a sliced side, in the source's pixels: fixed ends, stretched middle.</summary>
    private static float SliceToSource(
        float at,
        float length,
        float startOnScreen,
        float endOnScreen,
        float startInSource,
        float endInSource,
        float sourceLength
    )
    {
        if (at < startOnScreen)
            return startOnScreen > 0 ? at / startOnScreen * startInSource : 0;
        var middleOnScreen = length - startOnScreen - endOnScreen;
        if (at <= startOnScreen + middleOnScreen || endOnScreen <= 0)
        {
            var middleInSource = sourceLength - startInSource - endInSource;
            return middleOnScreen > 0
                ? startInSource + (at - startOnScreen) / middleOnScreen * middleInSource
                : startInSource;
        }
        return sourceLength
            - endInSource
            + (at - startOnScreen - middleOnScreen) / endOnScreen * endInSource;
    }

    /// <summary>The sliced borders on screen in canvas units (left, bottom, right, top), shrunk to fit.</summary>
    private (float Left, float Bottom, float Right, float Top) SlicedBorders(Rect rect)
    {
        var sprite = _sprite!;
        var border = sprite.Border;
        var unitsPerPixel = 100f / sprite.PixelsPerUnit / _pixelsPerUnitMultiplier;
        var left = border.X * unitsPerPixel;
        var bottom = border.Y * unitsPerPixel;
        var right = border.Z * unitsPerPixel;
        var top = border.W * unitsPerPixel;
        // A rectangle smaller than its borders shrinks them in proportion.
        if (left + right > rect.Width)
        {
            var shrink = rect.Width / (left + right);
            left *= shrink;
            right *= shrink;
        }
        if (bottom + top > rect.Height)
        {
            var shrink = rect.Height / (bottom + top);
            bottom *= shrink;
            top *= shrink;
        }
        return (left, bottom, right, top);
    }
}
