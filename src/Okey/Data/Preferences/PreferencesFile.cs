using System.Text.Json;
using Okey.Data.Save;
using Okey.Engine.Diagnostics;

namespace Okey.Data.Preferences;

/// <summary>
/// The desktop preferences file, "preferences.json" in the data folder. It is read as hostile input:
/// a file past the size cap, not JSON, or with values out of range reads as the defaults (section by
/// section where the JSON itself is sound), and an unreadable file is kept aside as
/// "preferences.json.unreadable" before the first write replaces it. Writes are atomic.
/// </summary>
public sealed class PreferencesFile
{
    public const string FILE_NAME = "preferences.json";
    public const string UNREADABLE_SUFFIX = ".unreadable";

    /// <summary>Far more than the preferences take; a bigger file is not read.</summary>
    public const int MAX_BYTES = 64 * 1024;

    private bool _keepAsideBeforeWrite;

    private PreferencesFile(string path, DesktopPreferences preferences, bool unreadable)
    {
        Path = path;
        Preferences = preferences;
        _keepAsideBeforeWrite = unreadable;
    }

    /// <summary>The preferences of this run, set by the executable once the data folder is known.</summary>
    public static PreferencesFile? Shared { get; set; }

    public string Path { get; }

    /// <summary>The preferences in memory; change them through <see cref="Update"/> so they are saved.</summary>
    public DesktopPreferences Preferences { get; private set; }

    /// <summary>Tests forget the shared file between runs.</summary>
    public static void Reset() => Shared = null;

    /// <summary>Reads the file in <paramref name="dataDirectory"/>; a missing or unusable one gives the defaults.</summary>
    public static PreferencesFile Open(string dataDirectory)
    {
        var path = System.IO.Path.Combine(dataDirectory, FILE_NAME);
        AtomicFile.CleanUp(path);
        var (preferences, unreadable) = Read(path);
        return new PreferencesFile(path, preferences, unreadable);
    }

    /// <summary>Changes the preferences and writes them; a failed write is logged and the change kept in memory.</summary>
    public void Update(Action<DesktopPreferences> change)
    {
        ArgumentNullException.ThrowIfNull(change);
        var copy = Preferences.Validated();
        change(copy);
        Preferences = copy.Validated();
        Save();
    }

    /// <summary>Writes the preferences atomically; false (logged) when the disk refuses.</summary>
    public bool Save()
    {
        try
        {
            if (_keepAsideBeforeWrite && File.Exists(Path))
                File.Copy(Path, Path + UNREADABLE_SUFFIX, overwrite: true);
            _keepAsideBeforeWrite = false;
            AtomicFile.Write(
                Path,
                JsonSerializer.SerializeToUtf8Bytes(
                    Preferences,
                    PreferencesJson.Default.DesktopPreferences
                )
            );
            return true;
        }
        catch (Exception exception) when (exception is IOException or UnauthorizedAccessException)
        {
            Log.Warning($"Cannot write the preferences '{Path}': {exception.Message}");
            return false;
        }
    }

    private static (DesktopPreferences Preferences, bool Unreadable) Read(string path)
    {
        byte[] bytes;
        try
        {
            var info = new FileInfo(path);
            if (!info.Exists)
                return (new DesktopPreferences(), false);
            if (info.Length > MAX_BYTES)
            {
                Log.Warning(
                    $"The preferences '{path}' are over {MAX_BYTES} bytes; the defaults apply."
                );
                return (new DesktopPreferences(), true);
            }
            if (ReadAtMost(path, MAX_BYTES) is not { } within)
            {
                Log.Warning(
                    $"The preferences '{path}' grew past {MAX_BYTES} bytes; the defaults apply."
                );
                return (new DesktopPreferences(), true);
            }
            bytes = within;
        }
        catch (Exception exception) when (exception is IOException or UnauthorizedAccessException)
        {
            Log.Warning(
                $"Cannot read the preferences '{path}': {exception.Message}; the defaults apply."
            );
            return (new DesktopPreferences(), false);
        }
        try
        {
            var read = JsonSerializer.Deserialize(
                bytes,
                PreferencesJson.Default.DesktopPreferences
            );
            return (read?.Validated() ?? new DesktopPreferences(), false);
        }
        catch (JsonException exception)
        {
            Log.Warning(
                $"The preferences '{path}' are malformed ({exception.Message}); the defaults apply."
            );
            return (new DesktopPreferences(), true);
        }
    }

    /// <summary>The file's bytes, or null past the cap (even if the file grows while it is read).</summary>
    private static byte[]? ReadAtMost(string path, int cap)
    {
        using var stream = new FileStream(
            path,
            FileMode.Open,
            FileAccess.Read,
            FileShare.ReadWrite
        );
        var buffer = new byte[cap + 1];
        var total = 0;
        int read;
        while (
            total < buffer.Length && (read = stream.Read(buffer, total, buffer.Length - total)) > 0
        )
            total += read;
        return total > cap ? null : buffer[..total];
    }
}
