using System.Collections.Concurrent;
using System.Net.Sockets;
using Kennelry.Engine.Diagnostics;
using Tmds.DBus.Protocol;

namespace Kennelry.Platform.Notifications;

/// <summary>
/// Shows notifications through the desktop's notification service (the freedesktop.org
/// notification interface on the session bus) and reports the ones the person clicks. The bus is
/// reached in the background, so the game never waits for it; until it answers, and for good
/// when it cannot be reached or has no notification service, notifications go to the fallback.
/// </summary>
public sealed class FreedesktopNotificationPresenter : INotificationPresenter
{
    public const string Service = "org.freedesktop.Notifications";
    public const string ObjectPath = "/org/freedesktop/Notifications";
    public const string Interface = "org.freedesktop.Notifications";

    /// <summary>The menu entry's name (kennelry.desktop), by which the desktop finds the game's name and icon.</summary>
    public const string DesktopEntry = "kennelry";

    /// <summary>The action a notification service invokes when the notification itself is clicked.</summary>
    public const string DefaultAction = "default";

    public static readonly TimeSpan ConnectTimeout = TimeSpan.FromSeconds(3);

    private readonly DBusConnection _connection;
    private readonly string _appName;
    private readonly string _iconUri;
    private readonly INotificationPresenter _fallback;
    private readonly bool? _emojiFont;
    private readonly Task<bool> _ready;
    private readonly ConcurrentDictionary<uint, int> _gameIds = new();
    private readonly ConcurrentDictionary<int, uint> _serviceIds = new();
    private readonly List<IDisposable> _watches = [];
    private readonly List<Task> _sending = [];
    private bool _markup;
    private int _failureLogged;
    private bool _disposed;

    /// <param name="iconFile">The game's icon (PNG or SVG) shown with each notification; null for none.</param>
    /// <param name="emojiFont">Whether emoji can be drawn; null asks fontconfig.</param>
    public FreedesktopNotificationPresenter(string busAddress, string appName, INotificationPresenter fallback, string? iconFile = null, bool? emojiFont = null)
    {
        _emojiFont = emojiFont;
        _connection = new DBusConnection(busAddress);
        _appName = appName;
        _iconUri = iconFile is null ? "" : new Uri(Path.GetFullPath(iconFile)).AbsoluteUri;
        _fallback = fallback;
        _ready = ConnectAsync();
    }

    public event Action<int>? Opened;

    /// <summary>The presenter of this desktop: its notification service when it has a session bus, else the log.</summary>
    public static INotificationPresenter ForDesktop(string appName, string? iconFile)
    {
        var fallback = new LogNotificationPresenter();
        var address = DBusAddress.Session;
        if (string.IsNullOrEmpty(address))
        {
            Log.Info("No session bus: notifications are written to the log");
            return fallback;
        }

        return new FreedesktopNotificationPresenter(address, appName, fallback, iconFile);
    }

    /// <summary>Completes with whether the notification service can be used.</summary>
    public Task<bool> Ready => _ready;

    /// <summary>The body text as the service shows it: the subtitle above the body, laid out for the service, markup characters escaped where it reads markup.</summary>
    public static string BodyFor(LocalNotification notification, bool markup, bool emojiFont)
    {
        var body = NotificationLayout.Body(notification.Subtitle, notification.Body, emojiFont);
        return markup
            ? body.Replace("&", "&amp;", StringComparison.Ordinal).Replace("<", "&lt;", StringComparison.Ordinal).Replace(">", "&gt;", StringComparison.Ordinal)
            : body;
    }

    public void Show(LocalNotification notification)
    {
        if (_ready.IsCompleted && !_ready.Result)
        {
            _fallback.Show(notification);
            return;
        }

        var sending = ShowAsync(notification);
        lock (_sending)
        {
            _sending.RemoveAll(t => t.IsCompleted);
            _sending.Add(sending);
        }
    }

    /// <summary>Completes once every notification handed over so far has reached the service (or the fallback).</summary>
    public Task Sent()
    {
        lock (_sending)
            return Task.WhenAll(_sending.ToArray());
    }

    public void Close(int notificationId)
    {
        // Notifications that went to the fallback, or that the service has reported closed, have
        // no entry, so nothing is sent for them. Removing the entry also makes a second Close do
        // nothing.
        if (_serviceIds.TryRemove(notificationId, out var serviceId))
            _ = CloseAsync(serviceId);
    }

    public void Dispose()
    {
        lock (_watches)
        {
            if (_disposed)
                return;
            _disposed = true;
            foreach (var watch in _watches)
                watch.Dispose();
            _watches.Clear();
        }

        _connection.Dispose();
        _fallback.Dispose();
    }

    private static (uint Id, string Action) ReadActionInvoked(Message message, object? state)
    {
        // The reader moves forward through the message, so the id must be read before the action.
        var reader = message.GetBodyReader();
        return (reader.ReadUInt32(), reader.ReadString());
    }

    private static uint ReadClosedId(Message message, object? state) => message.GetBodyReader().ReadUInt32();

    /// <summary>
    /// Failures that lead to the fallback instead of escaping. ObjectDisposedException is among
    /// them because Dispose can close the connection while a call is under way.
    /// </summary>
    private static bool IsBusFailure(Exception e) =>
        e is DBusExceptionBase or SocketException or IOException or TimeoutException or ObjectDisposedException or InvalidOperationException;

