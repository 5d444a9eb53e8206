using System.Numerics;
using Okey.Engine.Core;

namespace Okey.Engine.UI.Layout;

/// <summary>
/// Places the active children of its element (those not told to ignore layout) before each frame
/// is drawn. Placed children are pinned to the parent's top left corner.
/// </summary>
public abstract class LayoutGroup : Behaviour
{
    private Padding _padding;
    private TextAnchor _childAlignment = TextAnchor.UpperLeft;

    public Padding Padding
    {
        get => _padding;
        set => Set(ref _padding, value);
    }

    public TextAnchor ChildAlignment
    {
        get => _childAlignment;
        set => Set(ref _childAlignment, value);
    }

    /// <summary>The size the group needs for its children, padding included.</summary>
    public abstract Vector2 PreferredSize { get; }

    /// <summary>Positions (and, where the group controls them, sizes) the children.</summary>
    public abstract void Arrange();

    protected void Set<T>(ref T field, T value)
    {
        if (EqualityComparer<T>.Default.Equals(field, value))
            return;
        field = value;
        if (IsAlive)
            Host.MarkDirty();
    }

    protected List<RectTransform> LayoutChildren()
    {
        var children = new List<RectTransform>();
        foreach (var child in Transform.Children)
            if (
                child is RectTransform rect
                && child.GameObject.ActiveSelf
                && !LayoutSizes.Ignored(rect)
            )
                children.Add(rect);
        return children;
    }

    /// <summary>The column fraction of the alignment: 0 left, 0.5 centre, 1 right.</summary>
    protected float AlignmentX => ((int)_childAlignment % 3) / 2f;

    /// <summary>The row fraction of the alignment, from the top: 0 upper, 0.5 middle, 1 lower.</summary>
    protected float AlignmentY => ((int)_childAlignment / 3) / 2f;

    /// <summary>
    /// Puts a child at an offset from the group's top left corner (x right, y down), with a size.
    /// Only changed values are written, so a settled layout causes no redraw.
    /// </summary>
    protected static void Place(RectTransform child, float x, float y, float width, float height)
    {
        var topLeft = new Vector2(0, 1);
        child.AnchorMin = topLeft;
        child.AnchorMax = topLeft;
        child.SizeDelta = new Vector2(width, height);
        var pivot = child.Pivot;
        child.AnchoredPosition = new Vector2(x + pivot.X * width, -(y + (1 - pivot.Y) * height));
    }

    protected override void OnEnable() => Host.MarkDirty();

    protected override void OnDisable() => Host.MarkDirty();
}
