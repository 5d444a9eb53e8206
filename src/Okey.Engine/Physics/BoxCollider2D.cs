using System.Numerics;

namespace Okey.Engine.Physics;

/// <summary>
/// A rectangle of <see cref="Size"/> centred at <see cref="Offset"/>, in the object's local units,
/// so it turns and scales with the transform (an oriented box in the world).
/// </summary>
public sealed class BoxCollider2D : Collider2D
{
    public Vector2 Size { get; set; } = Vector2.One;

    public Vector2 Offset { get; set; }

    public override Vector2 WorldCenter => Transform.TransformPoint(Offset);

    internal override int WriteWorldPolygon(Span<Vector2> into)
    {
        var matrix = Transform.LocalToWorld;
        var half = Size / 2f;
        into[0] = Vector2.Transform(Offset + new Vector2(-half.X, -half.Y), matrix);
        into[1] = Vector2.Transform(Offset + new Vector2(half.X, -half.Y), matrix);
        into[2] = Vector2.Transform(Offset + new Vector2(half.X, half.Y), matrix);
        into[3] = Vector2.Transform(Offset + new Vector2(-half.X, half.Y), matrix);
        return 4;
    }
}
