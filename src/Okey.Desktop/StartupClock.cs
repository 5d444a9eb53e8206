/*
 * Adds two spans: the wall-clock time from process start to construction, and the stopwatch time
 * since, so it should be constructed first thing in Main.
 */
using System.Diagnostics;

namespace Okey.Desktop;

/// <summary>Milliseconds since the process started (not since Main), for the first-frame figure.</summary>
public sealed class StartupClock
{
    private readonly long _mainTimestamp = Stopwatch.GetTimestamp();
    private readonly double _beforeMain;

    public StartupClock()
    {
        try
        {
            // A wall clock set back since the launch would give a negative span; it counts as 0.
            _beforeMain = Math.Max(
                0,
                (DateTime.Now - Process.GetCurrentProcess().StartTime).TotalMilliseconds
            );
        }
        catch (Exception exception)
            when (exception is InvalidOperationException or NotSupportedException)
        {
            // Without a start time, the figure runs from construction only.
            _beforeMain = 0;
        }
    }

    public long SinceProcessStart => (long)Milliseconds;

    public double Milliseconds =>
        _beforeMain + Stopwatch.GetElapsedTime(_mainTimestamp).TotalMilliseconds;
}
