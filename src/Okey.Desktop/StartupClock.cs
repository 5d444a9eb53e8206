using System.Diagnostics;

namespace Okey.Desktop;

/// <summary>Milliseconds since the process started (not since Main), for the first-frame figure.</summary>
public sealed class StartupClock
{
    private readonly long _mainTick = Environment.TickCount64;
    private readonly double _beforeMain;

    public StartupClock()
    {
        try
        {
            _beforeMain = Math.Max(
                0,
                (DateTime.Now - Process.GetCurrentProcess().StartTime).TotalMilliseconds
            );
        }
        catch (Exception exception)
            when (exception is InvalidOperationException or NotSupportedException)
        {
            _beforeMain = 0;
        }
    }

    public long SinceProcessStart => (long)(_beforeMain + (Environment.TickCount64 - _mainTick));
}
