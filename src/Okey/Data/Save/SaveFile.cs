using Okey.Engine.Diagnostics;
using Okey.Engine.Platform;

namespace Okey.Data.Save;

/// <summary>What reading the save file found.</summary>
public enum SaveFileStatus
{
    Missing,
    Loaded,

    /// <summary>The file is there but holds no record we can read; it must be kept, never overwritten.</summary>
    Unreadable,
}

/// <summary>
/// The save file: read with size limits, written atomically. A file that cannot be read is moved aside
/// (renamed with an "unreadable" suffix and a time stamp) before the first write, so the player's gold
/// is never overwritten silently.
/// </summary>
public sealed class SaveFile(string path)
{
    private bool _keepAsideBeforeWrite;

    public string Path { get; } = path;

    public bool Exists => File.Exists(Path);

    /// <summary>Reads the record; <paramref name="data"/> is null unless the status is <see cref="SaveFileStatus.Loaded"/>.</summary>
    public SaveFileStatus TryLoad(out PlayerSaveData? data)
    {
        data = null;
        if (!File.Exists(Path))
            return SaveFileStatus.Missing;
        try
        {
            data = PlayerSaveReader.Read(ReadCapped(Path));
            return SaveFileStatus.Loaded;
        }
        catch (Exception exception)
            when (exception is UnreadableSaveException or IOException or UnauthorizedAccessException
            )
        {
            Log.Error($"The save file {Path} cannot be read and will be kept aside: {exception}");
            _keepAsideBeforeWrite = true;
            return SaveFileStatus.Unreadable;
        }
    }

    private static byte[] ReadCapped(string path) =>
        BoundedFile.ReadAllBytes(path, SaveFormat.MAX_FILE_BYTES);

    /// <summary>
    /// Writes the record. When the file on disk was unreadable, it is first renamed aside with
    /// <paramref name="now"/> in its name; if that fails, nothing is written.
    /// </summary>
    public void Write(PlayerSaveData data, DateTime now) => Write(data, now, wrap: null);

    internal void Write(PlayerSaveData data, DateTime now, Func<Stream, Stream>? wrap)
    {
        if (_keepAsideBeforeWrite)
        {
            KeepAside(now);
            _keepAsideBeforeWrite = false;
        }
        // A record the next launch would refuse is not written: the last good file stays.
        var bytes = PlayerSaveWriter.ToBytes(data);
        if (bytes.Length > SaveFormat.MAX_FILE_BYTES)
            throw new IOException(
                $"The record takes {bytes.Length} bytes, more than the {SaveFormat.MAX_FILE_BYTES} a save file may hold; the last good file stays."
            );
        AtomicFile.Write(Path, stream => stream.Write(bytes), wrap);
    }

    private void KeepAside(DateTime now)
    {
        if (!File.Exists(Path))
            return;
        var stamp = now.ToString(
            "yyyyMMdd-HHmmss",
            System.Globalization.CultureInfo.InvariantCulture
        );
        var aside = $"{Path}.unreadable-{stamp}";
        for (var n = 2; File.Exists(aside); n++)
            aside = $"{Path}.unreadable-{stamp}-{n}";
        // Throws when the rename fails: the write must not go ahead over the old file.
        File.Move(Path, aside);
        Log.Error($"The unreadable save file was kept as {aside}.");
    }
}
