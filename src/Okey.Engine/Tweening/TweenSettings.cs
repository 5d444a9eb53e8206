namespace Okey.Engine.Tweening;

/// <summary>The fluent settings of a tween; each returns the tween itself, of its own type.</summary>
public static class TweenSettings
{
    /// <summary>Runs <paramref name="action"/> when the tween reaches its end (not when it is killed).</summary>
    public static T OnComplete<T>(this T tween, Action action)
        where T : Tween
    {
        ArgumentNullException.ThrowIfNull(action);
        tween.AddCompletion(action);
        return tween;
    }

    /// <summary>Waits <paramref name="seconds"/> before starting; only before the tween plays.</summary>
    public static T SetDelay<T>(this T tween, float seconds)
        where T : Tween
    {
        tween.EnsureNotPlaying("A delay can be set");
        // The sequence has already placed the tween by its old length.
        if (tween.Parent != null)
            throw new InvalidOperationException(
                "Set a tween's delay before putting it in a sequence."
            );
        tween.Delay = float.IsNaN(seconds) ? 0f : Math.Max(0f, seconds);
        return tween;
    }

    public static T SetEase<T>(this T tween, Ease ease)
        where T : Tween
    {
        tween.Ease = ease;
        return tween;
    }

    /// <summary>Ties the tween to an object: killing that object's tweens kills it, destroying it kills it silently.</summary>
    public static T SetTarget<T>(this T tween, object? target)
        where T : Tween
    {
        tween.Target = target;
        return tween;
    }
}
