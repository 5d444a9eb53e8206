using System.Collections;
using Okey.Engine.Core;
using Okey.Engine.Diagnostics;
using Okey.Engine.Sequences;

namespace Okey.Services.Notifications;

/// <summary>
/// Local notifications on a desktop, where nothing shows them for a game that is not running: the
/// schedule is kept in the data folder, and while the game runs (in front, behind other windows or
/// minimised) each notification is shown when its time comes, through the desktop's notifier.
/// Clicking one brings the window forward and counts as opening the game from it.
/// </summary>
public sealed class DesktopLocalNotifications : Behaviour, ILocalNotifications
{
    /// <summary>How often the clock is looked at for due notifications, in seconds.</summary>
    public const float CHECK_SECONDS = 1f;

    private readonly List<NotificationChannel> _channels = new();
    private NotificationScheduleFile? _file;
    private NotificationSchedule _schedule = new();
    private IDesktopNotifier? _notifier;
    private string? _launchIntent;

    /// <summary>Makes the desktop's notifier when the service starts; none means nothing is shown.</summary>
    public static Func<IDesktopNotifier?>? NotifierFactory { get; set; }

    public event Action<string>? OpenedFromNotification;

    /// <summary>What is still to be shown, in the order it was scheduled.</summary>
    public IReadOnlyList<ScheduledNotification> Pending => _schedule.Pending;

    public IReadOnlyList<NotificationChannel> Channels => _channels;

    protected override void Awake()
    {
        GameObject.DontDestroyOnLoad(GameObject);
        var folder =
            Host.Platform?.PersistentDataPath
            ?? throw new InvalidOperationException("The platform services are not set.");
        _file = new NotificationScheduleFile(
            Path.Combine(folder, NotificationScheduleFile.FILE_NAME)
        );
        _schedule = _file.Load();
        try
        {
            _notifier = NotifierFactory?.Invoke();
        }
        catch (Exception exception)
        {
            Log.Error($"Desktop notifications are off: {exception.Message}");
        }
        if (_notifier != null)
            _notifier.Clicked += OnClicked;
        StartSequence(WatchTheClock());
    }

    protected override void OnDestroy()
    {
        if (_notifier == null)
            return;
        _notifier.Clicked -= OnClicked;
        _notifier.Dispose();
        _notifier = null;
    }

    public void CancelAll()
    {
        _schedule.Pending.Clear();
        Save();
    }

    public void RegisterChannel(NotificationChannel channel)
    {
        ArgumentNullException.ThrowIfNull(channel);
        _channels.RemoveAll(c => c.Id == channel.Id);
        _channels.Add(channel);
    }

    public int Schedule(LocalNotification notification, string channelId)
    {
        ArgumentNullException.ThrowIfNull(notification);
        if (_channels.All(c => c.Id != channelId))
        {
            Log.Warning($"No notification channel '{channelId}'; the notification is dropped.");
            return -1;
        }
        if (_schedule.Pending.Count >= NotificationScheduleFile.MAX_ENTRIES)
            _schedule.Pending.RemoveAt(0);
        var id = _schedule.NextId++;
        _schedule.Pending.Add(
            new ScheduledNotification
            {
                Id = id,
                Channel = channelId,
                Title = Clip(notification.Title, NotificationScheduleFile.MAX_TITLE_LENGTH),
                Text = Clip(notification.Text, NotificationScheduleFile.MAX_TEXT_LENGTH),
                Intent = Clip(notification.Intent, NotificationScheduleFile.MAX_INTENT_LENGTH),
                FireTime = notification.FireTime,
            }
        );
        Save();
        return id;
    }

    /// <summary>A desktop game is never launched by a notification; a click before the controller asked counts.</summary>
    public string? TakeLaunchIntent()
    {
        var intent = _launchIntent;
        _launchIntent = null;
        return intent;
    }

    /// <summary>Shows every notification whose time has come, each once, and forgets it.</summary>
    public void ShowDue()
    {
        var now = Host.Clock.Now;
        var due = _schedule.Pending.Where(n => n.FireTime <= now).ToList();
        if (due.Count == 0)
            return;
        foreach (var notification in due)
        {
            _schedule.Pending.Remove(notification);
            try
            {
                _notifier?.Show(notification.Title, notification.Text, notification.Intent);
            }
            catch (Exception exception)
            {
                Log.Warning($"A notification could not be shown: {exception.Message}");
            }
        }
        Save();
    }

    private IEnumerator WatchTheClock()
    {
        var wait = new WaitForSeconds(CHECK_SECONDS);
        while (true)
        {
            ShowDue();
            yield return wait;
        }
    }

    private void OnClicked(string intent)
    {
        var mainThread = Host.MainThread;
        mainThread.Post(() =>
        {
            if (!IsAlive)
                return;
            Host.Backend.BringToFront();
            if (OpenedFromNotification == null)
                _launchIntent = intent;
            else
                OpenedFromNotification.Invoke(intent);
        });
    }

    private void Save() => _file?.Save(_schedule);

    /// <summary>Texts come from the game's own tables, but a file must never carry control characters.</summary>
    private static string Clip(string text, int max)
    {
        var clean = new string(text.Select(c => char.IsControl(c) ? ' ' : c).ToArray()).Trim();
        return clean.Length <= max ? clean : clean[..max];
    }
}
