namespace Okey.Engine.Tweening;

/// <summary>
/// Plays the tweens of a host, right after the timed sequences and delayed calls, by
/// <c>Time.DeltaTime</c>. A tween whose target has been destroyed is killed silently, before it is
/// advanced. While any tween runs, frames are drawn.
/// </summary>
public sealed class TweenSystem : IFrameSystem
{
    /// <summary>Float frame steps summed in double drift a little; ends allow for that.</summary>
    internal const double TimeEpsilon = 1e-5;

    private readonly EngineHost _host;
    private readonly List<Tween> _tweens = new();
    private bool _advancedThisFrame;

    internal TweenSystem(EngineHost host) => _host = host;

    /// <summary>The tween system of the running host.</summary>
    public static TweenSystem Current => EngineHost.Current.Tweens;

    internal int FrameCount => _host.Time.FrameCount;

    /// <summary>Active tweens and sequences that are not inside a sequence.</summary>
    public int ActiveCount
    {
        get
        {
            var count = 0;
            foreach (var tween in _tweens)
                if (IsTopLevel(tween))
                    count++;
            return count;
        }
    }

    /// <summary>The frame in which a tween lands on its end value is drawn too.</summary>
    bool IFrameSystem.IsAnimating => _advancedThisFrame || ActiveCount > 0;

    internal void Add(Tween tween) => _tweens.Add(tween);

    /// <summary>A tween put in a sequence is played by it from now on (dropped from the list at the next sweep).</summary>
    internal static void Detach(Tween tween) => tween.DetachedFromSystem = true;

    private static bool IsTopLevel(Tween tween) => tween.IsActive && !tween.DetachedFromSystem;

    /// <summary>
    /// Kills the tweens and sequences whose target is <paramref name="target"/> (tweens inside a
    /// sequence play on with it); returns how many.
    /// </summary>
    public int Kill(object target, bool complete = false)
    {
        ArgumentNullException.ThrowIfNull(target);
        if (!IsTweening(target))
            return 0;
        var killed = 0;
        // Copy: completing a tween may start or kill others.
        foreach (var tween in _tweens.ToArray())
            if (IsTopLevel(tween) && Equals(tween.Target, target))
            {
                tween.Kill(complete);
                killed++;
            }
        return killed;
    }

    public int KillAll(bool complete = false)
    {
        var killed = 0;
        foreach (var tween in _tweens.ToArray())
            if (IsTopLevel(tween))
            {
                tween.Kill(complete);
                killed++;
            }
        return killed;
    }

    public bool IsTweening(object target)
    {
        foreach (var tween in _tweens)
            if (IsTopLevel(tween) && Equals(tween.Target, target))
                return true;
        return false;
    }

    void IFrameSystem.AfterUpdate()
    {
        var frame = _host.Time.FrameCount;
        var delta = _host.Time.DeltaTime;
        // Tweens made during this pass are appended and wait for the next frame.
        var count = _tweens.Count;
        _advancedThisFrame = false;
        for (var i = 0; i < count; i++)
        {
            var tween = _tweens[i];
            if (!IsTopLevel(tween) || tween.CreatedFrame == frame)
                continue;
            if (tween.HasDeadTarget())
            {
                tween.KillSilently();
                continue;
            }
            _advancedThisFrame = true;
            try
            {
                tween.Advance(delta);
            }
            catch (Exception exception)
            {
                // A failing setter or callback would fail again every frame.
                tween.KillSilently();
                _host.ReportException(
                    exception,
                    $"Tween of {tween.Target?.GetType().Name ?? "no target"}"
                );
            }
        }
        _tweens.RemoveAll(static t => !IsTopLevel(t));
    }
}
