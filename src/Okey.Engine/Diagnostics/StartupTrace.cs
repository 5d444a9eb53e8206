namespace Okey.Engine.Diagnostics;

/// <summary>
/// Milestones of the start, printed with the time since the process started when the executable
/// turns the trace on (OKEY_STARTUP_TRACE=1); off, a mark costs one test.
/// </summary>
public static class StartupTrace
{
    private static Func<double>? _clock;
    private static Action<string> _write = _ => { };
    private static double _last;

    public static bool Enabled => _clock != null;

    /// <param name="millisecondsSinceStart">The time since the process started.</param>
    /// <param name="write">Where the lines go (the executable's console).</param>
    public static void Start(Func<double> millisecondsSinceStart, Action<string> write)
    {
        _clock = millisecondsSinceStart;
        _write = write;
        _last = millisecondsSinceStart();
    }

    public static void Mark(string milestone)
    {
        if (_clock is not { } clock)
            return;
        var now = clock();
        _write($"[trace] {now, 7:0.0} ms  +{now - _last, 6:0.0}  {milestone}");
        _last = now;
    }

    /// <summary>Turns the trace off; tests call it to stay isolated.</summary>
    public static void Reset() => _clock = null;
}
