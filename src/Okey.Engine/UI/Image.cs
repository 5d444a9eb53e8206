using System.Numerics;
using Okey.Engine.Core;
using Okey.Engine.Rendering;

namespace Okey.Engine.UI;

/// <summary>
/// A sprite, or with no sprite a plain colour, over the element's rectangle: stretched, sliced by the
/// sprite's borders, or partly filled (horizontally, vertically or as a pie).
/// </summary>
public sealed partial class Image : Graphic, Tweening.IFillable
{
    private Sprite? _sprite;
    private ImageType _type;
    private FillMethod _fillMethod = FillMethod.Horizontal;
    private FillOrigin _fillOrigin = FillOrigin.Left;
    private float _fillAmount = 1f;
    private bool _fillClockwise = true;
    private bool _preserveAspect;
    private bool _circular;
    private bool _fillCenter = true;
    private float _pixelsPerUnitMultiplier = 1f;

    public Sprite? Sprite
    {
        get => _sprite;
        set => Set(ref _sprite, value);
    }

    public ImageType Type
    {
        get => _type;
        set => Set(ref _type, value);
    }

    public FillMethod FillMethod
    {
        get => _fillMethod;
        set => Set(ref _fillMethod, value);
    }

    public FillOrigin FillOrigin
    {
        get => _fillOrigin;
        set => Set(ref _fillOrigin, value);
    }

    /// <summary>0 to 1; used by <see cref="ImageType.Filled"/>.</summary>
    public float FillAmount
    {
        get => _fillAmount;
        set => Set(ref _fillAmount, Math.Clamp(value, 0f, 1f));
    }

    /// <summary>The direction a radial fill grows in.</summary>
    public bool FillClockwise
    {
        get => _fillClockwise;
        set => Set(ref _fillClockwise, value);
    }

    /// <summary>Draws the sprite at its own aspect ratio, as large as fits, placed by the pivot.</summary>
    /// <summary>
    /// A simple image cut to the ellipse inside its rectangle (a round portrait from a square picture),
    /// drawn as <see cref="CircleBands"/> horizontal bands of the picture.
    /// </summary>
    public bool Circular
    {
        get => _circular;
        set => Set(ref _circular, value);
    }

    /// <summary>How many bands make a circular image's outline.</summary>
    public const int CircleBands = 48;

    public bool PreserveAspect
    {
        get => _preserveAspect;
        set => Set(ref _preserveAspect, value);
    }

    /// <summary>Whether a sliced image draws its middle piece.</summary>
    public bool FillCenter
    {
        get => _fillCenter;
        set => Set(ref _fillCenter, value);
    }

    /// <summary>Larger values make a sliced sprite's borders thinner.</summary>
    public float PixelsPerUnitMultiplier
    {
        get => _pixelsPerUnitMultiplier;
        set => Set(ref _pixelsPerUnitMultiplier, MathF.Max(0.01f, value));
    }

    /// <summary>Sizes the element to the sprite's pixels (at 100 pixels per unit, one pixel per unit).</summary>
    public void SetNativeSize()
    {
        if (_sprite != null)
            RectTransform.SetSize(_sprite.PixelSize * (100f / _sprite.PixelsPerUnit));
    }

    private void Set<T>(ref T field, T value)
    {
        if (EqualityComparer<T>.Default.Equals(field, value))
            return;
        field = value;
        SetDirty();
    }

    /// <summary>
    /// The fill in whole steps of about a pixel along the slice's outer edge on screen: a slow timer
    /// then changes the picture, and costs a redraw, only as often as it visibly moves.
    /// </summary>
    internal static float RadialStep(float amount, Vector2 screenSize)
    {
        var steps = MathF.Max(8f, MathF.Round(MathF.PI * MathF.Max(screenSize.X, screenSize.Y)));
        return MathF.Round(amount * steps) / steps;
    }

    protected internal override void Draw(UiDrawContext context)
    {
        var rect = RectTransform.Rect;
        if (rect.Width <= 0 || rect.Height <= 0)
            return;
        var matrix = context.MatrixOf(Transform);
        var color = DrawColor;
        if (_preserveAspect && _sprite != null)
            rect = FitAspect(rect, _sprite.PixelSize, RectTransform.Pivot);
        var source = _sprite?.Region ?? new Vector4(0, 0, 1, 1);
        var texture = _sprite?.Texture;
        switch (_type)
        {
            case ImageType.Sliced when _sprite != null && _sprite.Border != Vector4.Zero:
                DrawSliced(context, matrix, rect, color);
                break;
            case ImageType.Filled when _fillMethod == FillMethod.Radial360:
                if (_fillAmount <= 0)
                    return;
                ref var command = ref context.Quad(matrix, rect, texture, source, color);
                if (_fillAmount < 1)
                {
                    command.Radial = true;
                    command.RadialAmount = RadialStep(_fillAmount, command.Size);
                    command.RadialStart = _fillOrigin switch
                    {
                        FillOrigin.Right => 90,
                        FillOrigin.Bottom => 180,
                        FillOrigin.Left => 270,
                        _ => 0,
                    };
                    command.RadialClockwise = _fillClockwise;
                }
                break;
            case ImageType.Filled:
                if (_fillAmount <= 0)
                    return;
                var (part, partSource) = LinearFill(rect, source);
                context.Quad(matrix, part, texture, partSource, color);
                break;
            default:
                if (_circular)
                    DrawCircle(context, matrix, rect, texture, source, color);
                else
                    context.Quad(matrix, rect, texture, source, color);
                break;
        }
    }

