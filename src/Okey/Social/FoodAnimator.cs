using System.Numerics;
using Okey.Engine.Core;
using Okey.Engine.Rendering;
using Okey.Engine.Tweening;

namespace Okey.Social;

/// <summary>
/// One place on the table (its own position) for the bought food or drink: the picture slides in from
/// the start point in a second and stays.
/// </summary>
public sealed class FoodAnimator : Behaviour
{
    public const float SlideTime = 1f;

    private Vector3 _animStartPosition;
    private SpriteRenderer? _foodSpriteRenderer;

    public SpriteRenderer? FoodRenderer => _foodSpriteRenderer;

    /// <summary>The start point, in the place's own space (the picture is its child).</summary>
    public Vector3 AnimStartPosition => _animStartPosition;

    public void SetUp(Vector3 animStartPosition, SpriteRenderer foodSpriteRenderer)
    {
        _animStartPosition = animStartPosition;
        _foodSpriteRenderer = foodSpriteRenderer;
    }

    public void StartAnimation(Sprite? sprite)
    {
        if (_foodSpriteRenderer is not { } renderer)
            return;
        var picture = renderer.Transform;
        renderer.GameObject.SetActive(false);
        renderer.Sprite = sprite;
        picture.DoKill();
        picture.LocalPosition = _animStartPosition;
        renderer.GameObject.SetActive(true);
        picture.DoLocalMove(Vector3.Zero, SlideTime);
    }
}
