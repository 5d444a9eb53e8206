namespace Okey.Engine.Core;

public abstract partial class Behaviour
{
    /// <summary>Calls <paramref name="action"/> in <paramref name="delay"/> seconds, named after its method.</summary>
    public void Invoke(Action action, float delay) => Invoke(NameOf(action), action, delay);

    /// <summary>Calls <paramref name="action"/> in <paramref name="delay"/> seconds under <paramref name="name"/>.</summary>
    public void Invoke(string name, Action action, float delay) =>
        Host.DelayedCalls.Schedule(this, name, action, delay);

    /// <summary>Calls <paramref name="action"/> in <paramref name="delay"/> seconds, then every <paramref name="repeatRate"/> seconds.</summary>
    public void InvokeRepeating(Action action, float delay, float repeatRate) =>
        InvokeRepeating(NameOf(action), action, delay, repeatRate);

    public void InvokeRepeating(string name, Action action, float delay, float repeatRate)
    {
        if (!(repeatRate > 0f))
            throw new ArgumentOutOfRangeException(
                nameof(repeatRate),
                "A repeat rate must be above zero."
            );
        Host.DelayedCalls.Schedule(this, name, action, delay, repeatRate);
    }

    /// <summary>Cancels the pending calls of that name (a method's name, as with <c>nameof</c>).</summary>
    public void CancelInvoke(string name)
    {
        ArgumentNullException.ThrowIfNull(name);
        if (IsAlive)
            Host.DelayedCalls.Cancel(this, name);
    }

    /// <summary>Cancels every pending call of this behaviour.</summary>
    public void CancelInvoke()
    {
        if (IsAlive)
            Host.DelayedCalls.Cancel(this, null);
    }

    public bool IsInvoking(string name) => IsAlive && Host.DelayedCalls.IsPending(this, name);

    public bool IsInvoking() => IsAlive && Host.DelayedCalls.IsPending(this, null);

    private static string NameOf(Action action)
    {
        ArgumentNullException.ThrowIfNull(action);
        return action.Method.Name;
    }
}
