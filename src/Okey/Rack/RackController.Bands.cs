using System.Numerics;
using Okey.Engine.Core;
using Okey.Engine.Rendering;

namespace Okey.Rack;

// The bands that show the groups on the rack; redrawn at the end of any frame in which groups changed.
public sealed partial class RackController
{
    private readonly List<SpriteRenderer> _bands = new();
    private GameObject? _bandParent;

    /// <summary>The bands now shown, one per group in the order of <see cref="TileGroups"/>.</summary>
    public IEnumerable<SpriteRenderer> GroupBands =>
        _bands.Where(band => band.GameObject.ActiveSelf);

    /// <summary>Lays one band under each group's slots and hides the bands left over.</summary>
    public void RefreshGroupBands()
    {
        if (!IsAlive)
            return;
        var shown = 0;
        foreach (var group in _allTileGroups)
        {
            if (group.TileList.Count == 0)
                continue;
            var firstSlot = group.TileList[0].CurrentSlot;
            var lastSlot = group.TileList[^1].CurrentSlot;
            if (firstSlot == null || lastSlot == null)
                continue;
            var band = BandAt(shown++);
            var slotSize = SlotSize(firstSlot);
            var left = MathF.Min(firstSlot.Transform.Position.X, lastSlot.Transform.Position.X);
            var right = MathF.Max(firstSlot.Transform.Position.X, lastSlot.Transform.Position.X);
            var width = right - left + slotSize.X * (1f + 2f * GroupBandStyle.SideMargin);
            var height = slotSize.Y * GroupBandStyle.HeightFactor;
            var slotPosition = firstSlot.Transform.Position;
            band.Transform.Position = new Vector3(
                (left + right) / 2f,
                slotPosition.Y - slotSize.Y * GroupBandStyle.DropFactor,
                slotPosition.Z
            );
            band.Size = new Vector2(width, height);
            band.Color = GroupBandStyle.TintOf(GroupBandStyle.KindOf(group));
            band.GameObject.SetActive(true);
        }
        for (var i = shown; i < _bands.Count; i++)
            _bands[i].GameObject.SetActive(false);
    }

    private SpriteRenderer BandAt(int index)
    {
        while (_bands.Count <= index)
        {
            _bandParent ??= new GameObject("Group Bands", Transform);
            var band = new GameObject(
                $"Group Band {_bands.Count}",
                _bandParent.Transform
            ).AddComponent<SpriteRenderer>();
            band.SortingLayerName = SortingLayers.Exists(GroupBandStyle.SortingLayer)
                ? GroupBandStyle.SortingLayer
                : SortingLayers.Default;
            band.SortingOrder = GroupBandStyle.SortingOrder;
            _bands.Add(band);
        }
        return _bands[index];
    }

    /// <summary>A slot's size in the world: its collider's, else the spacing of the first two slots.</summary>
    private Vector2 SlotSize(RackSlot slot)
    {
        if (slot.Collider is { } collider)
            return collider.Size * Vector2.Abs(collider.Transform.LossyScale);
        if (_slotsAll.Count > 1)
        {
            var step = MathF.Abs(
                _slotsAll[1].Transform.Position.X - _slotsAll[0].Transform.Position.X
            );
            if (step > 0)
                return new Vector2(step, step * 1.4f);
        }
        return Vector2.One;
    }
}
