using System.Text.Json;
using Okey.Engine.Diagnostics;

namespace Okey.Services.Notifications;

/// <summary>
/// The desktop schedule in "notifications.json" of the data folder, so that it outlives the run as a
/// phone's would. The file is read as untrusted: too large a file, bad JSON, too many entries or an
/// entry with empty, overlong or control-laden texts is dropped (the file is then replaced by what
/// was kept), never shown.
/// </summary>
public sealed class NotificationScheduleFile(string path)
{
    public const string FILE_NAME = "notifications.json";
    public const int MAX_FILE_BYTES = 64 * 1024;
    public const int MAX_ENTRIES = 32;
    public const int MAX_TITLE_LENGTH = 120;
    public const int MAX_TEXT_LENGTH = 400;
    public const int MAX_INTENT_LENGTH = 40;

    public string Path { get; } = path;

    /// <summary>The schedule on disk, or an empty one when there is none or it cannot be used.</summary>
    public NotificationSchedule Load()
    {
        try
        {
            var info = new FileInfo(Path);
            if (!info.Exists)
                return new NotificationSchedule();
            if (info.Length > MAX_FILE_BYTES)
            {
                Log.Warning($"{FILE_NAME} is larger than {MAX_FILE_BYTES} bytes; it is ignored.");
                return new NotificationSchedule();
            }
            var schedule =
                JsonSerializer.Deserialize(
                    File.ReadAllBytes(Path),
                    NotificationScheduleJson.Default.NotificationSchedule
                ) ?? new NotificationSchedule();
            return Validated(schedule);
        }
        catch (Exception exception)
            when (exception is IOException or JsonException or UnauthorizedAccessException)
        {
            Log.Warning($"{FILE_NAME} cannot be read: {exception.Message}");
            return new NotificationSchedule();
        }
    }

    /// <summary>Writes the schedule whole, through a temporary file, so a crash leaves the old one.</summary>
    public void Save(NotificationSchedule schedule)
    {
        ArgumentNullException.ThrowIfNull(schedule);
        try
        {
            var temporary = Path + ".tmp";
            File.WriteAllBytes(
                temporary,
                JsonSerializer.SerializeToUtf8Bytes(
                    schedule,
                    NotificationScheduleJson.Default.NotificationSchedule
                )
            );
            File.Move(temporary, Path, overwrite: true);
        }
        catch (Exception exception) when (exception is IOException or UnauthorizedAccessException)
        {
            Log.Warning($"{FILE_NAME} cannot be written: {exception.Message}");
        }
    }

    internal static NotificationSchedule Validated(NotificationSchedule schedule)
    {
        var kept = new NotificationSchedule
        {
            NextId = schedule.NextId is > 0 and < int.MaxValue ? schedule.NextId : 1,
        };
        foreach (var entry in schedule.Pending ?? [])
        {
            if (kept.Pending.Count == MAX_ENTRIES)
                break;
            if (entry != null && IsSound(entry) && kept.Pending.All(e => e.Id != entry.Id))
                kept.Pending.Add(entry);
        }
        if (kept.Pending.Count > 0)
            kept.NextId = Math.Max(kept.NextId, kept.Pending.Max(e => e.Id) + 1);
        return kept;
    }

    private static bool IsSound(ScheduledNotification entry) =>
        entry.Id > 0
        && IsText(entry.Title, MAX_TITLE_LENGTH)
        && IsText(entry.Text, MAX_TEXT_LENGTH)
        && IsText(entry.Intent, MAX_INTENT_LENGTH)
        && IsText(entry.Channel, MAX_INTENT_LENGTH)
        && entry.FireTime > DateTime.MinValue
        && entry.FireTime < DateTime.MaxValue;

    private static bool IsText(string? text, int max) =>
        !string.IsNullOrWhiteSpace(text) && text.Length <= max && !text.Any(char.IsControl);
}
