namespace Okey.Services.Notifications;

/// <summary>The channel notifications are posted on: its id, name, importance (3 the default) and description.</summary>
public sealed record NotificationChannel(
    string Id,
    string Name,
    int Importance,
    string Description
);
