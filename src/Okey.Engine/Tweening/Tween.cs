using System.Numerics;
using Okey.Engine.Core;
using Okey.Engine.Rendering;

namespace Okey.Engine.Tweening;

/// <summary>
/// Something that changes over time: a value tween or a sequence of them. A tween made in a frame
/// first advances in the next frame, by that frame's <c>Time.DeltaTime</c>, so it ends in the first
/// frame whose time reaches creation time + delay + duration (the same rule as a timed wait). Value
/// tweens read their start value when they start (after the delay). Completed and killed tweens are
/// no longer active; a killed tween never calls its completion.
/// </summary>
public abstract class Tween
{
    private Action? _onComplete;

    private protected Tween(TweenSystem system, Ease ease)
    {
        System = system;
        Ease = ease;
        CreatedFrame = system.FrameCount;
        system.Add(this);
    }

    internal TweenSystem System { get; }

    /// <summary>The object whose tweens <see cref="TweenSystem.Kill"/> stops; a destroyed target kills the tween silently.</summary>
    public object? Target { get; internal set; }

    /// <summary>Seconds before the tween starts.</summary>
    public float Delay { get; internal set; }

    /// <summary>Seconds from start to end, without the delay.</summary>
    public abstract float Duration { get; }

    public float TotalDuration => Delay + Duration;

    public Ease Ease { get; internal set; }

    /// <summary>The sequence this tween was put in; it then plays only as part of it.</summary>
    public TweenSequence? Parent { get; internal set; }

    /// <summary>Not yet completed and not killed.</summary>
    public bool IsActive => !IsKilled && !IsComplete;

    public bool IsComplete { get; private set; }

    public bool IsKilled { get; private set; }

    /// <summary>The delay is over and the start values were taken.</summary>
    public bool HasStarted { get; private set; }

    /// <summary>Seconds played, the delay included.</summary>
    public double Elapsed { get; private set; }

    internal int CreatedFrame { get; }

    internal bool DetachedFromSystem { get; set; }

    internal void AddCompletion(Action action) => _onComplete += action;

    /// <summary>
    /// Stops the tween where it is. With <paramref name="complete"/> it first jumps to its end values
    /// and runs its completion, as a tween that finished.
    /// </summary>
    public void Kill(bool complete = false)
    {
        if (!IsActive)
            return;
        if (complete)
            GoTo(TotalDuration, forceEnd: true);
        IsKilled = true;
        _onComplete = null;
    }

    /// <summary>Ends the tween without its completion, from the engine (destroyed target).</summary>
    internal void KillSilently()
    {
        IsKilled = true;
        _onComplete = null;
    }

    internal void Advance(double delta) => GoTo(Elapsed + delta, forceEnd: false);

    /// <summary>Plays to <paramref name="time"/> seconds since creation (delay included).</summary>
    internal void GoTo(double time, bool forceEnd)
    {
        if (!IsActive)
            return;
        Elapsed = time;
        if (!forceEnd && !HasStarted && time < Delay - TweenSystem.TimeEpsilon)
            return;
        var duration = Duration;
        var local = Math.Max(0.0, time - Delay);
        var done = forceEnd || local >= duration - TweenSystem.TimeEpsilon;
        if (!HasStarted)
        {
            HasStarted = true;
            OnStart();
            if (!IsActive)
                return;
        }
        Apply(done ? duration : local, done);
        if (!IsActive || !done)
            return;
        IsComplete = true;
        var onComplete = _onComplete;
        _onComplete = null;
        onComplete?.Invoke();
    }

    /// <summary>True when this tween's target, or a target inside it, has been destroyed.</summary>
    internal virtual bool HasDeadTarget() => IsDead(Target);

    internal static bool IsDead(object? target) =>
        target switch
        {
            Component component => component.IsDestroyed,
            GameObject gameObject => gameObject.IsDestroyed,
            _ => false,
        };

    /// <summary>Takes the start values.</summary>
    private protected abstract void OnStart();

    /// <summary>Shows the tween <paramref name="local"/> seconds after its start.</summary>
    private protected abstract void Apply(double local, bool done);

    internal void EnsureNotPlaying(string what)
    {
        if (HasStarted || Elapsed > 0 || !IsActive)
            throw new InvalidOperationException($"{what} only before the tween plays.");
    }

    /// <summary>Tweens any float, through a getter and a setter.</summary>
    public static ValueTween<float> To(
        Func<float> getter,
        Action<float> setter,
        float end,
        float duration
    ) =>
        new(
            TweenSystem.Current,
            getter,
            setter,
            end,
            duration,
            static (a, b, t) => a + (b - a) * t
        );

    public static ValueTween<Vector2> To(
        Func<Vector2> getter,
        Action<Vector2> setter,
        Vector2 end,
        float duration
    ) => new(TweenSystem.Current, getter, setter, end, duration, Vector2.Lerp);

    public static ValueTween<Vector3> To(
        Func<Vector3> getter,
        Action<Vector3> setter,
        Vector3 end,
        float duration
    ) => new(TweenSystem.Current, getter, setter, end, duration, Vector3.Lerp);

    public static ValueTween<Color> To(
        Func<Color> getter,
        Action<Color> setter,
        Color end,
        float duration
    ) => new(TweenSystem.Current, getter, setter, end, duration, Color.Lerp);

    /// <summary>A tween that only waits, then runs <paramref name="callback"/>: a delayed call not tied to a behaviour.</summary>
    public static TweenSequence DelayedCall(float delay, Action callback)
    {
        var sequence = new TweenSequence();
        sequence.AppendInterval(delay).AppendCallback(callback);
        return sequence;
    }
}
