namespace Okey.Data.Save;

/// <summary>
/// Replaces a file so that a crash at any moment leaves either the old content or the new one: the
/// bytes go to a temporary file in the same folder, are flushed to the disk, and the temporary file
/// then takes the target's name in one rename.
/// </summary>
public static class AtomicFile
{
    public const string TEMP_SUFFIX = ".tmp";

    /// <summary>Writes <paramref name="bytes"/> as the new content of <paramref name="path"/>.</summary>
    public static void Write(string path, ReadOnlySpan<byte> bytes)
    {
        var bytesCopy = bytes.ToArray();
        Write(path, stream => stream.Write(bytesCopy));
    }

    /// <summary>Writes the file through <paramref name="write"/>; <paramref name="wrap"/> lets tests cut the write short.</summary>
    internal static void Write(string path, Action<Stream> write, Func<Stream, Stream>? wrap = null)
    {
        var directory = Path.GetDirectoryName(Path.GetFullPath(path))!;
        Directory.CreateDirectory(directory);
        var temp = path + TEMP_SUFFIX;
        try
        {
            using (
                var file = new FileStream(temp, FileMode.Create, FileAccess.Write, FileShare.None)
            )
            {
                Stream target = file;
                if (DataConfig.WrapWrites is { } wrapWrites)
                    target = wrapWrites(path, target);
                target = wrap?.Invoke(target) ?? target;
                write(target);
                target.Flush();
                file.Flush(flushToDisk: DataConfig.FlushToDisk);
            }
            File.Move(temp, path, overwrite: true);
        }
        catch
        {
            TryDelete(temp);
            throw;
        }
    }

    /// <summary>Removes a temporary file left by a write that never finished.</summary>
    public static void CleanUp(string path) => TryDelete(path + TEMP_SUFFIX);

    private static void TryDelete(string path)
    {
        try
        {
            File.Delete(path);
        }
        catch (IOException) { }
        catch (UnauthorizedAccessException) { }
    }
}
