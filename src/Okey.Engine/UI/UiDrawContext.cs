using System.Numerics;
using Okey.Engine.Backend;
using Okey.Engine.Core;
using Okey.Engine.Rendering;

namespace Okey.Engine.UI;

/// <summary>
/// What a graphic needs to draw itself: the frame's list, the canvas scale, and the group alpha of
/// where it sits. Geometry comes in the graphic's local space and leaves in screen pixels.
/// </summary>
public sealed class UiDrawContext
{
    internal UiDrawContext(RenderList list, Canvas canvas, Vector2 screenSize)
    {
        List = list;
        Canvas = canvas;
        ScreenSize = screenSize;
        Scale = canvas.ScaleFactorFor(screenSize);
        WorldToCanvas = canvas.Transform.WorldToLocal;
    }

    public RenderList List { get; }
    public Canvas Canvas { get; }
    public Vector2 ScreenSize { get; }

    /// <summary>Screen pixels per canvas unit.</summary>
    public float Scale { get; }

    /// <summary>The product of the canvas groups' alphas above the element being drawn.</summary>
    public float Alpha { get; internal set; } = 1f;

    internal Matrix3x2 WorldToCanvas { get; }

    /// <summary>Maps an element's local points to canvas units.</summary>
    public Matrix3x2 MatrixOf(Transform transform) => transform.LocalToWorld * WorldToCanvas;

    public Vector2 ToScreen(Vector2 canvasPoint) =>
        new(canvasPoint.X * Scale, ScreenSize.Y - canvasPoint.Y * Scale);

    /// <summary>A canvas rectangle as a screen rectangle (x, y from the top left, width, height).</summary>
    public Vector4 ToScreenRect(Rect canvasRect) =>
        new(
            canvasRect.X * Scale,
            ScreenSize.Y - canvasRect.YMax * Scale,
            canvasRect.Width * Scale,
            canvasRect.Height * Scale
        );

    /// <summary>How many screen pixels one local unit is along x and y.</summary>
    public Vector2 PixelScale(Matrix3x2 matrix) =>
        new Vector2(
            new Vector2(matrix.M11, matrix.M12).Length(),
            new Vector2(matrix.M21, matrix.M22).Length()
        ) * Scale;

    /// <summary>Clockwise degrees on screen of the element's x axis.</summary>
    public static float ScreenRotation(Matrix3x2 matrix) =>
        -MathF.Atan2(matrix.M12, matrix.M11) * 180f / MathF.PI;

    /// <summary>Adds a quad covering <paramref name="local"/>; a null texture draws a solid colour.</summary>
    public ref DrawCommand Quad(
        Matrix3x2 matrix,
        Rect local,
        TextureHandle? texture,
        Vector4 source,
        Color tint
    )
    {
        var center = ToScreen(Vector2.Transform(local.Center, matrix));
        var size = local.Size * PixelScale(matrix);
        List.AddQuad(
            texture,
            source,
            center,
            size,
            ScreenRotation(matrix),
            tint with
            {
                A = tint.A * Alpha,
            }
        );
        return ref List.Last;
    }
}
