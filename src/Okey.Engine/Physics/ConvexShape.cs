using System.Numerics;

namespace Okey.Engine.Physics;

/// <summary>
/// Tests on convex polygons in world space: point inside, and overlap by the separating-axis test
/// (the edge normals of both polygons). Edges count as inside, so touching shapes overlap.
/// A polygon with no area (a box scaled to zero) contains and overlaps nothing.
/// </summary>
internal static class ConvexShape
{
    private const float MinArea = 1e-12f;

    public static float SignedArea(ReadOnlySpan<Vector2> polygon)
    {
        var area = 0f;
        for (var i = 0; i < polygon.Length; i++)
        {
            var a = polygon[i];
            var b = polygon[(i + 1) % polygon.Length];
            area += a.X * b.Y - b.X * a.Y;
        }
        return area / 2f;
    }

    public static bool ContainsPoint(ReadOnlySpan<Vector2> polygon, Vector2 point)
    {
        var area = SignedArea(polygon);
        if (MathF.Abs(area) < MinArea)
            return false;
        // Mirrored boxes (negative scale) wind the other way.
        var sign = MathF.Sign(area);
        for (var i = 0; i < polygon.Length; i++)
        {
            var a = polygon[i];
            var b = polygon[(i + 1) % polygon.Length];
            if (sign * Cross(b - a, point - a) < 0f)
                return false;
        }
        return true;
    }

    public static bool Overlap(ReadOnlySpan<Vector2> first, ReadOnlySpan<Vector2> second)
    {
        if (MathF.Abs(SignedArea(first)) < MinArea || MathF.Abs(SignedArea(second)) < MinArea)
            return false;
        return !HasSeparatingEdge(first, second) && !HasSeparatingEdge(second, first);
    }

    private static bool HasSeparatingEdge(ReadOnlySpan<Vector2> edges, ReadOnlySpan<Vector2> other)
    {
        for (var i = 0; i < edges.Length; i++)
        {
            var edge = edges[(i + 1) % edges.Length] - edges[i];
            var axis = new Vector2(-edge.Y, edge.X);
            if (axis.LengthSquared() == 0f)
                continue;
            Project(edges, axis, out var minA, out var maxA);
            Project(other, axis, out var minB, out var maxB);
            if (maxA < minB || maxB < minA)
                return true;
        }
        return false;
    }

    private static void Project(
        ReadOnlySpan<Vector2> polygon,
        Vector2 axis,
        out float min,
        out float max
    )
    {
        min = float.PositiveInfinity;
        max = float.NegativeInfinity;
        foreach (var vertex in polygon)
        {
            var d = Vector2.Dot(vertex, axis);
            min = MathF.Min(min, d);
            max = MathF.Max(max, d);
        }
    }

    private static float Cross(Vector2 a, Vector2 b) => a.X * b.Y - a.Y * b.X;
}
