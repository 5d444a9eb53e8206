using System.ComponentModel;
using System.Diagnostics;
using System.Globalization;
using System.Numerics;
using System.Reflection;
using Okey.Engine.Backend;
using Okey.Engine.Diagnostics;
using Okey.Engine.Rendering;

namespace Okey.Engine.Platform;

/// <summary>
/// The machine services of the desktop build: a per-user data folder following the system's
/// conventions, the system language, the executable's version, the window as the screen, an optional
/// pretend safe area, the browser, and a camera shake for vibration.
/// </summary>
public sealed class DesktopPlatformServices : IPlatformServices
{
    public const string FolderName = "Okey";
    public const float VibrationSeconds = 0.25f;

    /// <summary>How far a vibration moves the view, as a fraction of the camera's half height.</summary>
    public const float VibrationStrength = 0.015f;

    private readonly IBackend _backend;
    private readonly SafeAreaSimulation _safeArea;
    private readonly string _dataDirectory;
    private bool _dataDirectoryReady;

    public DesktopPlatformServices(PlatformOptions options, IBackend backend)
        : this(options, backend, Environment.GetEnvironmentVariable, CurrentOs) { }

    internal DesktopPlatformServices(
        PlatformOptions options,
        IBackend backend,
        Func<string, string?> environment,
        DesktopOs os
    )
    {
        _backend = backend;
        _safeArea = SafeAreaSimulation.Parse(options.SafeArea);
        _dataDirectory = string.IsNullOrWhiteSpace(options.DataDirectory)
            ? DefaultDataDirectory(os, environment, HomeDirectory(environment))
            : Path.GetFullPath(options.DataDirectory);
        SystemLanguage = options.Language is { } language
            ? NormalizeLanguage(language)
            : DetectLanguage(CultureInfo.CurrentUICulture, environment);
        ApplicationVersion = string.IsNullOrWhiteSpace(options.AppVersion)
            ? EntryAssemblyVersion()
            : options.AppVersion;
    }

    /// <summary>Replaced by tests so that no browser starts.</summary>
    internal Action<ProcessStartInfo> Launcher { get; set; } = Launch;

    /// <summary>The data folder, made on first use and checked to be writable.</summary>
    public string PersistentDataPath
    {
        get
        {
            if (!_dataDirectoryReady)
            {
                EnsureWritable(_dataDirectory);
                _dataDirectoryReady = true;
            }
            return _dataDirectory;
        }
    }

    public string SystemLanguage { get; }

    public string ApplicationVersion { get; }

    public Vector2 ScreenSize => _backend.ScreenSize;

    public Vector4 SafeArea => _safeArea.Apply(_backend.ScreenSize);

    public ScreenOrientation Orientation => ScreenOrientation.LandscapeLeft;

    public void OpenUrl(string url)
    {
        if (!UrlPolicy.TryGetOpenable(url, out var uri))
        {
            Log.Warning($"Not opening '{url}': only http and https addresses are opened.");
            return;
        }
        Launcher(OpenCommand(uri, CurrentOs));
    }

    public void Vibrate()
    {
        var camera = Camera.Main;
        camera?.Shake(VibrationSeconds, camera.Size * VibrationStrength);
    }

    /// <summary>The system's opener with the address as its single argument; no shell ever sees it.</summary>
    internal static ProcessStartInfo OpenCommand(Uri uri, DesktopOs os)
    {
        var command = new ProcessStartInfo
        {
            FileName = os switch
            {
                DesktopOs.Windows => "explorer",
                DesktopOs.MacOs => "open",
                _ => "xdg-open",
            },
            UseShellExecute = false,
            CreateNoWindow = true,
        };
        command.ArgumentList.Add(uri.AbsoluteUri);
        return command;
    }

