using Okey.Engine.Core;

namespace Okey.Engine.UI.Layout;

/// <summary>The sizes a layout reads from an element.</summary>
public static class LayoutSizes
{
    /// <summary>
    /// The preferred size along an axis (0 = width, 1 = height) when a group controls it: a layout
    /// element's value, else a layout group's content, else a label's text, else an image's sprite
    /// size, else nothing. Never the current size, which the group itself set last time.
    /// </summary>
    public static float Preferred(RectTransform element, int axis)
    {
        var gameObject = element.GameObject;
        var layoutElement = gameObject.GetComponent<LayoutElement>();
        if (layoutElement is { IsActiveAndEnabled: true })
        {
            var value = axis == 0 ? layoutElement.PreferredWidth : layoutElement.PreferredHeight;
            if (value >= 0)
                return value;
        }
        if (gameObject.GetComponent<LayoutGroup>() is { IsActiveAndEnabled: true } group)
            return axis == 0 ? group.PreferredSize.X : group.PreferredSize.Y;
        if (gameObject.GetComponent<TextLabel>() is { IsActiveAndEnabled: true } label)
            return axis == 0 ? label.PreferredSize.X : label.PreferredSize.Y;
        if (gameObject.GetComponent<Image>() is { IsActiveAndEnabled: true, Sprite: { } sprite })
        {
            var size = sprite.PixelSize * (100f / sprite.PixelsPerUnit);
            return axis == 0 ? size.X : size.Y;
        }
        return 0;
    }

    /// <summary>The size a group counts for a child: preferred when it controls it, else the current size.</summary>
    public static float Used(RectTransform element, int axis, bool controlled) =>
        controlled ? Preferred(element, axis)
        : axis == 0 ? element.Size.X
        : element.Size.Y;

    public static float Flexible(RectTransform element, int axis)
    {
        var layoutElement = element.GameObject.GetComponent<LayoutElement>();
        if (layoutElement is not { IsActiveAndEnabled: true })
            return 0;
        return MathF.Max(0, axis == 0 ? layoutElement.FlexibleWidth : layoutElement.FlexibleHeight);
    }

    public static bool Ignored(RectTransform element) =>
        element.GameObject.GetComponent<LayoutElement>()
            is { IsActiveAndEnabled: true, IgnoreLayout: true };
}
