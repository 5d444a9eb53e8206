namespace Okey.Services.Notifications;

/// <summary>The desktop schedule: the next id to give and the notifications still to show.</summary>
public sealed class NotificationSchedule
{
    public int NextId { get; set; } = 1;
    public List<ScheduledNotification> Pending { get; set; } = [];
}
