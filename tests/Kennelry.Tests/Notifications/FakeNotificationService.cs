/*
 * Plays the service side of the desktop notification protocol, so that tests can read exactly what
 * a client sent. StartAsync connects, registers the instance as handler and claims the service's
 * name; from then on calls arrive in HandleMethodAsync, which unpacks them into the queues and
 * replies. Click goes the other way and sends a signal over the same connection. The queues are
 * concurrent because the connection fills them while a test polls them.
 */
using System.Collections.Concurrent;
using Kennelry.Platform.Notifications;
using Tmds.DBus.Protocol;

namespace Kennelry.Tests.Notifications;

/// <summary>
/// A desktop notification service on a private bus: it takes the service's name, records what it
/// is asked to show and close, and clicks a notification the way a person would.
/// </summary>
internal sealed class FakeNotificationService : IPathMethodHandler, IDisposable
{
    /// <summary>
    /// Opened in StartAsync and owned by this instance, which closes it in Dispose.
    /// </summary>
    private readonly DBusConnection _connection;
    /// <summary>
    /// Changes just the capabilities reported, by adding "body-markup"; bodies are recorded as they
    /// arrive either way.
    /// </summary>
    private readonly bool _markup;
    /// <summary>
    /// Incremented before use, so the first notification gets 41 and the second 42. Tests count on
    /// these numbers when they click and when they check what was closed.
    /// </summary>
    private uint _lastId = 40;

    private FakeNotificationService(DBusConnection connection, bool markup)
    {
        _connection = connection;
        _markup = markup;
    }

    public ConcurrentQueue<(string App, string Summary, string Body, string[] Actions)> Shown { get; } = new();

    /// <summary>The icon and the hints of each notification shown, in the same order.</summary>
    public ConcurrentQueue<(string Icon, Dictionary<string, VariantValue> Hints)> Looks { get; } = new();

    public ConcurrentQueue<uint> Closed { get; } = new();

    /// <summary>
    /// Calls sent to this object path are routed to this handler, and Click names it as the origin
    /// of its signal.
    /// </summary>
    public string Path => FreedesktopNotificationPresenter.ObjectPath;

    public bool HandlesChildPaths => false;

    public static async Task<FakeNotificationService> StartAsync(string address, bool markup)
    {
        var connection = new DBusConnection(address);
        await connection.ConnectAsync();
        var service = new FakeNotificationService(connection, markup);
        // The handler goes in before the name is claimed: a client may call as soon as it sees the
        // name, and must then find someone to answer.
        connection.AddMethodHandler(service);
        await connection.RequestNameAsync(FreedesktopNotificationPresenter.Service, RequestNameOptions.Default);
        return service;
    }

    /// <summary>The person clicks the notification the service gave this identifier.</summary>
    public void Click(uint id)
    {
        var writer = _connection.GetMessageWriter();
        // No destination is given, so the signal is broadcast. The signature "us" promises an
        // unsigned number and then a string, and the two writes below must keep that order.
        writer.WriteSignalHeader(null, Path, FreedesktopNotificationPresenter.Interface, "ActionInvoked", "us");
        writer.WriteUInt32(id);
        writer.WriteString(FreedesktopNotificationPresenter.DefaultAction);
        // A click that could not be sent fails here at once instead of as a timeout later in the
        // test.
        Assert.True(_connection.TrySendMessage(writer.CreateMessage()));
    }

    public ValueTask HandleMethodAsync(MethodContext context)
    {
        var request = context.Request;
        var reader = request.GetBodyReader();
        // Chosen by the member name alone; the interface of the call is not compared.
        switch (request.MemberAsString)
        {
            case "GetCapabilities":
                {
                    var writer = context.CreateReplyWriter("as");
                    writer.WriteArray(_markup ? new[] { "body", "actions", "body-markup" } : new[] { "body", "actions" });
                    context.Reply(writer.CreateMessage());
                    break;
                }

            case "Notify":
                {
                    var app = reader.ReadString();
                    // The number of a notification to replace. It is dropped, but must be read to
                    // move the reader on to the icon; a replacement therefore gets a new number
                    // like any other.
                    reader.ReadUInt32();
                    var icon = reader.ReadString();
                    var summary = reader.ReadString();
                    var body = reader.ReadString();
                    var actions = reader.ReadArrayOfString();
                    var hints = reader.ReadDictionaryOfStringToVariantValue();
                    reader.ReadInt32();
                    var id = Interlocked.Increment(ref _lastId);
                    // Queued before Shown, because tests wait for Shown to fill and then read
                    // Looks.
                    Looks.Enqueue((icon, hints));
                    Shown.Enqueue((app, summary, body, actions));
                    var writer = context.CreateReplyWriter("u");
                    writer.WriteUInt32(id);
                    context.Reply(writer.CreateMessage());
                    break;
                }

            case "CloseNotification":
                {
                    Closed.Enqueue(reader.ReadUInt32());
                    // The reply has no content, but it tells the caller that the request was
                    // handled.
                    context.Reply(context.CreateReplyWriter(null).CreateMessage());
                    break;
                }

            default:
                // An error reply keeps a client that calls anything else from waiting for an
                // answer.
                context.ReplyUnknownMethodError();
                break;
        }

        return ValueTask.CompletedTask;
    }

    public void Dispose() => _connection.Dispose();
}
