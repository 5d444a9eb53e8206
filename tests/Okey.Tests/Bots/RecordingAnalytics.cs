using Okey.Engine.Core;
using Okey.Services;

namespace Okey.Tests.Bots;

/// <summary>A ready analytics service that keeps what it is told, behind the game's facade.</summary>
internal sealed class RecordingAnalytics : IAnalyticsService
{
    public List<string> Exceptions { get; } = new();

    public List<string> Lines { get; } = new();

    public void CheckDependencies(Action<string> onChecked) =>
        onChecked(LocalAnalyticsService.AVAILABLE);

    /// <summary>The events sent, with their parameters.</summary>
    public List<(string Name, AnalyticsParameter[] Parameters)> Events { get; } = new();

    public void LogEvent(string name, IReadOnlyList<AnalyticsParameter> parameters) =>
        Events.Add((name, [.. parameters]));

    public void LogException(Exception exception) => Exceptions.Add(exception.Message);

    public void Log(string line) => Lines.Add(line);

    /// <summary>Starts the facade on this service; it is ready after the next frame.</summary>
    public static RecordingAnalytics Start()
    {
        var service = new RecordingAnalytics();
        AnalyticsController.ServiceFactory = () => service;
        try
        {
            new GameObject("Analytics").AddComponent<AnalyticsController>();
        }
        finally
        {
            AnalyticsController.ServiceFactory = null;
        }
        return service;
    }
}
