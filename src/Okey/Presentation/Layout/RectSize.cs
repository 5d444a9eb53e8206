using System.Numerics;
using Okey.Engine.Core;

namespace Okey.Presentation.Layout;

/// <summary>The size of a rect transform's rectangle in its own units.</summary>
internal static class RectSize
{
    /// <summary>The anchors' share of the parent's rectangle plus the size delta.</summary>
    public static Vector2 Of(RectTransform rect)
    {
        var parent = rect.Parent as RectTransform;
        var parentSize = parent == null ? Vector2.Zero : Of(parent);
        return parentSize * (rect.AnchorMax - rect.AnchorMin) + rect.SizeDelta;
    }

    /// <summary>The rectangle's size in world units, after the scale of the transform and its parents.</summary>
    public static Vector2 InWorld(RectTransform rect) => Of(rect) * Vector2.Abs(rect.LossyScale);
}
