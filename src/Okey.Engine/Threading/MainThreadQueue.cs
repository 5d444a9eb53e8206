using System.Collections.Concurrent;

namespace Okey.Engine.Threading;

/// <summary>
/// Callbacks from other threads (file and service work) wait here and run on the main thread at the
/// start of the next frame, so game code never needs locks.
/// </summary>
public sealed class MainThreadQueue : IFrameSystem
{
    private readonly ConcurrentQueue<Action> _queue = new();

    public void Post(Action action) => _queue.Enqueue(action);

    public int Pending => _queue.Count;

    public void EarlyUpdate() => RunPending();

    /// <summary>Runs what is queued now; what those callbacks post waits for the next frame.</summary>
    public void RunPending()
    {
        // Most frames have nothing queued; counting a concurrent queue costs more than asking that.
        if (_queue.IsEmpty)
            return;
        var count = _queue.Count;
        for (var i = 0; i < count && _queue.TryDequeue(out var action); i++)
        {
            try
            {
                action();
            }
            catch (Exception exception)
            {
                EngineHost.Current.ReportException(exception, "MainThreadQueue");
            }
        }
    }

    bool IFrameSystem.IsAnimating => !_queue.IsEmpty;
}