    /// <summary>Bands from the top down, each as wide as the ellipse at its middle (rect y up, source y down).</summary>
    private static void DrawCircle(
        UiDrawContext context,
        Matrix3x2 matrix,
        Rect rect,
        Backend.TextureHandle? texture,
        Vector4 source,
        Rendering.Color color
    )
    {
        for (var i = 0; i < CircleBands; i++)
        {
            var top = (float)i / CircleBands;
            var middle = (i + 0.5f) / CircleBands;
            var across = 2 * middle - 1;
            var width = MathF.Sqrt(MathF.Max(0, 1 - across * across));
            var band = new Rect(
                rect.X + rect.Width * (1 - width) / 2,
                rect.YMax - rect.Height * (top + 1f / CircleBands),
                rect.Width * width,
                rect.Height / CircleBands
            );
            var part = new Vector4(
                source.X + source.Z * (1 - width) / 2,
                source.Y + source.W * top,
                source.Z * width,
                source.W / CircleBands
            );
            context.Quad(matrix, band, texture, part, color);
        }
    }

    private static Rect FitAspect(Rect rect, Vector2 spriteSize, Vector2 pivot)
    {
        if (spriteSize.X <= 0 || spriteSize.Y <= 0)
            return rect;
        var aspect = spriteSize.X / spriteSize.Y;
        if (rect.Width / rect.Height > aspect)
        {
            var width = rect.Height * aspect;
            return rect with { X = rect.X + (rect.Width - width) * pivot.X, Width = width };
        }
        var height = rect.Width / aspect;
        return rect with { Y = rect.Y + (rect.Height - height) * pivot.Y, Height = height };
    }

    /// <summary>The shown part of a linear fill and the matching part of the texture (y down).</summary>
    private (Rect Part, Vector4 Source) LinearFill(Rect rect, Vector4 source)
    {
        var amount = _fillAmount;
        if (_fillMethod == FillMethod.Horizontal)
        {
            var width = rect.Width * amount;
            var sourceWidth = source.Z * amount;
            return _fillOrigin == FillOrigin.Right
                ? (
                    rect with
                    {
                        X = rect.XMax - width,
                        Width = width,
                    },
                    source with
                    {
                        X = source.X + source.Z - sourceWidth,
                        Z = sourceWidth,
                    }
                )
                : (rect with { Width = width }, source with { Z = sourceWidth });
        }
        var height = rect.Height * amount;
        var sourceHeight = source.W * amount;
        return _fillOrigin == FillOrigin.Top
            ? (
                rect with
                {
                    Y = rect.YMax - height,
                    Height = height,
                },
                source with
                {
                    W = sourceHeight,
                }
            )
            : (
                rect with
                {
                    Height = height,
                },
                source with
                {
                    Y = source.Y + source.W - sourceHeight,
                    W = sourceHeight,
                }
            );
    }

    private void DrawSliced(UiDrawContext context, Matrix3x2 matrix, Rect rect, Color color)
    {
        var sprite = _sprite!;
        var region = sprite.Region;
        // Border in pixels: left, bottom, right, top; on screen in canvas units.
        var border = sprite.Border;
        var (left, bottom, right, top) = SlicedBorders(rect);
        Span<float> xs = [rect.XMin, rect.XMin + left, rect.XMax - right, rect.XMax];
        Span<float> ys = [rect.YMin, rect.YMin + bottom, rect.YMax - top, rect.YMax];
        Span<float> sourceXs =
        [
            region.X,
            region.X + border.X,
            region.X + region.Z - border.Z,
            region.X + region.Z,
        ];
        // Texture rows run top down: the bottom piece comes from the bottom rows.
        Span<float> sourceYs =
        [
            region.Y + region.W,
            region.Y + region.W - border.Y,
            region.Y + border.W,
            region.Y,
        ];
        for (var row = 0; row < 3; row++)
        for (var column = 0; column < 3; column++)
        {
            if (row == 1 && column == 1 && !_fillCenter)
                continue;
            var piece = Rect.FromMinMax(
                new Vector2(xs[column], ys[row]),
                new Vector2(xs[column + 1], ys[row + 1])
            );
            if (piece.Width <= 0 || piece.Height <= 0)
                continue;
            var source = new Vector4(
                sourceXs[column],
                sourceYs[row + 1],
                sourceXs[column + 1] - sourceXs[column],
                sourceYs[row] - sourceYs[row + 1]
            );
            context.Quad(matrix, piece, sprite.Texture, source, color);
        }
    }
}
