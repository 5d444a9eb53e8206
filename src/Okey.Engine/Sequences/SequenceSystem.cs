using System.Collections;
using Okey.Engine.Core;
using Okey.Engine.Tweening;

namespace Okey.Engine.Sequences;

/// <summary>
/// Steps the timed sequences of a host. A sequence runs to its first yield when started; after
/// that it resumes once a frame at most, right after Update (in start order), except end-of-frame
/// waits, which resume after drawing. Timed waits end in the first later frame whose time reaches
/// the deadline (a wait of 0.5 s yielded in frame 1 at 60 frames a second resumes in frame 31).
/// </summary>
public sealed class SequenceSystem : IFrameSystem
{
    /// <summary>Float frame steps summed in double drift a little; deadlines allow for that.</summary>
    internal const double TimeEpsilon = 1e-5;

    private readonly EngineHost _host;
    private readonly List<Sequence> _running = new();
    private bool _inEndOfFrame;

    internal SequenceSystem(EngineHost host)
    {
        _host = host;
        host.Objects.Destroyed += component =>
        {
            if (component is Behaviour behaviour)
                StopAll(behaviour);
        };
    }

    /// <summary>Sequences that have not ended yet.</summary>
    public int RunningCount
    {
        get
        {
            var count = 0;
            foreach (var sequence in _running)
                if (sequence.IsRunning)
                    count++;
            return count;
        }
    }

    /// <summary>Starts a sequence that belongs to the host rather than to a behaviour.</summary>
    public Sequence Start(IEnumerator routine) => Start(null, routine);

    internal Sequence Start(Behaviour? owner, IEnumerator routine)
    {
        ArgumentNullException.ThrowIfNull(routine);
        var sequence = new Sequence(owner, routine);
        _running.Add(sequence);
        Step(sequence);
        return sequence;
    }

    /// <summary>Ends a sequence; the sequences waiting for it resume at the next step after Update.</summary>
    public void Stop(Sequence? sequence)
    {
        if (sequence is not { IsRunning: true })
            return;
        Release(sequence.End(), atOnce: false);
    }

    /// <summary>Ends every sequence of <paramref name="owner"/>.</summary>
    public void StopAll(Behaviour owner)
    {
        // No copy: stopping only marks sequences and their waiters, the list changes after Update.
        // Every disabled or destroyed behaviour comes through here, so it must cost next to nothing.
        for (var i = 0; i < _running.Count; i++)
        {
            var sequence = _running[i];
            if (sequence.IsRunning && sequence.Owner == owner)
                Stop(sequence);
        }
    }

    public bool IsRunningAny(Behaviour owner)
    {
        foreach (var sequence in _running)
            if (sequence.IsRunning && sequence.Owner == owner)
                return true;
        return false;
    }

    void IFrameSystem.AfterUpdate()
    {
        var frame = _host.Time.FrameCount;
        var now = _host.Time.TimeSinceStartPrecise;
        // Sequences started during this pass are appended and have already run to their first yield.
        var count = _running.Count;
        for (var i = 0; i < count; i++)
        {
            var sequence = _running[i];
            if (!sequence.IsRunning || sequence.YieldFrame == frame)
                continue;
            switch (sequence.Wait)
            {
                case SequenceWaitKind.NextFrame:
                    Step(sequence);
                    break;
                case SequenceWaitKind.Seconds:
                    if (now >= sequence.ResumeAt - TimeEpsilon)
                        Step(sequence);
                    break;
                case SequenceWaitKind.Condition:
                    if (ConditionHolds(sequence))
                        Step(sequence);
                    break;
            }
        }
        _running.RemoveAll(s => !s.IsRunning);
    }

    void IFrameSystem.EndOfFrame()
    {
        var frame = _host.Time.FrameCount;
        _inEndOfFrame = true;
        try
        {
            var count = _running.Count;
            for (var i = 0; i < count; i++)
            {
                var sequence = _running[i];
                if (
                    sequence.IsRunning
                    && sequence.Wait == SequenceWaitKind.EndOfFrame
                    && sequence.EndFrame <= frame
                )
                    Step(sequence);
            }
        }
        finally
        {
            _inEndOfFrame = false;
        }
        _running.RemoveAll(s => !s.IsRunning);
    }

