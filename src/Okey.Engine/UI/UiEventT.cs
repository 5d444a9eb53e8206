/*
 * Passes one value to its listeners in the order they were added, a listener added twice running
 * twice.
 */
namespace Okey.Engine.UI;

/// <summary>A list of listeners that get a value (a slider's new value, a field's text).</summary>
public sealed class UiEvent<T>
{
    private readonly List<Action<T>> _listeners = new();

    public int ListenerCount => _listeners.Count;

    public void AddListener(Action<T> listener) => _listeners.Add(listener);

    public void RemoveListener(Action<T> listener) => _listeners.Remove(listener);

    public void RemoveAllListeners() => _listeners.Clear();

    public void Invoke(T value)
    {
        // Iterates a copy, so a listener may add or remove listeners; the change counts from the
        // next Invoke.
        foreach (var listener in _listeners.ToArray())
            try
            {
                listener(value);
            }
            catch (Exception exception)
                when (EngineHost.HasCurrent && exception is not EngineCallbackException)
            {
                // Without a current host, or for an EngineCallbackException, the exception leaves
                // Invoke and later listeners are skipped.
                EngineHost.Current.ReportException(exception, "UI event");
            }
    }
}
