using Okey.Engine.Diagnostics;
using Okey.Services;

namespace Okey.Bots;

/// <summary>Failures the opponents survive: a crash-log line and a report tagged with the place.</summary>
internal static class BotReports
{
    /// <summary>Both go out only once the analytics service is ready; the debug log always hears of it.</summary>
    public static void Report(string log, string tag)
    {
        Log.Warning($"{tag}: {log.TrimEnd()}");
        var analytics = AnalyticsController.Instance;
        if (analytics == null)
            return;
        analytics.SetCrashLog(log);
        analytics.SendException(new InvalidOperationException(tag));
    }
}
