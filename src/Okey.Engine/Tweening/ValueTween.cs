/*
 * Moves one value by way of delegates: OnStart stores what the getter returns, and Apply hands the
 * setter a blend of that start and the end value. OnStart must come before Apply, or the blend
 * begins at default(T).
 */
namespace Okey.Engine.Tweening;

/// <summary>A tween of one value from where it is when the tween starts to <see cref="EndValue"/>.</summary>
public sealed class ValueTween<T> : Tween
    where T : struct
{
    private readonly Func<T> _getter;
    private readonly Action<T> _setter;
    private readonly Func<T, T, float, T> _lerp;

    internal ValueTween(
        TweenSystem system,
        Func<T> getter,
        Action<T> setter,
        T end,
        float duration,
        Func<T, T, float, T> lerp
    )
        : base(system, Ease.OutQuad)
    {
        ArgumentNullException.ThrowIfNull(getter);
        ArgumentNullException.ThrowIfNull(setter);
        // The negated comparison also rejects NaN, which a plain duration < 0f would let through.
        if (!(duration >= 0f) || float.IsInfinity(duration))
            throw new ArgumentOutOfRangeException(
                nameof(duration),
                "A duration is a finite number of seconds, not below zero."
            );
        _getter = getter;
        _setter = setter;
        _lerp = lerp;
        EndValue = end;
        Duration = duration;
    }

    public override float Duration { get; }

    public T StartValue { get; private set; }

    public T EndValue { get; }

    private protected override void OnStart() => StartValue = _getter();

    private protected override void Apply(double local, bool done)
    {
        if (done)
        {
            // Exactly the end value, whatever the rounding of the curve.
            _setter(EndValue);
            return;
        }
        // At local 0.5 of a 2 second duration, progress is 0.25 before easing; a zero duration
        // gives 1, avoiding 0/0 and the NaN it would pass to the setter.
        var progress = Duration > 0f ? (float)(local / Duration) : 1f;
        _setter(_lerp(StartValue, EndValue, Easing.Evaluate(Ease, progress)));
    }
}
