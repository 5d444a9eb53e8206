/*
 * Launches Okey.Desktop.dll in a separate process through the dotnet host, with its output and
 * error streams redirected. Run starts the game, waits for its exit and returns the exit code with
 * both texts; Start hands back the live process for a test that must act on it while it runs.
 * Whoever calls Start owns the process and must dispose of it, and stop it if it is still running.
 */
using System.Diagnostics;

namespace Okey.Tests.Window;

/// <summary>Runs the built game executable (copied beside the tests) and collects what it printed.</summary>
internal static class DesktopProcess
{
    /// <summary>
    /// The limit on a whole run in Wait; DesktopWindowTests also uses it as the longest wait for a
    /// first frame.
    /// </summary>
    public static readonly TimeSpan Timeout = TimeSpan.FromSeconds(90);

    public sealed record Result(int ExitCode, string Output, string Errors)
    {
        public override string ToString() =>
            $"exit {ExitCode}\n--- stdout\n{Output}\n--- stderr\n{Errors}";
    }

    public static string AppPath => Path.Combine(AppContext.BaseDirectory, "Okey.Desktop.dll");

    public static Process Start(params string[] args) => Start(environment: null, args);

    /// <summary>
    /// Starts the game with some environment variables changed: a null value removes the variable.
    /// </summary>
    public static Process Start(
        IReadOnlyDictionary<string, string?>? environment,
        params string[] args
    )
    {
        // Redirected streams and a changed environment both require UseShellExecute to be false.
        var info = new ProcessStartInfo(DotnetHost)
        {
            RedirectStandardOutput = true,
            RedirectStandardError = true,
            UseShellExecute = false,
        };
        // With no dictionary the loop does nothing and the game inherits the environment of the
        // tests unchanged.
        foreach (var (name, value) in environment ?? new Dictionary<string, string?>())
        {
            if (value == null)
                info.Environment.Remove(name);
            else
                info.Environment[name] = value;
        }
        // The host takes the assembly to run as its first argument and passes the rest on to the
        // game, so this must come before the loop. ArgumentList quotes each entry itself, so paths
        // with spaces arrive whole.
        info.ArgumentList.Add(AppPath);
        foreach (var arg in args)
            info.ArgumentList.Add(arg);
        return Process.Start(info) ?? throw new InvalidOperationException("dotnet did not start");
    }

    public static Result Run(params string[] args)
    {
        using var process = Start(args);
        return Wait(process);
    }

    public static Result Run(IReadOnlyDictionary<string, string?> environment, params string[] args)
    {
        using var process = Start(environment, args);
        return Wait(process);
    }

    /// <summary>
    /// Both reads begin before the wait: a game that filled a pipe nobody reads would block on
    /// writing and never exit. On a timeout the game and its child processes are killed and the
    /// call throws, so no Result comes back.
    /// </summary>
    public static Result Wait(Process process)
    {
        var output = process.StandardOutput.ReadToEndAsync();
        var errors = process.StandardError.ReadToEndAsync();
        if (!process.WaitForExit(Timeout))
        {
            process.Kill(entireProcessTree: true);
            throw new TimeoutException($"The game did not exit within {Timeout.TotalSeconds} s.");
        }
        return new Result(process.ExitCode, output.Result, errors.Result);
    }

    /// <summary>The dotnet host running the tests, so the game runs on the same runtime.</summary>
    public static string DotnetHost
    {
        // Tries the path in DOTNET_HOST_PATH if that file exists, then the current process if it
        // is dotnet itself, as opposed to a test runner with its own executable. Failing both, the
        // bare name leaves the search to the system's path.
        get
        {
            var fromSdk = Environment.GetEnvironmentVariable("DOTNET_HOST_PATH");
            if (!string.IsNullOrEmpty(fromSdk) && File.Exists(fromSdk))
                return fromSdk;
            var self = Environment.ProcessPath;
            if (self != null && Path.GetFileNameWithoutExtension(self) == "dotnet")
                return self;
            return "dotnet";
        }
    }
}
