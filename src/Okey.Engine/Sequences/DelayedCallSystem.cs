using Okey.Engine.Core;

namespace Okey.Engine.Sequences;

/// <summary>
/// Calls scheduled by name on a behaviour, run right after the timed sequences. A call is due in the
/// first later frame whose time reaches its deadline (the same rule as a timed wait); due calls run
/// in deadline order, ties in the order they were scheduled. Disabling the behaviour does not cancel
/// its calls; destroying it does.
/// </summary>
public sealed class DelayedCallSystem : IFrameSystem
{
    private readonly EngineHost _host;
    private readonly List<DelayedCall> _calls = new();
    private readonly List<DelayedCall> _due = new();
    private long _nextOrder;

    internal DelayedCallSystem(EngineHost host)
    {
        _host = host;
        host.Objects.Destroyed += component =>
        {
            if (component is Behaviour behaviour)
                Cancel(behaviour, null);
        };
    }

    public int PendingCount => _calls.Count;

    /// <summary>
    /// Calls <paramref name="action"/> after <paramref name="delay"/> seconds, then every
    /// <paramref name="repeatRate"/> seconds if that is above zero.
    /// </summary>
    public void Schedule(
        Behaviour owner,
        string name,
        Action action,
        float delay,
        float repeatRate = 0f
    )
    {
        ArgumentNullException.ThrowIfNull(owner);
        ArgumentNullException.ThrowIfNull(name);
        ArgumentNullException.ThrowIfNull(action);
        if (float.IsNaN(delay))
            throw new ArgumentOutOfRangeException(nameof(delay), "The delay is not a number.");
        if (!(repeatRate >= 0f))
            throw new ArgumentOutOfRangeException(
                nameof(repeatRate),
                "A repeat rate cannot be negative."
            );
        if (owner.IsDestroyed)
            return;
        _calls.Add(
            new DelayedCall(owner, name, action, repeatRate)
            {
                DueAt = _host.Time.TimeSinceStartPrecise + Math.Max(0f, delay),
                ScheduledFrame = _host.Time.FrameCount,
                Order = _nextOrder++,
            }
        );
    }

    /// <summary>Cancels the owner's calls of that name, or all of them when the name is null.</summary>
    public void Cancel(Behaviour owner, string? name)
    {
        for (var i = _calls.Count - 1; i >= 0; i--)
        {
            var call = _calls[i];
            if (call.Owner == owner && (name == null || call.Name == name))
            {
                call.Cancelled = true;
                _calls.RemoveAt(i);
            }
        }
    }

    public bool IsPending(Behaviour owner, string? name)
    {
        foreach (var call in _calls)
            if (call.Owner == owner && (name == null || call.Name == name))
                return true;
        return false;
    }

    void IFrameSystem.AfterUpdate()
    {
        var frame = _host.Time.FrameCount;
        var now = _host.Time.TimeSinceStartPrecise;
        _due.Clear();
        foreach (var call in _calls)
            if (call.ScheduledFrame != frame && now >= call.DueAt - SequenceSystem.TimeEpsilon)
                _due.Add(call);
        if (_due.Count == 0)
            return;
        _due.Sort(
            static (a, b) =>
                a.DueAt != b.DueAt ? a.DueAt.CompareTo(b.DueAt) : a.Order.CompareTo(b.Order)
        );
        // Copy: a call may schedule or cancel others.
        foreach (var call in _due.ToArray())
        {
            // A repeating call that fell behind (a long frame) catches up within the frame.
            while (!call.Cancelled && now >= call.DueAt - SequenceSystem.TimeEpsilon)
            {
                if (call.Owner.IsDestroyed)
                {
                    Cancel(call.Owner, null);
                    break;
                }
                if (call.RepeatRate > 0f)
                    call.DueAt += call.RepeatRate;
                else
                {
                    call.Cancelled = true;
                    _calls.Remove(call);
                }
                Run(call);
            }
        }
    }

    private void Run(DelayedCall call)
    {
        try
        {
            call.Action();
        }
        catch (Exception exception)
        {
            _host.ReportException(exception, $"{call.Owner.GetType().Name}.{call.Name}");
        }
    }

    private sealed class DelayedCall(Behaviour owner, string name, Action action, float repeatRate)
    {
        public Behaviour Owner { get; } = owner;
        public string Name { get; } = name;
        public Action Action { get; } = action;
        public float RepeatRate { get; } = repeatRate;
        public double DueAt { get; set; }
        public int ScheduledFrame { get; set; }
        public long Order { get; set; }
        public bool Cancelled { get; set; }
    }
}
