using System.Numerics;

namespace Okey.Engine.Core;

/// <summary>
/// The placement of a user-interface element inside its parent's rectangle: anchors (fractions of
/// the parent's rectangle), a pivot (fraction of its own), an anchored position (from the anchor
/// reference point to the pivot) and a size delta (the size beyond the anchors' span), in canvas
/// units with y up. The local position's x and y follow from these; setting it moves the anchored
/// position. The local origin of an element is its pivot.
/// </summary>
public class RectTransform : Transform
{
    private Vector2 _anchorMin = new(0.5f, 0.5f);
    private Vector2 _anchorMax = new(0.5f, 0.5f);
    private Vector2 _pivot = new(0.5f, 0.5f);
    private Vector2 _anchoredPosition;
    private Vector2 _sizeDelta = new(100, 100);

    public Vector2 AnchorMin
    {
        get => _anchorMin;
        set
        {
            if (_anchorMin == value)
                return;
            _anchorMin = value;
            Changed();
        }
    }

    public Vector2 AnchorMax
    {
        get => _anchorMax;
        set
        {
            if (_anchorMax == value)
                return;
            _anchorMax = value;
            Changed();
        }
    }

    public Vector2 Pivot
    {
        get => _pivot;
        set
        {
            if (_pivot == value)
                return;
            _pivot = value;
            Changed();
        }
    }

    public Vector2 AnchoredPosition
    {
        get => _anchoredPosition;
        set
        {
            if (_anchoredPosition == value)
                return;
            _anchoredPosition = value;
            Changed();
        }
    }

    public Vector2 SizeDelta
    {
        get => _sizeDelta;
        set
        {
            if (_sizeDelta == value)
                return;
            _sizeDelta = value;
            Changed();
        }
    }

    /// <summary>
    /// Set by a canvas: while it is a root canvas, the size it covers, from (0, 0), in canvas units.
    /// Such a transform ignores its own anchors and sits at the origin; null lays it out as usual.
    /// </summary>
    internal Func<Vector2?>? RootSizeProvider { get; set; }

    private Vector2? RootSize => RootSizeProvider?.Invoke();

    /// <summary>Both anchors at once, for stretching or pinning in one step.</summary>
    public void SetAnchors(Vector2 min, Vector2 max)
    {
        AnchorMin = min;
        AnchorMax = max;
    }

    /// <summary>Fills the parent: anchors at the corners, no offsets.</summary>
    public void Stretch()
    {
        SetAnchors(Vector2.Zero, Vector2.One);
        AnchoredPosition = Vector2.Zero;
        SizeDelta = Vector2.Zero;
    }

    /// <summary>The parent's rectangle in the parent's local space (zero when the parent is no rect).</summary>
    public Rect ParentRect => Parent is RectTransform parent ? parent.Rect : default;

    /// <summary>Width and height in local units.</summary>
    public Vector2 Size
    {
        get
        {
            if (RootSize is { } root)
                return root;
            var parent = ParentRect.Size;
            return (_anchorMax - _anchorMin) * parent + _sizeDelta;
        }
    }

    /// <summary>The element's rectangle in its own local space (the pivot is the origin).</summary>
    public Rect Rect
    {
        get
        {
            if (RootSize is { } root)
                return new Rect(0, 0, root.X, root.Y);
            var size = Size;
            return new Rect(-_pivot.X * size.X, -_pivot.Y * size.Y, size.X, size.Y);
        }
    }

    /// <summary>
    /// The point between the anchors that the anchored position starts from: the anchors' corners
    /// weighted by the pivot, in the parent's local space.
    /// </summary>
    public Vector2 AnchorReference
    {
        get
        {
            var parent = ParentRect;
            var min = parent.PointAt(_anchorMin);
            var max = parent.PointAt(_anchorMax);
            return min + (max - min) * _pivot;
        }
    }

    public override Vector3 LocalPosition
    {
        get
        {
            var z = base.LocalPosition.Z;
            return RootSize.HasValue
                ? new Vector3(0, 0, z)
                : new Vector3(AnchorReference + _anchoredPosition, z);
        }
        set
        {
            if (!RootSize.HasValue)
                AnchoredPosition = new Vector2(value.X, value.Y) - AnchorReference;
            base.LocalPosition = new Vector3(0, 0, value.Z);
        }
    }

    private protected override Vector2 LocalXY =>
        RootSize.HasValue ? Vector2.Zero : AnchorReference + _anchoredPosition;

    /// <summary>Sets the size along one axis while the anchors stay, as a size delta.</summary>
    public void SetSize(Vector2 size) =>
        SizeDelta = size - (_anchorMax - _anchorMin) * ParentRect.Size;

    /// <summary>
    /// The four corners in world (canvas) units: bottom left, top left, top right, bottom right.
    /// Scale and rotation of this element and its parents are applied.
    /// </summary>
    public Vector2[] GetWorldCorners()
    {
        var corners = new Vector2[4];
        GetWorldCorners(corners);
        return corners;
    }

    public void GetWorldCorners(Span<Vector2> corners)
    {
        var rect = Rect;
        var matrix = LocalToWorld;
        corners[0] = Vector2.Transform(rect.Min, matrix);
        corners[1] = Vector2.Transform(new Vector2(rect.XMin, rect.YMax), matrix);
        corners[2] = Vector2.Transform(rect.Max, matrix);
        corners[3] = Vector2.Transform(new Vector2(rect.XMax, rect.YMin), matrix);
    }

    /// <summary>The axis-aligned bounds of the element in world (canvas) units.</summary>
    public Rect WorldRect
    {
        get
        {
            Span<Vector2> corners = stackalloc Vector2[4];
            GetWorldCorners(corners);
            var min = Vector2.Min(
                Vector2.Min(corners[0], corners[1]),
                Vector2.Min(corners[2], corners[3])
            );
            var max = Vector2.Max(
                Vector2.Max(corners[0], corners[1]),
                Vector2.Max(corners[2], corners[3])
            );
            return Rect.FromMinMax(min, max);
        }
    }

    /// <summary>Whether a world (canvas) point falls inside the element's rectangle, rotation included.</summary>
    public bool ContainsWorldPoint(Vector2 world) => Rect.Contains(InverseTransformPoint(world));
}
