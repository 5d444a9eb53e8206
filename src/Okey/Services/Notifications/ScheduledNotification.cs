namespace Okey.Services.Notifications;

/// <summary>One entry of the desktop schedule as its file keeps it.</summary>
public sealed class ScheduledNotification
{
    public int Id { get; set; }
    public string Channel { get; set; } = "";
    public string Title { get; set; } = "";
    public string Text { get; set; } = "";
    public string Intent { get; set; } = "";

    /// <summary>The local time it is due, as the schedule was made.</summary>
    public DateTime FireTime { get; set; }
}
