using System.Collections;
using Okey.Engine.Diagnostics;
using Okey.Engine.Sequences;

namespace Okey.Engine.Core;

public abstract partial class Behaviour
{
    /// <summary>
    /// Starts a timed sequence that belongs to this behaviour: it runs to its first yield now and
    /// stops when the behaviour is disabled, deactivated or destroyed. A behaviour that is not active
    /// and enabled cannot start one; the call logs a warning and returns an ended sequence.
    /// </summary>
    public Sequence StartSequence(IEnumerator routine)
    {
        ArgumentNullException.ThrowIfNull(routine);
        var sequences = Host.Sequences;
        if (!IsActiveAndEnabled)
        {
            Log.Warning(
                $"{GetType().Name} on '{Name}' is not active and enabled; its sequence was not started."
            );
            var ended = sequences.Start(null, EmptyRoutine());
            return ended;
        }
        return sequences.Start(this, routine);
    }

    public void StopSequence(Sequence? sequence)
    {
        if (sequence != null && sequence.Owner == this)
            Host.Sequences.Stop(sequence);
    }

    public void StopAllSequences()
    {
        if (IsAlive)
            Host.Sequences.StopAll(this);
    }

    partial void OnDisabledByEngine() => Host.Sequences.StopAll(this);

    private static IEnumerator EmptyRoutine()
    {
        yield break;
    }
}
