namespace Okey.Engine.Tweening;

/// <summary>
/// Tweens, intervals and callbacks laid out on one timeline. <see cref="Append"/> puts a tween at
/// the current end; <see cref="Join"/> starts one together with the last thing appended or
/// inserted; <see cref="Insert"/> places one at a given time. A nested tween's own delay counts as
/// part of it. The sequence must be built before it first plays (the frame after it was made).
/// Callbacks fire once, when the timeline reaches them, in the order they were added.
/// </summary>
public sealed class TweenSequence : Tween
{
    private readonly List<Entry> _entries = new();
    private double _end;
    private double _lastStart;

    public TweenSequence()
        : this(TweenSystem.Current) { }

    public TweenSequence(TweenSystem system)
        : base(system, Ease.Linear) { }

    public override float Duration => (float)_end;

    public TweenSequence Append(Tween tween)
    {
        Place(_end, tween);
        return this;
    }

    public TweenSequence Join(Tween tween)
    {
        Place(_lastStart, tween);
        return this;
    }

    public TweenSequence Insert(float time, Tween tween)
    {
        Place(Math.Max(0f, time), tween);
        return this;
    }

    public TweenSequence AppendInterval(float seconds)
    {
        EnsureNotPlaying("A sequence can be built");
        _lastStart = _end;
        _end += Math.Max(0f, seconds);
        return this;
    }

    public TweenSequence AppendCallback(Action callback) => InsertCallback((float)_end, callback);

    public TweenSequence InsertCallback(float time, Action callback)
    {
        ArgumentNullException.ThrowIfNull(callback);
        EnsureNotPlaying("A sequence can be built");
        _lastStart = Math.Max(0f, time);
        _entries.Add(new Entry(_lastStart, null, callback));
        _end = Math.Max(_end, _lastStart);
        return this;
    }

    private void Place(double start, Tween tween)
    {
        ArgumentNullException.ThrowIfNull(tween);
        EnsureNotPlaying("A sequence can be built");
        if (tween == this || tween.Parent != null)
            throw new InvalidOperationException("A tween can be in one sequence only.");
        tween.EnsureNotPlaying("A tween can be put in a sequence");
        for (var parent = Parent; parent != null; parent = parent.Parent)
            if (parent == tween)
                throw new InvalidOperationException("A sequence cannot contain itself.");
        tween.Parent = this;
        TweenSystem.Detach(tween);
        _lastStart = start;
        _entries.Add(new Entry(start, tween, null));
        _end = Math.Max(_end, start + tween.TotalDuration);
    }

    private protected override void OnStart() { }

    private protected override void Apply(double local, bool done)
    {
        var duration = _end;
        var time =
            done || Ease == Ease.Linear || duration <= 0
                ? local
                : duration * Easing.Evaluate(Ease, (float)(local / duration));
        foreach (var entry in _entries)
        {
            if (!IsActive)
                return;
            if (entry.Callback != null)
            {
                if (!entry.Fired && (done || time >= entry.Start - TweenSystem.TimeEpsilon))
                {
                    entry.Fired = true;
                    entry.Callback();
                }
                continue;
            }
            var tween = entry.Tween!;
            if (!tween.IsActive)
                continue;
            if (done)
                tween.GoTo(tween.TotalDuration, forceEnd: true);
            else if (time >= entry.Start - TweenSystem.TimeEpsilon)
                tween.GoTo(time - entry.Start, forceEnd: false);
        }
    }

    internal override bool HasDeadTarget()
    {
        if (IsDead(Target))
            return true;
        foreach (var entry in _entries)
            if (entry.Tween is { IsActive: true } tween && tween.HasDeadTarget())
                return true;
        return false;
    }

    private sealed class Entry(double start, Tween? tween, Action? callback)
    {
        public double Start { get; } = start;
        public Tween? Tween { get; } = tween;
        public Action? Callback { get; } = callback;
        public bool Fired { get; set; }
    }
}
