namespace Okey.Engine.Platform;

/// <summary>
/// Reads files that someone else may have put in place (saves, configs, a shared cloud folder) without
/// trusting them: only regular files, never more than a cap (counted while reading, since a link to a
/// device reports no length and never ends), and an open that hangs (a named pipe with no writer, a
/// dead network drive) gives up after a short wait instead of holding the caller for ever. A refused
/// file throws <see cref="RefusedFileException"/> naming it.
/// </summary>
public static class BoundedFile
{
    /// <summary>How long opening a file may take before it is given up.</summary>
    public static readonly TimeSpan OpenTimeout = TimeSpan.FromSeconds(2);

    public static byte[] ReadAllBytes(string path, int maxBytes)
    {
        ArgumentOutOfRangeException.ThrowIfNegative(maxBytes);
        var info = new FileInfo(path);
        if (!info.Exists)
            throw new FileNotFoundException($"The file {path} does not exist.", path);
        if (info.Length > maxBytes)
            throw new RefusedFileException(
                path,
                $"too large ({info.Length} bytes, at most {maxBytes})"
            );
        using var stream = Open(path);
        if (!stream.CanSeek)
            throw new RefusedFileException(path, "not a regular file");
        var buffer = new byte[Math.Min(info.Length, maxBytes) + 1];
        var total = 0;
        while (true)
        {
            if (total == buffer.Length)
            {
                if (buffer.Length > maxBytes)
                    throw new RefusedFileException(path, $"too large (more than {maxBytes} bytes)");
                Array.Resize(ref buffer, (int)Math.Min((long)buffer.Length * 2, maxBytes + 1L));
            }
            var read = stream.Read(buffer, total, buffer.Length - total);
            if (read == 0)
                break;
            total += read;
        }
        // A device (a link to /dev/zero) claims no length but keeps giving bytes.
        if (total > maxBytes)
            throw new RefusedFileException(path, $"too large (more than {maxBytes} bytes)");
        if (total != info.Length)
            throw new RefusedFileException(
                path,
                "not a regular file (its size changed while reading)"
            );
        return total == buffer.Length ? buffer : buffer[..total];
    }

    public static string ReadAllText(string path, int maxBytes)
    {
        using var reader = new StreamReader(new MemoryStream(ReadAllBytes(path, maxBytes)));
        return reader.ReadToEnd();
    }

    /// <summary>
    /// Opens on a thread of its own, so an open that never returns costs that thread only; if the open
    /// finishes after the caller gave up, the thread closes the file.
    /// </summary>
    private static FileStream Open(string path)
    {
        var gate = new object();
        FileStream? opened = null;
        Exception? failure = null;
        var abandoned = false;
        var done = new ManualResetEventSlim();
        var thread = new Thread(() =>
        {
            FileStream? stream = null;
            Exception? error = null;
            try
            {
                stream = new FileStream(
                    path,
                    FileMode.Open,
                    FileAccess.Read,
                    FileShare.Read,
                    1,
                    FileOptions.None
                );
            }
            catch (Exception exception)
            {
                error = exception;
            }
            lock (gate)
            {
                if (abandoned)
                {
                    stream?.Dispose();
                    return;
                }
                opened = stream;
                failure = error;
                done.Set();
            }
        })
        {
            IsBackground = true,
            Name = "Bounded file open",
        };
        thread.Start();
        var finished = done.Wait(OpenTimeout);
        lock (gate)
        {
            if (!finished && !done.IsSet)
            {
                abandoned = true;
                throw new RefusedFileException(
                    path,
                    "it did not open (a pipe or a drive that does not answer)",
                    hung: true
                );
            }
        }
        done.Dispose();
        if (failure != null)
            System.Runtime.ExceptionServices.ExceptionDispatchInfo.Throw(failure);
        return opened!;
    }
}
