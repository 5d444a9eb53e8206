/*
 * Builds tweens that move, scale or turn a transform by reading and writing one of its properties
 * through closures. The creating methods end in Make, which registers the tween with the tween
 * system of the transform's own host and makes the transform its target. DoKill looks up by that
 * same target, so it stops tweens of different kinds on one transform together.
 */
using System.Numerics;
using Okey.Engine.Core;

namespace Okey.Engine.Tweening;

/// <summary>Tweens of a transform's placement; their target is the transform.</summary>
public static class TransformTweens
{
    /// <summary>Moves to a world position (depth included).</summary>
    public static ValueTween<Vector3> DoMove(
        this Transform transform,
        Vector3 end,
        float duration
    ) =>
        Make(
            transform,
            () => transform.Position,
            v => transform.Position = v,
            end,
            duration,
            Vector3.Lerp
        );

    /// <summary>
    /// The setter reads the position again on each write and replaces only X, so a DoMoveY running
    /// at the same time keeps its effect. DoMove writes all three coordinates and would compete
    /// with it.
    /// </summary>
    public static ValueTween<float> DoMoveX(this Transform transform, float end, float duration) =>
        Make(
            transform,
            () => transform.Position.X,
            x => transform.Position = transform.Position with { X = x },
            end,
            duration,
            Lerp
        );

    /// <summary>
    /// Leaves X and Z as they are at the moment of each write, as DoMoveX does for Y and Z.
    /// </summary>
    public static ValueTween<float> DoMoveY(this Transform transform, float end, float duration) =>
        Make(
            transform,
            () => transform.Position.Y,
            y => transform.Position = transform.Position with { Y = y },
            end,
            duration,
            Lerp
        );

    /// <summary>
    /// Works on LocalPosition, so the end value is in local coordinates, not the world ones DoMove
    /// takes.
    /// </summary>
    public static ValueTween<Vector3> DoLocalMove(
        this Transform transform,
        Vector3 end,
        float duration
    ) =>
        Make(
            transform,
            () => transform.LocalPosition,
            v => transform.LocalPosition = v,
            end,
            duration,
            Vector3.Lerp
        );

    /// <summary>
    /// The two axes can have different ends; both share one duration.
    /// </summary>
    public static ValueTween<Vector2> DoScale(
        this Transform transform,
        Vector2 end,
        float duration
    ) =>
        Make(
            transform,
            () => transform.LocalScale,
            v => transform.LocalScale = v,
            end,
            duration,
            Vector2.Lerp
        );

    /// <summary>
    /// Gives both axes the same end, but each starts from its own current scale: from (1, 2) to
    /// 1.5, a blend factor of 0.5 gives (1.25, 1.75).
    /// </summary>
    public static ValueTween<Vector2> DoScale(
        this Transform transform,
        float end,
        float duration
    ) => transform.DoScale(new Vector2(end, end), duration);

    /// <summary>Turns to a world rotation in degrees, straight from the current angle (no wrapping).</summary>
    public static ValueTween<float> DoRotate(
        this Transform transform,
        float degrees,
        float duration
    ) =>
        Make(
            transform,
            () => transform.Rotation,
            r => transform.Rotation = r,
            degrees,
            duration,
            Lerp
        );

    /// <summary>
    /// The angle is blended as a plain number: from 350 to 10 it turns back through 180 instead of
    /// going 20 degrees forward. Pass 370 for the short way.
    /// </summary>
    public static ValueTween<float> DoLocalRotate(
        this Transform transform,
        float degrees,
        float duration
    ) =>
        Make(
            transform,
            () => transform.LocalRotation,
            r => transform.LocalRotation = r,
            degrees,
            duration,
            Lerp
        );

    /// <summary>
    /// The RectTransform itself becomes the target, so call DoKill on it to stop this tween.
    /// </summary>
    public static ValueTween<Vector2> DoAnchorPos(
        this RectTransform rect,
        Vector2 end,
        float duration
    ) =>
        Make(
            rect,
            () => rect.AnchoredPosition,
            v => rect.AnchoredPosition = v,
            end,
            duration,
            Vector2.Lerp
        );

    /// <summary>
    /// Replaces only X of the current anchored position, so it can run beside DoAnchorPosY.
    /// </summary>
    public static ValueTween<float> DoAnchorPosX(
        this RectTransform rect,
        float end,
        float duration
    ) =>
        Make(
            rect,
            () => rect.AnchoredPosition.X,
            x => rect.AnchoredPosition = rect.AnchoredPosition with { X = x },
            end,
            duration,
            Lerp
        );

    /// <summary>
    /// Keeps the anchored X found at each write, whatever else is moving it.
    /// </summary>
    public static ValueTween<float> DoAnchorPosY(
        this RectTransform rect,
        float end,
        float duration
    ) =>
        Make(
            rect,
            () => rect.AnchoredPosition.Y,
            y => rect.AnchoredPosition = rect.AnchoredPosition with { Y = y },
            end,
            duration,
            Lerp
        );

    /// <summary>Kills the tweens whose target is this component (a transform, an image...); returns how many.</summary>
    public static int DoKill(this Component component, bool complete = false) =>
        component.GameObject.Host.Tweens.Kill(component, complete);

    /// <summary>
    /// Does not clamp t: from 10 to 20, a t of 0.5 gives 15 and 1.2 gives 22.
    /// </summary>
    internal static float Lerp(float a, float b, float t) => a + (b - a) * t;

    /// <summary>
    /// Reads the host at once, so the target needs a game object when the tween is made. The
    /// constructor already adds the tween to the system; the target is set before its first
    /// advance, which comes in a later frame.
    /// </summary>
    private static ValueTween<T> Make<T>(
        Component target,
        Func<T> getter,
        Action<T> setter,
        T end,
        float duration,
        Func<T, T, float, T> lerp
    )
        where T : struct =>
        new ValueTween<T>(
            target.GameObject.Host.Tweens,
            getter,
            setter,
            end,
            duration,
            lerp
        ).SetTarget(target);
}
