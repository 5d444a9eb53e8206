using System.Diagnostics;

namespace Okey.Tests.Services.Notifications;

/// <summary>
/// A session bus of the test's own: a dbus-daemon started for it and stopped with it, so the test
/// neither needs nor touches the desktop's bus.
/// </summary>
internal sealed class PrivateSessionBus : IDisposable
{
    private readonly Process _daemon;

    private PrivateSessionBus(Process daemon, string address)
    {
        _daemon = daemon;
        Address = address;
    }

    public string Address { get; }

    /// <summary>A running bus, or null when dbus-daemon is not installed.</summary>
    public static PrivateSessionBus? Start()
    {
        var start = new ProcessStartInfo("dbus-daemon", "--session --nofork --print-address=1")
        {
            RedirectStandardOutput = true,
            RedirectStandardError = true,
            UseShellExecute = false,
        };
        Process? daemon;
        try
        {
            daemon = Process.Start(start);
        }
        catch (System.ComponentModel.Win32Exception)
        {
            return null;
        }
        if (daemon == null)
            return null;
        var line = daemon.StandardOutput.ReadLine();
        if (string.IsNullOrWhiteSpace(line))
        {
            daemon.Kill();
            daemon.Dispose();
            return null;
        }
        return new PrivateSessionBus(daemon, line.Trim());
    }

    public void Dispose()
    {
        try
        {
            if (!_daemon.HasExited)
                _daemon.Kill();
            _daemon.WaitForExit(2000);
        }
        finally
        {
            _daemon.Dispose();
        }
    }
}
