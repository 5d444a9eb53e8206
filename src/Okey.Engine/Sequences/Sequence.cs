using System.Collections;
using Okey.Engine.Core;

namespace Okey.Engine.Sequences;

/// <summary>
/// A running timed sequence: an iterator stepped by the engine, with the routines it nests on a
/// stack. Yield <c>null</c> (next frame), <see cref="WaitForSeconds"/>, <see cref="WaitForEndOfFrame"/>,
/// <see cref="WaitUntil"/>, <see cref="WaitWhile"/>, another iterator (run nested; this one resumes
/// when it ends), another <see cref="Sequence"/> (resumes when that one ends) or a tween (resumes
/// at the first step after it completes or is killed; sequences step before tweens in a frame, so
/// that is the next frame).
/// </summary>
public sealed class Sequence
{
    private readonly Stack<IEnumerator> _stack = new();
    private List<Sequence>? _waiters;

    internal Sequence(Behaviour? owner, IEnumerator routine)
    {
        Owner = owner;
        Routine = routine;
        _stack.Push(routine);
        IsRunning = true;
    }

    /// <summary>The behaviour whose disabling stops the sequence; null for a sequence of the host.</summary>
    public Behaviour? Owner { get; }

    /// <summary>The iterator the sequence was started with.</summary>
    public IEnumerator Routine { get; }

    /// <summary>False once the routine has ended, failed or been stopped.</summary>
    public bool IsRunning { get; private set; }

    internal SequenceWaitKind Wait { get; set; }

    /// <summary>The frame of the last yield; a wait never resumes in the frame it was yielded in.</summary>
    internal int YieldFrame { get; set; }

    /// <summary>Seconds since start at which a timed wait is over.</summary>
    internal double ResumeAt { get; set; }

    /// <summary>The frame whose end an end-of-frame wait is waiting for.</summary>
    internal int EndFrame { get; set; }

    /// <summary>The condition of a conditional wait, in the form "resume when true".</summary>
    internal Func<bool>? ResumeWhen { get; set; }

    internal IEnumerator Top => _stack.Peek();

    internal void Push(IEnumerator routine) => _stack.Push(routine);

    /// <summary>Drops the routine that ended; true while an outer routine remains.</summary>
    internal bool Pop()
    {
        _stack.Pop();
        return _stack.Count > 0;
    }

    internal void AddWaiter(Sequence waiter) => (_waiters ??= new()).Add(waiter);

    /// <summary>Marks the sequence ended and hands back the sequences that were waiting for it.</summary>
    internal List<Sequence>? End()
    {
        IsRunning = false;
        _stack.Clear();
        ResumeWhen = null;
        var waiters = _waiters;
        _waiters = null;
        return waiters;
    }

    public override string ToString() =>
        $"Sequence({(Owner == null ? "host" : Owner.GetType().Name)}, {(IsRunning ? "running" : "ended")})";
}
