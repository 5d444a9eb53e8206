/*
 * Plays the notification service's side of the D-Bus exchange. StartAsync connects to the given
 * address and takes the name, HandleMethodAsync queues each Notify call in Notifications and
 * replies with an id, and a test passes that id to Click to send the signal back.
 */
using System.Collections.Concurrent;
using Tmds.DBus.Protocol;

namespace Okey.Tests.Services.Notifications;

/// <summary>
/// A desktop notification service of the test's own on a bus: it takes the service's name, records
/// every Notify call and answers with an id, and can report a click on a notification.
/// </summary>
internal sealed class TestNotificationService : IPathMethodHandler, IDisposable
{
    public const string Name = "org.freedesktop.Notifications";

    private readonly DBusConnection _connection;
    /// <summary>
    /// Interlocked.Increment returns the raised value, so the first notification gets id 42.
    /// </summary>
    private uint _nextId = 41;

    private TestNotificationService(DBusConnection connection) => _connection = connection;

    /// <summary>
    /// A concurrent queue, because calls arrive through the connection while the test reads.
    /// </summary>
    public ConcurrentQueue<Received> Notifications { get; } = new();

    public string Path => "/org/freedesktop/Notifications";

    public bool HandlesChildPaths => false;

    public sealed record Received(
        uint Id,
        string App,
        string Icon,
        string Title,
        string Body,
        string[] Actions
    );

    public static async Task<TestNotificationService> StartAsync(string address)
    {
        var connection = new DBusConnection(address);
        await connection.ConnectAsync();
        var service = new TestNotificationService(connection);
        // The handler is added before the name is requested, so a client that finds the name owned
        // also finds it answered.
        connection.AddMethodHandler(service);
        await connection.RequestNameAsync(Name, RequestNameOptions.Default);
        return service;
    }

    public ValueTask HandleMethodAsync(MethodContext context)
    {
        var request = context.Request;
        if (request.InterfaceAsString != Name || request.MemberAsString != "Notify")
        {
            context.ReplyUnknownMethodError();
            return ValueTask.CompletedTask;
        }
        var reader = request.GetBodyReader();
        var app = reader.ReadString();
        // Arguments must be read in signature order, so the replaces-id is read and dropped to
        // reach the icon. The hints and timeout after the actions are left unread.
        reader.ReadUInt32();
        var icon = reader.ReadString();
        var title = reader.ReadString();
        var body = reader.ReadString();
        var actions = reader.ReadArrayOfString();
        var id = Interlocked.Increment(ref _nextId);
        Notifications.Enqueue(new Received(id, app, icon, title, body, actions));
        using var writer = context.CreateReplyWriter("u");
        writer.WriteUInt32(id);
        context.Reply(writer.CreateMessage());
        return ValueTask.CompletedTask;
    }

    /// <summary>The player clicks the notification: its default action is invoked.</summary>
    public void Click(uint id)
    {
        using var writer = _connection.GetMessageWriter();
        // Without a destination the signal is broadcast to the clients subscribed to it.
        writer.WriteSignalHeader(
            destination: null!,
            path: Path,
            @interface: Name,
            member: "ActionInvoked",
            signature: "us"
        );
        writer.WriteUInt32(id);
        writer.WriteString("default");
        _connection.TrySendMessage(writer.CreateMessage());
    }

    public void Dispose() => _connection.Dispose();
}
