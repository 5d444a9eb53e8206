using Okey.Engine.Core;
using Okey.Services;

namespace Okey.Tests.Menus;

/// <summary>A ready analytics service that keeps the names of the events it is sent.</summary>
internal sealed class RecordingEvents : IAnalyticsService
{
    public List<string> Events { get; } = new();

    public void CheckDependencies(Action<string> onChecked) =>
        onChecked(LocalAnalyticsService.AVAILABLE);

    public void LogEvent(string name, IReadOnlyList<AnalyticsParameter> parameters) =>
        Events.Add(name);

    public void LogException(Exception exception) { }

    public void Log(string line) { }

    /// <summary>Starts the facade on this service; it is ready after the next frame.</summary>
    public static RecordingEvents Start()
    {
        var service = new RecordingEvents();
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
