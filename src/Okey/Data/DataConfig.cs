using System.Text.Json;
using Okey.Data.Cloud;
using Okey.Engine;
using Okey.Engine.Diagnostics;
using Okey.Engine.Platform;

namespace Okey.Data;

/// <summary>
/// Where the player data lives beyond the data directory, set by the executable from its command
/// line (--cloud-dir, --legacy-dir) before the first scene. Tests set it too.
/// </summary>
public static class DataConfig
{
    /// <summary>The key file of the build, under the assets folder.</summary>
    public const string KEYS_FILE = "config/keys.json";

    /// <summary>The cloud folder; null means "cloud" under the data directory.</summary>
    public static string? CloudDirectory { get; set; }

    /// <summary>The previous version's data folder; null means "legacy/files/data" under the data directory.</summary>
    public static string? LegacyDirectory { get; set; }

    /// <summary>The previous version's file key; null means the USER_KEY entry of the build's key file.</summary>
    public static string? UserKey { get; set; }

    /// <summary>Builds the saved-games service from the cloud folder; tests replace it.</summary>
    public static Func<ISavedGamesService>? SavedGamesFactory { get; set; }

    /// <summary>
    /// Whether each save waits until the disk has it. Only runs whose folder is thrown away afterwards
    /// (simulated games) turn it off.
    /// </summary>
    public static bool FlushToDisk { get; set; } = true;

    /// <summary>
    /// Wraps the stream of every file the game writes, by the file's path; tests put a full disk or a
    /// failing copy behind it. Null writes straight to the file.
    /// </summary>
    public static Func<string, Stream, Stream>? WrapWrites { get; set; }

    public static void Reset()
    {
        FlushToDisk = true;
        WrapWrites = null;
        CloudDirectory = null;
        LegacyDirectory = null;
        UserKey = null;
        SavedGamesFactory = null;
    }

    /// <summary>The key from the build's key file, or null when it is missing or not 10 ASCII characters.</summary>
    internal static string? ReadUserKey()
    {
        if (UserKey != null)
            return UserKey;
        try
        {
            var path = Path.Combine(EngineHost.Current.Options.AssetsDirectory, KEYS_FILE);
            if (!File.Exists(path))
                return null;
            using var document = JsonDocument.Parse(BoundedFile.ReadAllBytes(path, 64 << 10));
            var key = document.RootElement.GetProperty("USER_KEY").GetString();
            return key is { Length: 10 } && key.All(char.IsAscii) ? key : null;
        }
        catch (Exception exception)
            when (exception
                    is IOException
                        or JsonException
                        or KeyNotFoundException
                        or InvalidOperationException
            )
        {
            Log.Warning($"The build's key file cannot be read: {exception.Message}");
            return null;
        }
    }
}
