namespace Okey.Engine.Physics;

/// <summary>
/// Which colliders an overlap query reports: optionally only those on the layers of
/// <see cref="LayerMask"/>, and trigger colliders only when <see cref="UseTriggers"/> is set.
/// </summary>
public struct ContactFilter2D
{
    public bool UseLayerMask;
    public LayerMask LayerMask;
    public bool UseTriggers;

    /// <summary>Every layer, triggers included.</summary>
    public static ContactFilter2D NoFilter() => new() { UseTriggers = true };

    public void SetLayerMask(LayerMask mask)
    {
        LayerMask = mask;
        UseLayerMask = true;
    }

    public readonly bool Accepts(Collider2D collider) =>
        (UseTriggers || !collider.IsTrigger)
        && (!UseLayerMask || LayerMask.Contains(collider.GameObject.Layer));
}
