namespace Okey.Engine.Diagnostics;

public enum LogLevel
{
    Debug,
    Info,
    Warning,
    Error,
}

/// <summary>
/// The game's logger. Messages go to the sinks that the executable or a test installs;
/// with no sink they are dropped. A sink follows <see cref="MinimumLevel"/> (the console's level)
/// unless it was added with a level of its own, as the log file is: warnings and errors reach it
/// however quiet the console is.
/// </summary>
public static class Log
{
    private static readonly List<(Action<LogLevel, string> Sink, LogLevel? Level)> Sinks = new();

    public static LogLevel MinimumLevel { get; set; } = LogLevel.Info;

    public static void AddSink(Action<LogLevel, string> sink) => Sinks.Add((sink, null));

    /// <summary>A sink that gets every message at <paramref name="minimumLevel"/> or above, whatever <see cref="MinimumLevel"/> says.</summary>
    public static void AddSink(Action<LogLevel, string> sink, LogLevel minimumLevel) =>
        Sinks.Add((sink, minimumLevel));

    /// <summary>Drops every sink; tests call it to stay isolated.</summary>
    public static void Reset()
    {
        Sinks.Clear();
        MinimumLevel = LogLevel.Info;
    }

    public static void Debug(string message) => Write(LogLevel.Debug, message);

    public static void Info(string message) => Write(LogLevel.Info, message);

    public static void Warning(string message) => Write(LogLevel.Warning, message);

    public static void Error(string message) => Write(LogLevel.Error, message);

    public static void Exception(Exception exception, string where) =>
        Write(LogLevel.Error, $"{where}: {exception}");

    public static void Write(LogLevel level, string message)
    {
        foreach (var (sink, own) in Sinks)
            if (level >= (own ?? MinimumLevel))
                sink(level, message);
    }
}