    internal static string DefaultDataDirectory(
        DesktopOs os,
        Func<string, string?> environment,
        string home
    )
    {
        switch (os)
        {
            case DesktopOs.Windows:
                var appData = environment("APPDATA");
                if (string.IsNullOrWhiteSpace(appData))
                    appData = Environment.GetFolderPath(Environment.SpecialFolder.ApplicationData);
                return Path.Combine(appData, FolderName);
            case DesktopOs.MacOs:
                return Path.Combine(home, "Library", "Application Support", FolderName);
            default:
                // A relative XDG_DATA_HOME is invalid and must be ignored.
                var xdg = environment("XDG_DATA_HOME");
                return !string.IsNullOrWhiteSpace(xdg) && Path.IsPathRooted(xdg)
                    ? Path.Combine(xdg, FolderName)
                    : Path.Combine(home, ".local", "share", FolderName);
        }
    }

    /// <summary>"tr" for a Turkish system, "en" for any other.</summary>
    internal static string DetectLanguage(CultureInfo uiCulture, Func<string, string?> environment)
    {
        if (!string.IsNullOrEmpty(uiCulture.Name))
            return uiCulture.TwoLetterISOLanguageName == "tr" ? "tr" : "en";
        // An invariant culture (LANG unset, or "C"): read the locale variables in their order of precedence.
        foreach (var name in (string[])["LC_ALL", "LC_MESSAGES", "LANG"])
        {
            var value = environment(name);
            if (!string.IsNullOrWhiteSpace(value))
                return value.StartsWith("tr", StringComparison.OrdinalIgnoreCase) ? "tr" : "en";
        }
        return "en";
    }

    internal static string NormalizeLanguage(string language)
    {
        var code = language.Trim().ToLowerInvariant();
        if (code == "tr" || code.StartsWith("tr-", StringComparison.Ordinal))
            return "tr";
        if (code == "en" || code.StartsWith("en-", StringComparison.Ordinal))
            return "en";
        throw new ArgumentException($"Unknown language '{language}': use \"tr\" or \"en\".");
    }

    internal static void EnsureWritable(string directory)
    {
        var probe = Path.Combine(directory, $".write-test-{Environment.ProcessId}");
        try
        {
            Directory.CreateDirectory(directory);
            try
            {
                File.WriteAllBytes(probe, [1]);
            }
            catch (IOException exception) when (DiskErrors.IsDiskFull(exception))
            {
                // A full disk is not an unusable folder: the first save that fails tells the player.
            }
            finally
            {
                // Also when the write failed half way (a full disk leaves the empty file behind).
                File.Delete(probe);
            }
        }
        catch (Exception exception)
            when (exception is IOException or UnauthorizedAccessException or NotSupportedException)
        {
            throw new DataDirectoryException(directory, exception.Message, exception);
        }
    }

    internal static DesktopOs CurrentOs =>
        OperatingSystem.IsWindows() ? DesktopOs.Windows
        : OperatingSystem.IsMacOS() ? DesktopOs.MacOs
        : DesktopOs.Linux;

    private static string HomeDirectory(Func<string, string?> environment)
    {
        var home = Environment.GetFolderPath(Environment.SpecialFolder.UserProfile);
        return string.IsNullOrEmpty(home) ? environment("HOME") ?? "." : home;
    }

    private static string EntryAssemblyVersion()
    {
        var assembly = Assembly.GetEntryAssembly();
        var informational = assembly
            ?.GetCustomAttribute<AssemblyInformationalVersionAttribute>()
            ?.InformationalVersion;
        if (!string.IsNullOrWhiteSpace(informational))
        {
            // Drop the build metadata ("1.2.0+3f2a...") the SDK appends.
            var plus = informational.IndexOf('+');
            return plus > 0 ? informational[..plus] : informational;
        }
        return assembly?.GetName().Version?.ToString(3) ?? "0.0.0";
    }

    private static void Launch(ProcessStartInfo command)
    {
        try
        {
            using var process = Process.Start(command);
        }
        catch (Exception exception)
            when (exception is Win32Exception or InvalidOperationException or IOException)
        {
            Log.Warning($"Could not open '{command.ArgumentList[0]}': {exception.Message}");
        }
    }
}
