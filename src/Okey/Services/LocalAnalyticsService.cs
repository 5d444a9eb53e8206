/*
 * Writes analytics events and crash lines to two append-only files. CheckDependencies creates the
 * folder and reports a status, which the controller waits for before it sends events. LogEvent
 * builds a JSON record in memory, while LogException and Log go through AppendLine; all of them
 * end in Append, which rotates the file when needed and opens and closes it for each record. Write
 * failures are not caught here but reach the caller.
 */
using System.Text;
using System.Text.Json;
using Okey.Engine.Timing;

namespace Okey.Services;

/// <summary>
/// The analytics service of a desktop build: events become JSON lines in "events.jsonl" and crash
/// reports lines in "crash.log", in its folder. Each file is rotated to a ".1" copy when it would
/// pass its size limit. It becomes available after a short start-up off the main thread.
/// </summary>
/// <param name="startDelay">The start-up's wait on the thread pool; unused when <paramref name="runWork"/> is given.</param>
/// <param name="runWork">Runs the start-up's folder work; by default on the thread pool after the wait.</param>
public sealed class LocalAnalyticsService(
    string folder,
    IClock clock,
    long maxFileBytes = LocalAnalyticsService.DEFAULT_MAX_FILE_BYTES,
    TimeSpan? startDelay = null,
    Action<Action>? runWork = null
) : IAnalyticsService
{
    /// <summary>
    /// The controller compares the status with this exact text; any other status leaves its events
    /// queued.
    /// </summary>
    public const string AVAILABLE = "Available";
    public const string EVENTS_FILE = "events.jsonl";
    public const string CRASH_FILE = "crash.log";
    /// <summary>
    /// 1 &lt;&lt; 20 is 1,048,576 bytes, counted per file.
    /// </summary>
    public const long DEFAULT_MAX_FILE_BYTES = 1 << 20;

    private readonly TimeSpan _startDelay = startDelay ?? TimeSpan.FromMilliseconds(250);

    public string Folder => folder;

    /// <summary>
    /// A given runWork replaces the wait as well; if it runs the work at once, onChecked is called
    /// before this method returns.
    /// </summary>
    public void CheckDependencies(Action<string> onChecked)
    {
        var run = runWork ?? AfterStartDelay;
        run(() => onChecked(Start()));
    }

    /// <summary>
    /// TaskScheduler.Default keeps the work on the thread pool whatever scheduler the caller runs
    /// under.
    /// </summary>
    private void AfterStartDelay(Action work) =>
        Task.Delay(_startDelay).ContinueWith(_ => work(), TaskScheduler.Default);

    private string Start()
    {
        try
        {
            Directory.CreateDirectory(folder);
            return AVAILABLE;
        }
        catch (Exception exception) when (exception is IOException or UnauthorizedAccessException)
        {
            // Only file and access errors become a status text; other exceptions pass through.
            return "UnavailableOther: " + exception.Message;
        }
    }

    public void LogEvent(string name, IReadOnlyList<AnalyticsParameter> parameters)
    {
        // The whole record is built before the file is touched, so a failure while writing JSON
        // leaves no half line.
        using var buffer = new MemoryStream();
        // The inner block disposes the writer, which flushes it, before the buffer is read.
        using (var json = new Utf8JsonWriter(buffer))
        {
            json.WriteStartObject();
            json.WriteString("name", name);
            json.WriteStartArray("parameters");
            foreach (var parameter in parameters)
            {
                json.WriteStartObject();
                json.WriteString("name", parameter.Name);
                switch (parameter.Type)
                {
                    case AnalyticsParameterType.Text:
                        json.WriteString("type", "string");
                        json.WriteString("value", parameter.Text);
                        break;
                    case AnalyticsParameterType.Integer:
                        json.WriteString("type", "long");
                        json.WriteNumber("value", parameter.Integer);
                        break;
                    default:
                        json.WriteString("type", "double");
                        // JSON has no NaN or infinity and WriteNumber throws on them, so they are
                        // written as text while the type stays "double".
                        if (double.IsFinite(parameter.Float))
                            json.WriteNumber("value", parameter.Float);
                        else
                            json.WriteString(
                                "value",
                                parameter.Float.ToString(
                                    System.Globalization.CultureInfo.InvariantCulture
                                )
                            );
                        break;
                }
                json.WriteEndObject();
            }
            json.WriteEndArray();
            json.WriteString("timestamp", clock.UtcNow.ToString("O"));
            json.WriteEndObject();
        }
        buffer.WriteByte((byte)'\n');
        Append(EVENTS_FILE, buffer.ToArray());
    }

    public void LogException(Exception exception) =>
        AppendLine(
            CRASH_FILE,
            $"{clock.UtcNow:O} exception {exception.GetType().FullName}: {exception}"
        );

    public void Log(string line) => AppendLine(CRASH_FILE, $"{clock.UtcNow:O} log {line}");

    /// <summary>
    /// Folds line breaks so that a stack trace stays one record: "a\nb" becomes "a | b".
    /// </summary>
    private void AppendLine(string file, string line) =>
        Append(file, Encoding.UTF8.GetBytes(line.ReplaceLineEndings(" | ") + "\n"));

    private void Append(string file, byte[] bytes)
    {
        var path = Path.Combine(folder, file);
        Directory.CreateDirectory(folder);
        var info = new FileInfo(path);
        // The new bytes count too: with a limit of 100, a file of 90 takes 10 more, but 11 move it
        // away first. The move replaces the previous ".1", so one older copy is kept. A record
        // above the limit is still written whole.
        if (info.Exists && info.Length + bytes.Length > maxFileBytes)
            File.Move(path, path + ".1", overwrite: true);
        // Others may read the file during the write, but a second writer cannot open it.
        using var stream = new FileStream(path, FileMode.Append, FileAccess.Write, FileShare.Read);
        stream.Write(bytes);
    }
}
