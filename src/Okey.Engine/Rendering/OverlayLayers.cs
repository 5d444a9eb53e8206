using System.Numerics;
using Okey.Engine.Backend;

namespace Okey.Engine.Rendering;

/// <summary>The screen-space layers of the frame, drawn after the world in sort order (stable for ties).</summary>
public sealed class OverlayLayers
{
    private readonly List<IOverlayLayer> _layers = new();
    private readonly List<IOverlayLayer> _ordered = new();

    public void Register(IOverlayLayer layer)
    {
        if (!_layers.Contains(layer))
            _layers.Add(layer);
    }

    public void Unregister(IOverlayLayer layer) => _layers.Remove(layer);

    /// <summary>Visible layers, lowest order first; among equal orders, the first registered first.</summary>
    public IReadOnlyList<IOverlayLayer> Ordered
    {
        get
        {
            _ordered.Clear();
            foreach (var layer in _layers)
                if (layer.IsVisible)
                    _ordered.Add(layer);
            // Insertion sort keeps registration order for equal sort orders.
            for (var i = 1; i < _ordered.Count; i++)
            {
                var item = _ordered[i];
                var j = i - 1;
                while (j >= 0 && _ordered[j].SortOrder > item.SortOrder)
                {
                    _ordered[j + 1] = _ordered[j];
                    j--;
                }
                _ordered[j + 1] = item;
            }
            return _ordered;
        }
    }

    public void DrawAll(RenderList list, Vector2 screenSize)
    {
        // Indexed: a foreach over the interface would allocate an enumerator every frame.
        var ordered = Ordered;
        for (var i = 0; i < ordered.Count; i++)
            ordered[i].Draw(list, screenSize);
    }
}
