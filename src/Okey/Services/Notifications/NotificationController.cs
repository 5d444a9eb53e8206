using System.Globalization;
using Okey.Data;
using Okey.Engine.Diagnostics;
using Okey.Presentation.Flow;
using static Okey.Presentation.Localization.LocalizationManager;

namespace Okey.Services.Notifications;

/// <summary>
/// Reminds the player to come back: every start clears the schedule and, with the setting on, sets
/// two come-back reminders; taking a timed gift adds a reminder for the next one. Opening the game
/// from a notification is counted once per run, with the notification's intent and the hour.
/// </summary>
public sealed class NotificationController : SingletonMono<NotificationController>
{
    public const string CHANNEL_ID = "channel_id";
    public const string SMALL_ICON = "icon_small";
    public const string LARGE_ICON = "icon_large";
    public const string EVENT_NOTIF_TIME = "notif_time";

    public static readonly NotificationChannel Channel = new(
        CHANNEL_ID,
        "Default Channel",
        3,
        "Generic notifications"
    );

    /// <summary>The reminders of every start and the gift's, with their keys and delays.</summary>
    public static readonly (string Intent, string Title, string Text, TimeSpan After) OneDay = (
        "one_day",
        "Notif_Short_Title",
        "Notif_Long",
        TimeSpan.FromHours(20)
    );
    public static readonly (string Intent, string Title, string Text, TimeSpan After) TwoDays = (
        "two_days",
        "Notif_Long_Title",
        "Notif_Long",
        TimeSpan.FromHours(48)
    );
    public static readonly (string Intent, string Title, string Text, TimeSpan After) Gift = (
        "gift",
        "Gift_Notif_Title",
        "Gift_Notif_Text",
        TimeSpan.FromHours(3)
    );

    private bool _keepNotificationsInInterval = true;
    private int _spinNotifId = -1;

    /// <summary>The machine's notifications; without them nothing is scheduled.</summary>
    public ILocalNotifications? Notifications { get; set; }

    /// <summary>The player's settings; none leaves notifications on.</summary>
    public Func<PlayerSettings?> SettingsSource { get; set; } =
        static () => DataManager.Inst?.PlayerData.Settings;

    public bool KeepNotificationsInInterval
    {
        get => _keepNotificationsInInterval;
        set => _keepNotificationsInInterval = value;
    }

    public int SpinNotifId => _spinNotifId;

    private bool SendingOn => SettingsSource()?.SendNotification != false;

    protected override void Start()
    {
        if (Inst != this)
            return;
        CancelNotifications();
        if (!SendingOn)
            return;
        Notifications?.RegisterChannel(Channel);
        try
        {
            if (Notifications?.TakeLaunchIntent() is { } intent)
                CountOpening(intent);
        }
        catch (Exception exception)
        {
            Log.Warning($"The opening notification could not be read: {exception.Message}");
        }
        if (Notifications != null)
            Notifications.OpenedFromNotification += OnOpenedFromNotification;
        CheckNotifications();
    }

    protected override void OnDestroy()
    {
        if (Notifications != null)
            Notifications.OpenedFromNotification -= OnOpenedFromNotification;
    }

    public void CancelNotifications()
    {
        Notifications?.CancelAll();
        _spinNotifId = -1;
    }

    public void EnableNotifications() => CheckNotifications();

    public void RescheduleNotifications()
    {
        CancelNotifications();
        if (SendingOn)
            CheckNotifications();
    }

    /// <summary>The reminder that the next timed gift is ready.</summary>
    public void GiftNotification() => Send(Gift);

    private void CheckNotifications()
    {
        Send(OneDay);
        Send(TwoDays);
    }

    private int Send((string Intent, string Title, string Text, TimeSpan After) notification)
    {
        var (intent, titleKey, textKey, after) = notification;
        return SendNotification(
            GetLocalizedText(titleKey),
            GetLocalizedText(textKey),
            intent,
            after
        );
    }

    internal int SendNotification(
        string notifTitle,
        string notifText,
        string intent,
        TimeSpan notifTime
    )
    {
        if (!SendingOn || Notifications == null)
            return -1;
        var fireTime = Host.Clock.Now + notifTime;
        if (_keepNotificationsInInterval)
            fireTime = CheckNotifInterval(fireTime);
        return Notifications.Schedule(
            new LocalNotification(notifTitle, notifText, SMALL_ICON, LARGE_ICON, fireTime, intent),
            CHANNEL_ID
        );
    }

    /// <summary>A reminder due in the small hours (0 to 8 o'clock) comes eight hours later.</summary>
    internal static DateTime CheckNotifInterval(DateTime dateTime) =>
        dateTime.Hour > 8 ? dateTime : dateTime.AddHours(8);

    private void OnOpenedFromNotification(string intent)
    {
        try
        {
            CountOpening(intent);
        }
        catch (Exception exception)
        {
            Log.Warning($"The opening notification could not be counted: {exception.Message}");
        }
    }

    /// <summary>The first opening from a notification in a run is reported with its intent and the hour.</summary>
    private void CountOpening(string intent)
    {
        var session = SessionDataContainer.Inst;
        if (session == null || session.GameOpenedAfterNotif)
            return;
        var parameters = new CustomParams();
        parameters.EventParams.Add("notifId");
        parameters.ParamValueStrings.Add(intent);
        parameters.EventParams.Add("time");
        parameters.ParamValueStrings.Add(
            Host.Clock.Now.Hour.ToString(CultureInfo.InvariantCulture)
        );
        AnalyticsController.Instance?.SendCustomEventParam(EVENT_NOTIF_TIME, parameters);
        session.GameOpenedAfterNotif = true;
    }
}
