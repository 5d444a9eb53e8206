/*
 * Forwards each static query unchanged to the physics world of the current host, which does the
 * filtering, the nearest-first ordering and the copying of results.
 */
using System.Numerics;

namespace Okey.Engine.Physics;

/// <summary>The queries of the running host's <see cref="PhysicsWorld2D"/>, for code that has no host at hand.</summary>
public static class Physics2D
{
    /// <summary>
    /// All 32 bits set, so layers 0 to 31 pass; 1 &lt;&lt; 3 would pass layer 3 alone.
    /// </summary>
    public const int AllLayers = ~0;

    /// <summary>
    /// Resolved on every call, so queries follow a change of current host.
    /// </summary>
    private static PhysicsWorld2D World => EngineHost.Current.Physics;

    public static Collider2D? OverlapPoint(Vector2 point, int layerMask = AllLayers) =>
        World.OverlapPoint(point, layerMask);

    public static Collider2D[] OverlapPointAll(Vector2 point, int layerMask = AllLayers) =>
        World.OverlapPointAll(point, layerMask);

    /// <summary>
    /// Three hits with a two-slot array give the nearest two and return 2; slots left over are set
    /// to null.
    /// </summary>
    public static int OverlapPoint(Vector2 point, ContactFilter2D filter, Collider2D[] results) =>
        World.OverlapPoint(point, filter, results);

    public static int OverlapCollider(
        Collider2D collider,
        ContactFilter2D filter,
        Collider2D[] results
    ) => World.OverlapCollider(collider, filter, results);

    /// <summary>
    /// Size is the full extent: (2, 4) reaches 1 and 2 from the centre before turning. A zero width
    /// or height finds nothing.
    /// </summary>
    public static Collider2D? OverlapBox(
        Vector2 center,
        Vector2 size,
        float angle,
        int layerMask = AllLayers
    ) => World.OverlapBox(center, size, angle, layerMask);

    public static Collider2D[] OverlapBoxAll(
        Vector2 center,
        Vector2 size,
        float angle,
        int layerMask = AllLayers
    ) => World.OverlapBoxAll(center, size, angle, layerMask);

    public static int OverlapBox(
        Vector2 center,
        Vector2 size,
        float angle,
        ContactFilter2D filter,
        Collider2D[] results
    ) => World.OverlapBox(center, size, angle, filter, results);
}
