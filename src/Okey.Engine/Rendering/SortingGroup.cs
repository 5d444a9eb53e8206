namespace Okey.Engine.Rendering;

/// <summary>
/// Sorts its object and all its children as one unit, at the group's layer and order, so nothing outside
/// can come between them (a tile's background, number and dot move between layers together). Inside,
/// the renderers sort among themselves by their own layers and orders. Groups may nest.
/// </summary>
public sealed class SortingGroup : Core.Behaviour
{
    private SortingLayerRef _layer = new(SortingLayers.Default);
    private int _sortingOrder;

    internal long Serial { get; } = RenderSerial.Next();

    public string SortingLayerName
    {
        get => _layer.Name;
        set
        {
            if (_layer.Name == value)
                return;
            _layer.Set(value);
            Changed();
        }
    }

    public int SortingOrder
    {
        get => _sortingOrder;
        set
        {
            if (_sortingOrder == value)
                return;
            _sortingOrder = value;
            Changed();
        }
    }

    internal int SortingLayerIndex => _layer.Index;

    protected override void OnEnable() => Host.MarkDirty();

    protected override void OnDisable() => Host.MarkDirty();

    private void Changed()
    {
        if (IsAlive)
            Host.MarkDirty();
    }
}
