using System.Globalization;
using System.Text;
using Okey.Engine.Timing;

namespace Okey.Engine.Diagnostics;

/// <summary>
/// A log kept in a file ("okey.log" in the data folder): one line per message with its time and
/// level. When it would pass its size limit it is moved to a ".1" copy (replacing the older one) and
/// started again, so it never grows without end. Messages may come from any thread. A file that
/// cannot be written costs the message, never the game.
/// </summary>
public sealed class LogFile : IDisposable
{
    public const string FILE_NAME = "okey.log";
    public const long DEFAULT_MAX_BYTES = 1 << 20;

    private readonly object _gate = new();
    private readonly string _path;
    private readonly IClock _clock;
    private readonly long _maxBytes;
    private FileStream? _stream;

    public LogFile(string path, IClock clock, long maxBytes = DEFAULT_MAX_BYTES)
    {
        ArgumentNullException.ThrowIfNull(clock);
        _path = Path.GetFullPath(path);
        _clock = clock;
        _maxBytes = maxBytes;
    }

    public string FilePath => _path;

    /// <summary>Adds the file to the log for warnings and errors, whatever the console's level.</summary>
    public void Install(LogLevel minimumLevel = LogLevel.Warning) =>
        Log.AddSink(Write, minimumLevel);

    public void Write(LogLevel level, string message)
    {
        var line = string.Create(
            CultureInfo.InvariantCulture,
            $"{_clock.UtcNow:yyyy-MM-ddTHH:mm:ss.fffZ} [{Label(level)}] {message.ReplaceLineEndings(" | ")}\n"
        );
        var bytes = Encoding.UTF8.GetBytes(line);
        lock (_gate)
        {
            try
            {
                var stream = Open();
                if (stream.Length > 0 && stream.Length + bytes.Length > _maxBytes)
                    stream = Rotate();
                stream.Write(bytes);
                stream.Flush();
            }
            catch (Exception exception)
                when (exception
                        is IOException
                            or UnauthorizedAccessException
                            or ObjectDisposedException
                )
            {
                Drop();
            }
        }
    }

    public void Dispose()
    {
        lock (_gate)
            Drop();
    }

    /// <summary>
    /// Lets go of the stream. Closing it flushes what it holds, which fails again on a full disk: that
    /// costs the buffered lines, never the caller.
    /// </summary>
    private void Drop()
    {
        var stream = _stream;
        _stream = null;
        try
        {
            stream?.Dispose();
        }
        catch (Exception exception) when (exception is IOException or UnauthorizedAccessException)
        { }
    }

    private FileStream Open() =>
        _stream ??= new FileStream(_path, FileMode.Append, FileAccess.Write, FileShare.Read);

    private FileStream Rotate()
    {
        _stream?.Dispose();
        _stream = null;
        File.Move(_path, _path + ".1", overwrite: true);
        return Open();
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
