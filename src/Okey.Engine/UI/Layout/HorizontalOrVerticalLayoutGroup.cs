/*
 * Lays children out along one main axis, given by the subclass, with a single algorithm for rows
 * and columns. Width and height settings are first mapped to main and cross, and mapped back only
 * when a child is placed. Arrange measures the children, shares out spare room as slots, then
 * walks the line placing each child in its slot. PreferredSize measures through the same
 * LayoutSizes.Used, which for a controlled child that is itself a group reads that group's
 * PreferredSize in turn.
 */
using System.Numerics;
using Okey.Engine.Core;

namespace Okey.Engine.UI.Layout;

/// <summary>
/// Children in a row or a column with spacing between them. A group that controls a child's size
/// gives it its preferred size (and, forced to expand, a share of the spare room along the line and
/// the full cross size); otherwise the child keeps its size and sits in its slot by the alignment.
/// </summary>
public abstract class HorizontalOrVerticalLayoutGroup : LayoutGroup
{
    private float _spacing;
    private bool _childControlWidth;
    private bool _childControlHeight;
    private bool _childForceExpandWidth;
    private bool _childForceExpandHeight;
    private bool _reverseArrangement;

    public float Spacing
    {
        get => _spacing;
        set => Set(ref _spacing, value);
    }

    public bool ChildControlWidth
    {
        get => _childControlWidth;
        set => Set(ref _childControlWidth, value);
    }

    public bool ChildControlHeight
    {
        get => _childControlHeight;
        set => Set(ref _childControlHeight, value);
    }

    public bool ChildForceExpandWidth
    {
        get => _childForceExpandWidth;
        set => Set(ref _childForceExpandWidth, value);
    }

    public bool ChildForceExpandHeight
    {
        get => _childForceExpandHeight;
        set => Set(ref _childForceExpandHeight, value);
    }

    public bool ReverseArrangement
    {
        get => _reverseArrangement;
        set => Set(ref _reverseArrangement, value);
    }

    /// <summary>0 for a row, 1 for a column.</summary>
    protected abstract int MainAxis { get; }

    /// <summary>
    /// Sums sizes along the line and takes the largest across it. Flexible shares add nothing here,
    /// since they only divide room that the rectangle already has.
    /// </summary>
    public override Vector2 PreferredSize
    {
        get
        {
            var children = LayoutChildren();
            var main = MainAxis;
            var controlMain = main == 0 ? _childControlWidth : _childControlHeight;
            var controlCross = main == 0 ? _childControlHeight : _childControlWidth;
            var along = 0f;
            var across = 0f;
            foreach (var child in children)
            {
                along += LayoutSizes.Used(child, main, controlMain);
                across = MathF.Max(across, LayoutSizes.Used(child, 1 - main, controlCross));
            }
            // n children have n - 1 gaps; without the test an empty group would subtract one
            // spacing.
            if (children.Count > 1)
                along += _spacing * (children.Count - 1);
            return main == 0
                ? new Vector2(along + Padding.Horizontal, across + Padding.Vertical)
                : new Vector2(across + Padding.Horizontal, along + Padding.Vertical);
        }
    }

    public override void Arrange()
    {
        var children = LayoutChildren();
        if (children.Count == 0)
            return;
        // Reversing in place is harmless because LayoutChildren builds a new list on each call.
        if (_reverseArrangement)
            children.Reverse();
        var main = MainAxis;
        var rect = RectTransform.Rect;
        var innerMain =
            main == 0 ? rect.Width - Padding.Horizontal : rect.Height - Padding.Vertical;
        var innerCross =
            main == 0 ? rect.Height - Padding.Vertical : rect.Width - Padding.Horizontal;
        var controlMain = main == 0 ? _childControlWidth : _childControlHeight;
        var controlCross = main == 0 ? _childControlHeight : _childControlWidth;
        var expandMain = main == 0 ? _childForceExpandWidth : _childForceExpandHeight;
        var expandCross = main == 0 ? _childForceExpandHeight : _childForceExpandWidth;

        // A slot is the stretch of line a child owns, and its size is what it fills of that slot;
        // the two differ only when the group does not control the main size.
        var sizes = new float[children.Count];
        var slots = new float[children.Count];
        var flexible = new float[children.Count];
        var total = _spacing * (children.Count - 1);
        var totalFlexible = 0f;
        for (var i = 0; i < children.Count; i++)
        {
            var child = children[i];
            sizes[i] = LayoutSizes.Used(child, main, controlMain);
            // Forced expansion gives each child a weight of at least 1, so a child asking for 2
            // still gets twice the share of one asking for nothing.
            flexible[i] = MathF.Max(LayoutSizes.Flexible(child, main), expandMain ? 1 : 0);
            total += sizes[i];
            totalFlexible += flexible[i];
        }
        var spare = innerMain - total;
        for (var i = 0; i < children.Count; i++)
        {
            // Spare room is split by weight: 300 inside, children of 50 and 100 and spacing 10
            // leave 140, so equal weights give slots of 120 and 170. With no spare room, children
            // keep their sizes and overflow instead of shrinking.
            var extra = spare > 0 && totalFlexible > 0 ? spare * flexible[i] / totalFlexible : 0;
            slots[i] = sizes[i] + extra;
            // A controlled child grows to fill its slot; any other keeps its size and is aligned
            // inside the slot further down.
            if (controlMain)
                sizes[i] = slots[i];
        }
        var used = _spacing * (children.Count - 1) + slots.Sum();
        var alignMain = main == 0 ? AlignmentX : AlignmentY;
        var alignCross = main == 0 ? AlignmentY : AlignmentX;
        // Shifts the line only when no child took the spare room, as otherwise the slots already
        // fill it. The floor of 0 makes a line that is too long start at the leading padding,
        // whatever the alignment.
        var position =
            (main == 0 ? Padding.Left : Padding.Top) + MathF.Max(0, innerMain - used) * alignMain;
        for (var i = 0; i < children.Count; i++)
        {
            var child = children[i];
            // Filling the cross axis needs both control and forced expansion; control alone gives
            // the preferred cross size.
            var cross =
                controlCross && expandCross
                    ? innerCross
                    : LayoutSizes.Used(child, 1 - main, controlCross);
            // Unlike the main axis this has no floor: a child of 100 centred in 80 starts 10
            // before the padding edge.
            var crossStart =
                (main == 0 ? Padding.Top : Padding.Left) + (innerCross - cross) * alignCross;
            var inSlot = (slots[i] - sizes[i]) * alignMain;
            if (main == 0)
                Place(child, position + inSlot, crossStart, sizes[i], cross);
            else
                Place(child, crossStart, position + inSlot, cross, sizes[i]);
            // Advances by the slot, not the child's size, so room left inside a slot stays with
            // its child.
            position += slots[i] + _spacing;
        }
    }

    private static float SizeOf(RectTransform child, int axis) =>
        axis == 0 ? child.Size.X : child.Size.Y;
}
