using System.Numerics;
using Okey.Engine.Core;

namespace Okey.Engine.Physics;

/// <summary>
/// A 2D shape on an object, found by the point and overlap queries of <see cref="PhysicsWorld2D"/>.
/// It is found only while it is enabled and its object is active in the hierarchy; its layer is the
/// object's layer.
/// </summary>
public abstract class Collider2D : Component
{
    /// <summary>The most vertices a collider's world polygon has.</summary>
    internal const int MaxVertices = 8;

    public bool Enabled { get; set; } = true;

    /// <summary>A trigger collider is reported by overlap queries only when the filter asks for triggers.</summary>
    public bool IsTrigger { get; set; }

    public int Layer => GameObject.Layer;

    /// <summary>Enabled, alive and on an active object.</summary>
    public bool IsQueryable => Enabled && IsAlive && GameObject.ActiveInHierarchy;

    /// <summary>Order of addition, for the tie rule of the queries (latest first).</summary>
    internal long Serial { get; set; }

    /// <summary>The centre of the shape in world space.</summary>
    public abstract Vector2 WorldCenter { get; }

    /// <summary>Writes the shape's corners in world space (convex, in order); returns how many.</summary>
    internal abstract int WriteWorldPolygon(Span<Vector2> into);

    /// <summary>Whether the world point lies in the shape (its edges included).</summary>
    public bool OverlapPoint(Vector2 point)
    {
        Span<Vector2> polygon = stackalloc Vector2[MaxVertices];
        var count = WriteWorldPolygon(polygon);
        return ConvexShape.ContainsPoint(polygon[..count], point);
    }

    /// <summary>Whether the two shapes overlap (touching counts), whatever their enabled state.</summary>
    public bool Overlaps(Collider2D other)
    {
        ArgumentNullException.ThrowIfNull(other);
        Span<Vector2> mine = stackalloc Vector2[MaxVertices];
        Span<Vector2> theirs = stackalloc Vector2[MaxVertices];
        var a = WriteWorldPolygon(mine);
        var b = other.WriteWorldPolygon(theirs);
        return ConvexShape.Overlap(mine[..a], theirs[..b]);
    }

    internal bool Overlaps(ReadOnlySpan<Vector2> polygon)
    {
        Span<Vector2> mine = stackalloc Vector2[MaxVertices];
        var count = WriteWorldPolygon(mine);
        return ConvexShape.Overlap(mine[..count], polygon);
    }

    internal override void Attach(GameObject gameObject)
    {
        base.Attach(gameObject);
        gameObject.Host.Physics.Register(this);
    }
}
