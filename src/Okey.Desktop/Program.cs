using Okey.Data.Preferences;
using Okey.Engine.Diagnostics;
using Okey.Engine.Randomness;
using Okey.Engine.Timing;

namespace Okey.Desktop;

public static class Program
{
    /// <summary>0 on a normal exit, 1 when the game cannot start or go on, 2 for a bad command line.</summary>
    public static int Main(string[] args)
    {
        var startup = new StartupClock();
        // Where the start's time goes, for whoever tunes it.
        if (Environment.GetEnvironmentVariable("OKEY_STARTUP_TRACE") == "1")
            StartupTrace.Start(() => startup.Milliseconds, Console.Error.WriteLine);
        StartupTrace.Mark("main");
        Options options;
        try
        {
            options = Options.Parse(args);
        }
        catch (UsageException exception)
        {
            Console.Error.WriteLine($"Okey: {exception.Message}");
            Console.Error.WriteLine();
            Console.Error.Write(Options.Usage);
            return 2;
        }
        if (options.ShowHelp)
        {
            Console.Out.Write(Options.Usage);
            return 0;
        }

        Log.AddSink((level, message) => Console.Error.WriteLine($"[{Label(level)}] {message}"));
        if (options.SimulateGames is int games)
            return Simulate(games, options);
        if (options.Seed is int seed)
            Rng.ResetShared(seed);
        if (
            !DataDirectory.TryPrepare(
                options.DataDirectory ?? DataDirectory.Default(),
                out var dataDirectory,
                out var error
            )
        )
        {
            Console.Error.WriteLine(error);
            return 1;
        }
        // Warnings and errors (handled failures) are kept in the data folder however quiet the console is.
        using var logFile = new LogFile(
            Path.Combine(dataDirectory, LogFile.FILE_NAME),
            new SystemClock()
        );
        logFile.Install();
        var preferences = PreferencesFile.Open(dataDirectory);
        StartupTrace.Mark("preferences");
        PreferencesFile.Shared = preferences;
        AccessibilityChoices.Apply(options, preferences);
        return new DesktopApp(options, dataDirectory, startup, preferences).Run();
    }

    /// <summary>Plays the games headlessly and prints their figures; nothing of the player's own save is touched.</summary>
    private static int Simulate(int games, Options options)
    {
        var runner = new Simulation.SimulationRunner { FirstDeal = options.Deal };
        var report = runner.Run(games, options.Seed ?? 1, options.DataDirectory);
        if (options.Deal != null && runner.FirstDealt is { } dealt)
            Console.Out.Write(Okey.Fairness.DealListing.Describe(dealt));
        Console.Out.Write(report.ToString());
        return 0;
    }

    private static string Label(LogLevel level) =>
        level switch
        {
            LogLevel.Debug => "debug",
            LogLevel.Info => "info",
            LogLevel.Warning => "warn",
            _ => "error",
        };
}
