using System.Numerics;
using Okey.Engine.Backend;

namespace Okey.Engine.Rendering;

/// <summary>Something drawn in screen space over the world (a user-interface canvas).</summary>
public interface IOverlayLayer
{
    /// <summary>Higher orders draw later (on top).</summary>
    int SortOrder { get; }

    bool IsVisible { get; }

    void Draw(RenderList list, Vector2 screenSize);
}
