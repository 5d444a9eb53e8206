namespace Okey.Services;

/// <summary>What the analytics facade needs of an analytics service and crash reporter.</summary>
public interface IAnalyticsService
{
    /// <summary>Starts the availability check; <paramref name="onChecked"/> may come on any thread with the status text.</summary>
    void CheckDependencies(Action<string> onChecked);

    void LogEvent(string name, IReadOnlyList<AnalyticsParameter> parameters);

    void LogException(Exception exception);

    void Log(string line);
}
