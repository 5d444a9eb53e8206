using System.Numerics;

namespace Okey.Engine.Physics;

/// <summary>
/// The colliders of a host and the queries on them. Only enabled colliders on active objects are
/// found. When several are found they come nearest the viewer first: smallest world depth z of the
/// collider's object first, and at equal depth the collider added last first (what is drawn on top
/// is what the finger touches). Point and box queries with a layer mask include trigger colliders;
/// queries with a <see cref="ContactFilter2D"/> follow the filter.
/// </summary>
public sealed class PhysicsWorld2D
{
    private readonly List<Collider2D> _all = new();
    private readonly List<Hit> _hits = new();
    private long _nextSerial;
    private bool _toCompact;

    // Destroyed colliders leave the list in one pass when it is next used: a scene torn down takes
    // hundreds at once.
    internal PhysicsWorld2D(EngineHost host) =>
        host.Objects.Destroyed += component =>
        {
            if (component is Collider2D)
                _toCompact = true;
        };

    /// <summary>Every collider not destroyed yet, enabled or not, in the order they were added.</summary>
    public IReadOnlyList<Collider2D> Colliders => Live;

    private List<Collider2D> Live
    {
        get
        {
            if (_toCompact)
            {
                _toCompact = false;
                _all.RemoveAll(static collider => collider.IsDestroyed);
            }
            return _all;
        }
    }

    internal void Register(Collider2D collider)
    {
        collider.Serial = _nextSerial++;
        Live.Add(collider);
    }

    /// <summary>The collider at a world point, by the order above; null when none.</summary>
    public Collider2D? OverlapPoint(Vector2 point, int layerMask = ~0)
    {
        CollectPoint(point, Filter(layerMask));
        return _hits.Count > 0 ? _hits[0].Collider : null;
    }

    public Collider2D[] OverlapPointAll(Vector2 point, int layerMask = ~0)
    {
        CollectPoint(point, Filter(layerMask));
        return ToArray();
    }

    /// <summary>Fills <paramref name="results"/> with the colliders at a point, up to its length; returns how many it holds.</summary>
    public int OverlapPoint(Vector2 point, ContactFilter2D filter, Collider2D[] results)
    {
        ArgumentNullException.ThrowIfNull(results);
        CollectPoint(point, filter);
        return CopyTo(results);
    }

    /// <summary>
    /// Fills <paramref name="results"/> with the colliders that overlap <paramref name="collider"/>
    /// (never itself), up to the array's length, nearest the viewer first; returns how many it holds.
    /// A collider that cannot be found itself (disabled, inactive) overlaps nothing.
    /// </summary>
    public int OverlapCollider(Collider2D collider, ContactFilter2D filter, Collider2D[] results)
    {
        ArgumentNullException.ThrowIfNull(collider);
        ArgumentNullException.ThrowIfNull(results);
        _hits.Clear();
        if (collider.IsQueryable)
        {
            Span<Vector2> shape = stackalloc Vector2[Collider2D.MaxVertices];
            var count = collider.WriteWorldPolygon(shape);
            CollectShape(shape[..count], filter, except: collider);
        }
        return CopyTo(results);
    }

    /// <summary>The collider overlapping a box of <paramref name="size"/> turned by <paramref name="angle"/> degrees.</summary>
    public Collider2D? OverlapBox(Vector2 center, Vector2 size, float angle, int layerMask = ~0)
    {
        CollectBox(center, size, angle, Filter(layerMask));
        return _hits.Count > 0 ? _hits[0].Collider : null;
    }

    public Collider2D[] OverlapBoxAll(Vector2 center, Vector2 size, float angle, int layerMask = ~0)
    {
        CollectBox(center, size, angle, Filter(layerMask));
        return ToArray();
    }

    public int OverlapBox(
        Vector2 center,
        Vector2 size,
        float angle,
        ContactFilter2D filter,
        Collider2D[] results
    )
    {
        ArgumentNullException.ThrowIfNull(results);
        CollectBox(center, size, angle, filter);
        return CopyTo(results);
    }

    private static ContactFilter2D Filter(int layerMask)
    {
        var filter = ContactFilter2D.NoFilter();
        filter.SetLayerMask(layerMask);
        return filter;
    }

    private void CollectPoint(Vector2 point, ContactFilter2D filter)
    {
        _hits.Clear();
        foreach (var collider in Live)
            if (collider.IsQueryable && filter.Accepts(collider) && collider.OverlapPoint(point))
                _hits.Add(new Hit(collider));
        Sort();
    }

    private void CollectBox(Vector2 center, Vector2 size, float angle, ContactFilter2D filter)
    {
        _hits.Clear();
        var matrix =
            Matrix3x2.CreateRotation(angle * MathF.PI / 180f) * Matrix3x2.CreateTranslation(center);
        var half = size / 2f;
        Span<Vector2> box =
        [
            Vector2.Transform(new Vector2(-half.X, -half.Y), matrix),
            Vector2.Transform(new Vector2(half.X, -half.Y), matrix),
            Vector2.Transform(new Vector2(half.X, half.Y), matrix),
            Vector2.Transform(new Vector2(-half.X, half.Y), matrix),
        ];
        CollectShape(box, filter, except: null);
    }

    private void CollectShape(
        ReadOnlySpan<Vector2> shape,
        ContactFilter2D filter,
        Collider2D? except
    )
    {
        foreach (var collider in Live)
            if (
                collider != except
                && collider.IsQueryable
                && filter.Accepts(collider)
                && collider.Overlaps(shape)
            )
                _hits.Add(new Hit(collider));
        Sort();
    }

    private void Sort() =>
        _hits.Sort(
            static (a, b) =>
                a.Depth != b.Depth
                    ? a.Depth.CompareTo(b.Depth)
                    : b.Collider.Serial.CompareTo(a.Collider.Serial)
        );

    private int CopyTo(Collider2D[] results)
    {
        var count = Math.Min(results.Length, _hits.Count);
        for (var i = 0; i < count; i++)
            results[i] = _hits[i].Collider;
        for (var i = count; i < results.Length; i++)
            results[i] = null!;
        _hits.Clear();
        return count;
    }

    private Collider2D[] ToArray()
    {
        var array = new Collider2D[_hits.Count];
        for (var i = 0; i < array.Length; i++)
            array[i] = _hits[i].Collider;
        _hits.Clear();
        return array;
    }

    private readonly struct Hit(Collider2D collider)
    {
        public Collider2D Collider { get; } = collider;
        public float Depth { get; } = collider.Transform.Position.Z;
    }
}