    private async Task<bool> ConnectAsync()
    {
        try
        {
            // After three seconds WaitAsync throws a TimeoutException, which the handler below
            // turns into false.
            await _connection.ConnectAsync().AsTask().WaitAsync(ConnectTimeout).ConfigureAwait(false);
            // This call also shows whether a notification service is there at all, since it fails
            // on a bus without one.
            var capabilities = await _connection.CallMethodAsync(CapabilitiesMessage(), static (m, _) => m.GetBodyReader().ReadArrayOfString(), null).ConfigureAwait(false);
            _markup = capabilities.Contains("body-markup");
            // Both watches are in place before the method returns true, and so before ShowAsync
            // sends anything; a quick click is not missed.
            Watch(await _connection.WatchSignalAsync(Service, ObjectPath, Interface, "ActionInvoked", ReadActionInvoked, (Action<Notification<(uint Id, string Action)>>)OnActionInvoked, ObserverFlags.None, emitOnCapturedContext: false).ConfigureAwait(false));
            Watch(await _connection.WatchSignalAsync(Service, ObjectPath, Interface, "NotificationClosed", ReadClosedId, (Action<Notification<uint>>)OnClosed, ObserverFlags.None, emitOnCapturedContext: false).ConfigureAwait(false));
            Log.Info("Notifications are shown by the desktop's notification service");
            return true;
        }
        catch (Exception e) when (IsBusFailure(e))
        {
            Log.Warning($"The desktop's notification service cannot be reached ({e.Message}); notifications are written to the log");
            return false;
        }
    }

    private async Task ShowAsync(LocalNotification notification)
    {
        if (!await _ready.ConfigureAwait(false))
        {
            _fallback.Show(notification);
            return;
        }

        try
        {
            // Asked here, off the game's thread: fontconfig may take a moment the first time.
            var emojiFont = _emojiFont ?? EmojiFont.Installed;
            var body = BodyFor(notification, _markup, emojiFont);
            var serviceId = await _connection.CallMethodAsync(NotifyMessage(notification, body, emojiFont), static (m, _) => m.GetBodyReader().ReadUInt32(), null).ConfigureAwait(false);
            _gameIds[serviceId] = notification.Id;
            _serviceIds[notification.Id] = serviceId;
        }
        catch (Exception e) when (IsBusFailure(e))
        {
            if (Interlocked.Exchange(ref _failureLogged, 1) == 0)
                Log.Warning($"The notification service did not take a notification ({e.Message}); it and later failures are written to the log");
            _fallback.Show(notification);
        }
    }

    private async Task CloseAsync(uint serviceId)
    {
        // Forgotten before the call, so a click signal that still arrives for it no longer raises
        // Opened.
        _gameIds.TryRemove(serviceId, out _);
        try
        {
            await _connection.CallMethodAsync(CloseMessage(serviceId)).ConfigureAwait(false);
        }
        catch (Exception e) when (IsBusFailure(e))
        {
            // Already gone from the screen, or the service went away: nothing left to close.
        }
    }

    private MessageBuffer NotifyMessage(LocalNotification notification, string body, bool emojiFont)
    {
        var writer = _connection.GetMessageWriter();
        writer.WriteMethodCallHeader(Service, ObjectPath, Interface, "Notify", "susssasa{sv}i", MessageFlags.None);
        writer.WriteString(_appName);
        writer.WriteUInt32(0);
        writer.WriteString(_iconUri);
        var title = NotificationLayout.Title(notification.Title, emojiFont);
        writer.WriteString(title.Length > 0 ? title : _appName);
        writer.WriteString(body);
        writer.WriteArray(new[] { DefaultAction, "Open" });
        var hints = writer.WriteDictionaryStart();
        writer.WriteDictionaryEntryStart();
        writer.WriteString("desktop-entry");
        writer.WriteVariantString(DesktopEntry);
        if (_iconUri.Length > 0)
        {
            // The picture beside the text, for services that show the image rather than the app icon.
            writer.WriteDictionaryEntryStart();
            writer.WriteString("image-path");
            writer.WriteVariantString(_iconUri);
        }

        writer.WriteDictionaryEnd(hints);
        writer.WriteInt32(-1);
        return writer.CreateMessage();
    }

    private MessageBuffer CloseMessage(uint serviceId)
    {
        var writer = _connection.GetMessageWriter();
        writer.WriteMethodCallHeader(Service, ObjectPath, Interface, "CloseNotification", "u", MessageFlags.None);
        writer.WriteUInt32(serviceId);
        return writer.CreateMessage();
    }

    private MessageBuffer CapabilitiesMessage()
    {
        var writer = _connection.GetMessageWriter();
        writer.WriteMethodCallHeader(Service, ObjectPath, Interface, "GetCapabilities", null, MessageFlags.None);
        return writer.CreateMessage();
    }

    private void Watch(IDisposable watch)
    {
        // Dispose can run while ConnectAsync is still waiting. A watch that arrives afterwards is
        // disposed at once, because the list has already been cleared.
        lock (_watches)
        {
            if (_disposed)
                watch.Dispose();
            else
                _watches.Add(watch);
        }
    }

    private void OnActionInvoked(Notification<(uint Id, string Action)> signal)
    {
        // The service's signals can concern other programs' notifications too; the lookup drops
        // ids this presenter did not record.
        if (signal.HasValue && signal.Value.Action == DefaultAction && _gameIds.TryGetValue(signal.Value.Id, out var gameId))
            Opened?.Invoke(gameId);
    }

    private void OnClosed(Notification<uint> signal)
    {
        // Clears both directions together. After CloseAsync the first removal finds nothing, and
        // the second is skipped.
        if (signal.HasValue && _gameIds.TryRemove(signal.Value, out var gameId))
            _serviceIds.TryRemove(gameId, out _);
    }
}
