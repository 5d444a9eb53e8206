using Okey.Engine.Randomness;

namespace Okey.Game;

/// <summary>
/// The deal's shuffle: each tile draws one key from 0 to 2147483646, in sequence order, and the
/// tiles are put in ascending key order. Tiles with equal keys keep their previous order.
/// </summary>
public static class TileShuffle
{
    /// <summary>The highest key plus one (keys are drawn with the upper bound excluded).</summary>
    public const int KEY_BOUND = int.MaxValue;

    public static List<T> Shuffle<T>(IReadOnlyList<T> items, Rng rng)
    {
        ArgumentNullException.ThrowIfNull(items);
        ArgumentNullException.ThrowIfNull(rng);
        var keys = new int[items.Count];
        for (var i = 0; i < keys.Length; i++)
            keys[i] = rng.Range(0, KEY_BOUND);
        return OrderByKeys(items, keys);
    }

    /// <summary>A stable sort of <paramref name="items"/> by the key at the same position.</summary>
    public static List<T> OrderByKeys<T>(IReadOnlyList<T> items, IReadOnlyList<int> keys)
    {
        ArgumentNullException.ThrowIfNull(items);
        ArgumentNullException.ThrowIfNull(keys);
        if (items.Count != keys.Count)
            throw new ArgumentException("Every item needs one key.", nameof(keys));
        // OrderBy is a stable sort, so equal keys keep the items' order.
        return Enumerable
            .Range(0, items.Count)
            .OrderBy(i => keys[i])
            .Select(i => items[i])
            .ToList();
    }
}
