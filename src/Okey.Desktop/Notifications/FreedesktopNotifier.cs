using System.Collections.Concurrent;
using System.Net;
using Okey.Engine.Diagnostics;
using Okey.Services.Notifications;
using Tmds.DBus.Protocol;

namespace Okey.Desktop.Notifications;

/// <summary>
/// Shows the game's notifications through the desktop's notification service on the session bus,
/// with the game's icon, and reports a click on one (its default action) with the notification's
/// intent. Without a session bus, or when the service cannot be reached, nothing is shown and the
/// log says so once.
/// </summary>
public sealed class FreedesktopNotifier : IDesktopNotifier
{
    public const string Service = "org.freedesktop.Notifications";
    public const string ObjectPath = "/org/freedesktop/Notifications";
    public const string Interface = "org.freedesktop.Notifications";
    public const string DefaultAction = "default";

    /// <summary>Shown notifications whose click is still wanted; the oldest go past this many.</summary>
    private const int MaxTracked = 64;

    private readonly string? _address;
    private readonly string _appName;
    private readonly string _iconPath;
    private readonly ConcurrentDictionary<uint, string> _intents = new();
    private readonly object _gate = new();
    private Task<DBusConnection?>? _connecting;
    private DBusConnection? _connection;
    private int _failureLogged;
    private bool _disposed;

    /// <param name="address">The bus to use; null is the session bus of the environment.</param>
    public FreedesktopNotifier(string appName, string iconPath, string? address = null)
    {
        _appName = appName;
        _iconPath = iconPath;
        _address = address ?? DBusAddress.Session;
    }

    public event Action<string>? Clicked;

    /// <summary>Whether a session bus was given or found at all.</summary>
    public bool HasBus => !string.IsNullOrEmpty(_address);

    public void Show(string title, string text, string intent)
    {
        if (!HasBus)
        {
            LogOnce("no session bus (DBUS_SESSION_BUS_ADDRESS is not set)");
            return;
        }
        _ = ShowAsync(title, text, intent);
    }

    /// <summary>Shows a notification and waits for the service's id (tests wait on it).</summary>
    public async Task<uint?> ShowAsync(string title, string text, string intent)
    {
        try
        {
            var connection = await ConnectAsync().ConfigureAwait(false);
            if (connection == null)
                return null;
            var id = await connection
                .CallMethodAsync(
                    Notify(connection, title, text),
                    static (Message message, object? _) => message.GetBodyReader().ReadUInt32(),
                    null
                )
                .ConfigureAwait(false);
            if (_intents.Count >= MaxTracked)
                _intents.Clear();
            _intents[id] = intent;
            return id;
        }
        catch (Exception exception)
            when (exception is DBusExceptionBase or IOException or ObjectDisposedException)
        {
            LogOnce(exception.Message);
            return null;
        }
    }

    /// <summary>Whether a click on the notification with this id would be reported.</summary>
    public bool Tracks(uint id) => _intents.ContainsKey(id);

    public void Dispose()
    {
        lock (_gate)
        {
            _disposed = true;
            _connection?.Dispose();
            _connection = null;
        }
    }

    private Task<DBusConnection?> ConnectAsync()
    {
        lock (_gate)
        {
            ObjectDisposedException.ThrowIf(_disposed, this);
            return _connecting ??= ConnectCoreAsync();
        }
    }

    private async Task<DBusConnection?> ConnectCoreAsync()
    {
        var connection = new DBusConnection(_address!);
        try
        {
            await connection.ConnectAsync().ConfigureAwait(false);
            await connection
                .WatchSignalAsync(
                    sender: Service,
                    path: ObjectPath,
                    @interface: Interface,
                    signal: "ActionInvoked",
                    static (Message message, object? _) =>
                    {
                        var reader = message.GetBodyReader();
                        return (Id: reader.ReadUInt32(), Action: reader.ReadString());
                    },
                    (Notification<(uint Id, string Action)> signal) =>
                    {
                        if (signal.Type == NotificationType.Value)
                            OnActionInvoked(signal.Value.Id, signal.Value.Action);
                    },
                    ObserverFlags.None,
                    false,
                    null
                )
                .ConfigureAwait(false);
        }
        catch (Exception exception)
            when (exception is DBusExceptionBase or IOException or ArgumentException)
        {
            connection.Dispose();
            LogOnce(exception.Message);
            return null;
        }
        lock (_gate)
        {
            if (_disposed)
            {
                connection.Dispose();
                return null;
            }
            _connection = connection;
        }
        return connection;
    }

    private void OnActionInvoked(uint id, string action)
    {
        if (action != DefaultAction || !_intents.TryRemove(id, out var intent))
            return;
        Clicked?.Invoke(intent);
    }

    /// <summary>The service's Notify call: app, no notification replaced, icon, texts, the click action, hints, the server's own time-out.</summary>
    private MessageBuffer Notify(DBusConnection connection, string title, string text)
    {
        using var writer = connection.GetMessageWriter();
        writer.WriteMethodCallHeader(
            destination: Service,
            path: ObjectPath,
            @interface: Interface,
            member: "Notify",
            signature: "susssasa{sv}i"
        );
        writer.WriteString(_appName);
        writer.WriteUInt32(0);
        writer.WriteString(_iconPath);
        writer.WriteString(title);
        // The body may be read as markup: the texts are shown as they are.
        writer.WriteString(WebUtility.HtmlEncode(text));
        writer.WriteArray(new[] { DefaultAction, _appName });
        writer.WriteDictionary(
            new Dictionary<string, VariantValue>
            {
                ["image-path"] = _iconPath,
                ["urgency"] = (byte)1,
            }
        );
        writer.WriteInt32(-1);
        return writer.CreateMessage();
    }

    private void LogOnce(string reason)
    {
        if (Interlocked.Exchange(ref _failureLogged, 1) == 0)
            Log.Error($"Desktop notifications are off: {reason}.");
    }
}
