using System.Numerics;
using Okey.Engine.Core;
using Okey.Engine.Rendering;
using Okey.Engine.Tweening;

namespace Okey.Rack.Boosts;

/// <summary>
/// A burst of light on a tile that a boost has just given or changed: a coloured glow behind the tile
/// swells, then fades and removes itself. Each use makes a new copy as a child of the tile.
/// </summary>
public sealed class TileEffectTemplate(Sprite? glow, Color color, Vector2 size)
{
    /// <summary>Seconds from the burst to the end of the fade.</summary>
    public const float Duration = 1.2f;

    public Color Color { get; } = color;

    /// <summary>A new copy under <paramref name="tile"/>, playing at once.</summary>
    public GameObject Instantiate(Transform tile)
    {
        ArgumentNullException.ThrowIfNull(tile);
        var effect = new GameObject("BoostEffect", tile);
        effect.Transform.LocalPosition = Vector3.Zero;
        var renderer = effect.AddComponent<SpriteRenderer>();
        renderer.Sprite = glow;
        renderer.Color = Color;
        renderer.Size = size;
        // Behind the tile's face, inside the tile's own group, so it moves and sorts with the tile.
        renderer.SortingOrder = -1;
        effect.Transform.LocalScale = new Vector2(0.6f);
        new TweenSequence()
            .Append(effect.Transform.DoScale(new Vector2(1.25f), Duration * 0.35f))
            .Append(renderer.DoFade(0f, Duration * 0.65f))
            .AppendCallback(() => GameObject.Destroy(effect))
            .SetTarget(effect);
        return effect;
    }
}
