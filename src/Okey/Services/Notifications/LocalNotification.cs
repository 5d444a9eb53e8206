namespace Okey.Services.Notifications;

/// <summary>
/// A notification to show at a local time: its title and text, the names of its small and large
/// icons, and the intent data that comes back when the player opens the game from it.
/// </summary>
public sealed record LocalNotification(
    string Title,
    string Text,
    string SmallIcon,
    string LargeIcon,
    DateTime FireTime,
    string Intent
);
