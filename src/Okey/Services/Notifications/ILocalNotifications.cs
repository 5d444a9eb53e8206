namespace Okey.Services.Notifications;

/// <summary>
/// The machine's local notifications as the game uses them: cancel everything scheduled, register a
/// channel, schedule a notification on a channel and get its id, and the intent of the notification
/// the player opened the game from (at launch, or while it runs).
/// </summary>
public interface ILocalNotifications
{
    void CancelAll();

    void RegisterChannel(NotificationChannel channel);

    /// <summary>Schedules a notification; its id, or −1 when it could not be scheduled.</summary>
    int Schedule(LocalNotification notification, string channelId);

    /// <summary>The intent of the notification that opened the game, or null (taken once).</summary>
    string? TakeLaunchIntent();

    /// <summary>Raised on the main thread when the player opens the running game from a notification.</summary>
    event Action<string>? OpenedFromNotification;
}
