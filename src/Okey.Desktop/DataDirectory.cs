using Okey.Engine.Platform;

namespace Okey.Desktop;

/// <summary>The per-user folder where the save file lives.</summary>
public static class DataDirectory
{
    /// <summary>$XDG_DATA_HOME/Okey or ~/.local/share/Okey on Linux; the usual per-user folder elsewhere.</summary>
    public static string Default()
    {
        var home = Environment.GetFolderPath(Environment.SpecialFolder.UserProfile);
        if (OperatingSystem.IsWindows())
            return Path.Combine(
                Environment.GetFolderPath(Environment.SpecialFolder.ApplicationData),
                "Okey"
            );
        if (OperatingSystem.IsMacOS())
            return Path.Combine(home, "Library", "Application Support", "Okey");
        var xdg = Environment.GetEnvironmentVariable("XDG_DATA_HOME");
        // The XDG rules ignore a relative path.
        var root =
            !string.IsNullOrEmpty(xdg) && Path.IsPathRooted(xdg)
                ? xdg
                : Path.Combine(home, ".local", "share");
        return Path.Combine(root, "Okey");
    }

    /// <summary>Creates the folder and proves it is writable by writing and removing a file.</summary>
    public static bool TryPrepare(string path, out string fullPath, out string error)
    {
        fullPath = path;
        error = "";
        try
        {
            fullPath = Path.GetFullPath(path);
            Directory.CreateDirectory(fullPath);
            var probe = Path.Combine(fullPath, $".write-test-{Environment.ProcessId}");
            try
            {
                File.WriteAllText(probe, "ok");
            }
            catch (IOException exception) when (DiskErrors.IsDiskFull(exception))
            {
                // A full disk is not an unusable folder: the game starts, and its first save that
                // fails tells the player.
            }
            finally
            {
                // Also when the write failed half way (a full disk leaves the empty file behind).
                File.Delete(probe);
            }
            return true;
        }
        catch (Exception exception)
            when (exception
                    is IOException
                        or UnauthorizedAccessException
                        or ArgumentException
                        or NotSupportedException
            )
        {
            error = $"Cannot use the data folder '{fullPath}': {exception.Message}";
            return false;
        }
    }
}
