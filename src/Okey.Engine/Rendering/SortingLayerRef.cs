namespace Okey.Engine.Rendering;

/// <summary>A layer name with its index cached until the layer list changes.</summary>
internal struct SortingLayerRef
{
    private int _index;
    private int _version;

    public SortingLayerRef(string name)
    {
        Name = name;
        _index = SortingLayers.IndexOf(name);
        _version = SortingLayers.Version;
    }

    public string Name { get; private set; }

    public void Set(string name)
    {
        _index = SortingLayers.IndexOf(name);
        _version = SortingLayers.Version;
        Name = name;
    }

    /// <summary>The layer's index; a name that a new layer list dropped sorts as "Default".</summary>
    public int Index
    {
        get
        {
            if (_version != SortingLayers.Version)
            {
                _index = SortingLayers.Exists(Name)
                    ? SortingLayers.IndexOf(Name)
                    : SortingLayers.IndexOf(SortingLayers.Default);
                _version = SortingLayers.Version;
            }
            return _index;
        }
    }
}
