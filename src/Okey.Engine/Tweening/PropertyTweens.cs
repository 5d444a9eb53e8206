/*
 * Builds value tweens over one property of an object, read and written through a getter and setter
 * pair. The tween registers itself with the system chosen by SystemOf as it is constructed, and
 * SetTarget then ties it to the object, so it can be killed by target.
 */
using Okey.Engine.Core;
using Okey.Engine.Rendering;

namespace Okey.Engine.Tweening;

/// <summary>Tweens of opacity, fill and colour; their target is the object tweened.</summary>
public static class PropertyTweens
{
    /// <summary>
    /// The end opacity is passed on as given, without a clamp to 0 to 1.
    /// </summary>
    public static ValueTween<float> DoFade(this IFadable fadable, float end, float duration) =>
        new ValueTween<float>(
            SystemOf(fadable),
            () => fadable.Alpha,
            a => fadable.Alpha = a,
            end,
            duration,
            TransformTweens.Lerp
        ).SetTarget(fadable);

    /// <summary>
    /// The starting fill is read once any delay is over, so changes made during the delay count.
    /// </summary>
    public static ValueTween<float> DoFillAmount(
        this IFillable fillable,
        float end,
        float duration
    ) =>
        new ValueTween<float>(
            SystemOf(fillable),
            () => fillable.FillAmount,
            f => fillable.FillAmount = f,
            end,
            duration,
            TransformTweens.Lerp
        ).SetTarget(fillable);

    /// <summary>
    /// Writes the whole colour each time, overwriting changes made to it meanwhile.
    /// </summary>
    public static ValueTween<Color> DoColor(this IColorable colorable, Color end, float duration) =>
        new ValueTween<Color>(
            SystemOf(colorable),
            () => colorable.Color,
            c => colorable.Color = c,
            end,
            duration,
            Color.Lerp
        ).SetTarget(colorable);

    /// <summary>A component's own host; anything else tweens on the running host.</summary>
    private static TweenSystem SystemOf(object target) =>
        target is Component { IsAlive: true } component
            ? component.GameObject.Host.Tweens
            : TweenSystem.Current;
}
