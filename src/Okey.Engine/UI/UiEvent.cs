namespace Okey.Engine.UI;

/// <summary>
/// A list of listeners a widget calls (a button's click). A listener that throws is reported and the
/// others still run.
/// </summary>
public sealed class UiEvent
{
    private readonly List<Action> _listeners = new();

    public int ListenerCount => _listeners.Count;

    public void AddListener(Action listener) => _listeners.Add(listener);

    public void RemoveListener(Action listener) => _listeners.Remove(listener);

    public void RemoveAllListeners() => _listeners.Clear();

    public void Invoke()
    {
        foreach (var listener in _listeners.ToArray())
            try
            {
                listener();
            }
            catch (Exception exception)
                when (EngineHost.HasCurrent && exception is not EngineCallbackException)
            {
                EngineHost.Current.ReportException(exception, "UI event");
            }
    }
}
