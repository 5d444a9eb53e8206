using Okey.Engine.Core;

namespace Okey.Engine.UI.Layout;

/// <summary>The sizes a layout reads from an element.</summary>
public static class LayoutSizes
{
    /// <summary>
    /// The preferred size along an axis (0 = width, 1 = height): a layout element's value, else a
    /// layout group's content, else a label's text, else the element's current size.
    /// </summary>
    public static float Preferred(RectTransform element, int axis)
    {
        var layoutElement = element.GameObject.GetComponent<LayoutElement>();
        if (layoutElement is { IsActiveAndEnabled: true })
        {
            var value = axis == 0 ? layoutElement.PreferredWidth : layoutElement.PreferredHeight;
            if (value >= 0)
                return value;
        }
        if (element.GameObject.GetComponent<LayoutGroup>() is { IsActiveAndEnabled: true } group)
            return axis == 0 ? group.PreferredSize.X : group.PreferredSize.Y;
        var size = element.Size;
        return axis == 0 ? size.X : size.Y;
    }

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
