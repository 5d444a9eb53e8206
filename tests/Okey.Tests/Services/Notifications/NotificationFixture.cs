/*
 * Builds a whole run in the constructor, where the order matters: the platform is set before the
 * boot, the notifier factory before the notifications component, and the controller comes last,
 * before two frames start it. The factory, the controller and the session are reached through
 * static state that Dispose resets, so fixtures must follow one another and not overlap. A folder
 * passed in lets successive fixtures share one schedule file.
 */
using Okey.Data;
using Okey.Engine.Core;
using Okey.Engine.Diagnostics;
using Okey.Engine.Headless;
using Okey.Services;
using Okey.Services.Notifications;
using Okey.Tests.Bots;
using Okey.Tests.TestSupport;

namespace Okey.Tests.Services.Notifications;

/// <summary>
/// A headless run on a fixed clock with a data folder, the session state, recording analytics, the
/// desktop notifications and the controller, started by the first frame as the splash starts them.
/// </summary>
internal sealed class NotificationFixture : IDisposable
{
    private readonly TempFolder _folder;
    private readonly bool _ownsFolder;

    public NotificationFixture(
        DateTime start,
        bool sendNotifications = true,
        Func<IDesktopNotifier?>? notifier = null,
        TempFolder? folder = null,
        Action<NotificationFixture>? beforeStart = null
    )
    {
        Log.Reset();
        // A folder passed in stays the caller's to delete; only one created here is deleted in
        // Dispose.
        _ownsFolder = folder == null;
        _folder = folder ?? new TempFolder();
        Headless = new HeadlessHost(start: start);
        Headless.Host.Platform = new FakePlatform(_folder.Path);
        Headless.Host.Scenes.Register(0, "Scene", _ => { });
        Headless.Host.Boot(0);
        Settings.SendNotification = sendNotifications;
        Session = new GameObject("Session").AddComponent<SessionDataContainer>();
        Analytics = RecordingAnalytics.Start();
        DesktopLocalNotifications.NotifierFactory = notifier;
        var services = new GameObject("Services");
        Notifications = services.AddComponent<DesktopLocalNotifications>();
        // Controller is still unset at this point, so the callback can prepare the other members
        // but not use that one.
        beforeStart?.Invoke(this);
        Controller = services.AddComponent<NotificationController>();
        // Both properties are set after the component is added but before any frame runs, so its
        // start already finds them.
        Controller.Notifications = Notifications;
        Controller.SettingsSource = () => Settings;
        Headless.Frames(2);
    }

    public HeadlessHost Headless { get; }
    public PlayerSettings Settings { get; } = new();
    public SessionDataContainer Session { get; }
    public RecordingAnalytics Analytics { get; }
    public DesktopLocalNotifications Notifications { get; }
    public NotificationController Controller { get; }
    public string DataDirectory => _folder.Path;
    public string ScheduleFile => _folder.Combine(NotificationScheduleFile.FILE_NAME);

    /// <summary>The schedule as (intent, fire time to the second; the clock moves on with each frame).</summary>
    public List<(string Intent, DateTime FireTime)> Pending =>
        Notifications
            .Pending.Select(n =>
                (
                    n.Intent,
                    new DateTime(
                        n.FireTime.Ticks - n.FireTime.Ticks % TimeSpan.TicksPerSecond,
                        n.FireTime.Kind
                    )
                )
            )
            .ToList();

    public void Dispose()
    {
        // The host goes first, while the static instances its components may use still exist; the
        // folder goes last.
        Headless.Dispose();
        Log.Reset();
        DesktopLocalNotifications.NotifierFactory = null;
        NotificationController.ResetInstance();
        SessionDataContainer.ResetInstance();
        if (_ownsFolder)
            _folder.Dispose();
    }
}