    private bool ConditionHolds(Sequence sequence)
    {
        try
        {
            return sequence.ResumeWhen!();
        }
        catch (Exception exception)
        {
            Fail(sequence, exception);
            return false;
        }
    }

    /// <summary>Runs the sequence until it yields a wait or ends.</summary>
    private void Step(Sequence sequence)
    {
        while (sequence.IsRunning)
        {
            var routine = sequence.Top;
            bool moved;
            try
            {
                moved = routine.MoveNext();
            }
            catch (Exception exception)
            {
                Fail(sequence, exception);
                return;
            }
            // The routine may have stopped its own sequence or disabled its owner.
            if (!sequence.IsRunning)
                return;
            if (!moved)
            {
                if (sequence.Pop())
                    continue;
                Release(sequence.End(), atOnce: true);
                return;
            }
            if (Suspend(sequence, routine.Current))
                return;
        }
    }

    /// <summary>Sets up the wait for a yielded value; false when the sequence goes on at once.</summary>
    private bool Suspend(Sequence sequence, object? yielded)
    {
        sequence.YieldFrame = _host.Time.FrameCount;
        sequence.ResumeWhen = null;
        switch (yielded)
        {
            case WaitForSeconds wait:
                sequence.Wait = SequenceWaitKind.Seconds;
                sequence.ResumeAt = _host.Time.TimeSinceStartPrecise + Math.Max(0f, wait.Seconds);
                return true;
            case WaitForEndOfFrame:
                sequence.Wait = SequenceWaitKind.EndOfFrame;
                sequence.EndFrame = _host.Time.FrameCount + (_inEndOfFrame ? 1 : 0);
                return true;
            case WaitUntil wait:
                sequence.Wait = SequenceWaitKind.Condition;
                sequence.ResumeWhen = wait.Condition;
                return true;
            case WaitWhile wait:
                sequence.Wait = SequenceWaitKind.Condition;
                var condition = wait.Condition;
                sequence.ResumeWhen = () => !condition();
                return true;
            case Sequence other:
                if (other == sequence)
                {
                    Fail(
                        sequence,
                        new InvalidOperationException("A sequence cannot wait for itself.")
                    );
                    return true;
                }
                if (!other.IsRunning)
                    return false;
                sequence.Wait = SequenceWaitKind.OtherSequence;
                other.AddWaiter(sequence);
                return true;
            case Tween tween:
                if (!tween.IsActive)
                    return false;
                sequence.Wait = SequenceWaitKind.Condition;
                sequence.ResumeWhen = () => !tween.IsActive;
                return true;
            case IEnumerator nested:
                sequence.Push(nested);
                return false;
            default:
                // Anything else (null included) waits one frame.
                sequence.Wait = SequenceWaitKind.NextFrame;
                return true;
        }
    }

    private void Fail(Sequence sequence, Exception exception)
    {
        Release(sequence.End(), atOnce: false);
        var where =
            sequence.Owner == null ? "Sequence" : $"{sequence.Owner.GetType().Name} sequence";
        _host.ReportException(exception, where);
    }

    /// <summary>
    /// Wakes the sequences waiting for one that ended. At its natural end they go on at once, as a
    /// nested routine would; after a stop or a failure they resume at the next step after Update, so
    /// a stop never runs game code in the middle of a disable.
    /// </summary>
    private void Release(List<Sequence>? waiters, bool atOnce)
    {
        if (waiters == null)
            return;
        foreach (var waiter in waiters)
        {
            if (!waiter.IsRunning || waiter.Wait != SequenceWaitKind.OtherSequence)
                continue;
            if (atOnce)
                Step(waiter);
            else
            {
                waiter.Wait = SequenceWaitKind.NextFrame;
                waiter.YieldFrame = -1;
            }
        }
    }
}
