/*
 * Runs the per-frame part of the behaviour lifecycle. RunUpdate first gives waiting behaviours
 * their Start and then calls Update; RunLateUpdate makes the same walk for LateUpdate. Each pass
 * copies its source list into the shared _iteration list and walks the copy, so behaviours may be
 * added or removed meanwhile, but one pass must not be started from inside another. Calls into a
 * behaviour go through Guard, which the activation and teardown code of this class uses too.
 */
namespace Okey.Engine.Core;

public sealed partial class ObjectRegistry
{
    /// <summary>Start for those that have not started yet, then Update for all that are enabled.</summary>
    internal void RunUpdate()
    {
        if (_awaitingStart.Count > 0)
            RunStarts();
        // Taken after the Starts, since both fill _iteration; a behaviour started just now
        // therefore gets its first Update in this same frame. The flags are tested for each one in
        // turn because an earlier Update may have disabled it.
        Snapshot(_updating);
        foreach (var behaviour in _iteration)
            if (behaviour.Started && behaviour.IsActiveAndEnabled && behaviour.EnabledCalled)
                Guard(behaviour, Phase.Update);
    }

    private void RunStarts()
    {
        // Behaviours enabled during these Starts wait for the next frame, as before.
        Snapshot(_awaitingStart);
        _awaitingStart.Clear();
        // Enabling order can differ from Order: if the behaviour with Order 5 was enabled before
        // the one with Order 3, the list reads 5, 3 and is sorted to 3, 5.
        if (!IsInOrder(_iteration))
            _iteration.Sort(static (a, b) => a.Order.CompareTo(b.Order));
        var next = 0;
        try
        {
            while (next < _iteration.Count)
            {
                // Advancing before the call keeps a Start that throws out of the leftovers below.
                var behaviour = _iteration[next++];
                // One that is disabled by now just leaves the queue; CallEnable queues it again
                // later because Started and AwaitingStart are both false.
                behaviour.AwaitingStart = false;
                if (behaviour.Started || behaviour.IsDestroyed)
                    continue;
                if (behaviour.IsActiveAndEnabled && behaviour.EnabledCalled)
                {
                    // Set before the call, so a Start that throws is not repeated.
                    behaviour.Started = true;
                    Guard(behaviour, Phase.Start);
                }
            }
        }
        finally
        {
            // A Start whose fault stops the frame leaves the ones after it for the next frame.
            for (var i = next; i < _iteration.Count; i++)
                if (_iteration[i].AwaitingStart)
                    _awaitingStart.Add(_iteration[i]);
        }
    }

    private static bool IsInOrder(List<Behaviour> behaviours)
    {
        for (var i = 1; i < behaviours.Count; i++)
            if (behaviours[i - 1].Order > behaviours[i].Order)
                return false;
        return true;
    }

    internal void RunLateUpdate()
    {
        Snapshot(_lateUpdating);
        foreach (var behaviour in _iteration)
            if (behaviour.Started && behaviour.IsActiveAndEnabled && behaviour.EnabledCalled)
                Guard(behaviour, Phase.LateUpdate);
    }

    private void Snapshot(List<Behaviour> source)
    {
        _iteration.Clear();
        _iteration.AddRange(source);
    }

    /// <summary>An exception in one behaviour is logged and does not stop the frame.</summary>
    private static void Guard(Behaviour behaviour, Phase phase)
    {
        try
        {
            switch (phase)
            {
                case Phase.Awake:
                    behaviour.InvokeAwake();
                    break;
                case Phase.OnEnable:
                    behaviour.InvokeOnEnable();
                    break;
                case Phase.Start:
                    behaviour.InvokeStart();
                    break;
                case Phase.Update:
                    behaviour.InvokeUpdate();
                    break;
                case Phase.LateUpdate:
                    behaviour.InvokeLateUpdate();
                    break;
                case Phase.OnDisable:
                    behaviour.InvokeOnDisable();
                    break;
                case Phase.OnDestroy:
                    behaviour.InvokeOnDestroy();
                    break;
            }
        }
        catch (Exception exception)
        {
            EngineHost.Current.ReportException(exception, behaviour.GetType().Name);
        }
    }

    private enum Phase
    {
        Awake,
        OnEnable,
        Start,
        Update,
        LateUpdate,
        OnDisable,
        OnDestroy,
    }
}
