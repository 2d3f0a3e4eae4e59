/*
 * Checks the desktop notifications at two depths. The theories call the layout functions directly
 * and compare whole strings; the bus tests send real D-Bus messages between a
 * FreedesktopNotificationPresenter and a FakeNotificationService on a PrivateSessionBus. Ready
 * tells a test which way the presenter went, true with a service on the bus and false without one,
 * so it is awaited before anything is shown. What the service receives arrives outside the test's
 * own flow, so the tests wait with Until or Sent before they read it.
 */
using Kennelry.Engine.Diagnostics;
using Kennelry.Platform.Notifications;
using Kennelry.Tests.Analytics;

namespace Kennelry.Tests.Notifications;

/// <summary>Notifications through the desktop's notification service, on a private session bus.</summary>
public sealed class DesktopNotificationTests
{
    /// <summary>
    /// Used both as the fake clock's time and as the trigger date, so a notification scheduled for
    /// it is due without moving the clock.
    /// </summary>
    private static readonly DateTime Noon = new(2026, 5, 1, 12, 0, 0, DateTimeKind.Local);
    /// <summary>
    /// Upper bound for each single wait, not for a whole test.
    /// </summary>
    private static readonly TimeSpan Patience = TimeSpan.FromSeconds(10);

    /// <summary>
    /// A line break between two pictures becomes one space, while subtitle and body are joined by a
    /// line feed. With markup on, &amp; turns into &amp;amp; and the angle brackets into &amp;lt;
    /// and &amp;gt;. In the last row the emoji goes together with the space before it, so no
    /// trailing blank is left.
    /// </summary>
    [Theory]
    [InlineData("", "🐶\r\n🐝", false, true, "🐶 🐝")]
    [InlineData("Demo Subtitle", "Save us", false, true, "Demo Subtitle\nSave us")]
    [InlineData("", "Bees & <dogs>", false, true, "Bees & <dogs>")]
    [InlineData("", "Bees & <dogs>", true, true, "Bees &amp; &lt;dogs&gt;")]
    [InlineData("", "Bees & <dogs> 🐝", true, false, "Bees &amp; &lt;dogs&gt;")]
    public void The_body_carries_the_subtitle_first_and_is_escaped_only_for_a_service_that_reads_markup(string subtitle, string body, bool markup, bool emojiFont, string expected) =>
        Assert.Equal(expected, FreedesktopNotificationPresenter.BodyFor(new LocalNotification("t", body, subtitle), markup, emojiFont));

    /// <summary>
    /// The game's titles come in pairs, with and without an emoji font. The genie is several code
    /// points held together by a joiner, and all of them have to go, not just the first. The last
    /// two rows cover the edges: line breaks and wide Unicode spaces collapse to one plain space
    /// with the ends trimmed, and a title made of pictures alone comes out empty.
    /// </summary>
    public static TheoryData<string, bool, string> GameTitles => new()
    {
        { GameNotificationsManager.noti_title_1, true, "Christmas is coming... Bee, too 😰😰😰" },
        { GameNotificationsManager.noti_title_1, false, "Christmas is coming... Bee, too" },
        { GameNotificationsManager.noti_title_2, true, "❗❗❗ SOS ❗❗❗" },
        { GameNotificationsManager.noti_title_2, false, "SOS" },
        { GameNotificationsManager.noti_title_3, true, "SAVE THE RAINBOW FRIEND PLEASE 🧞‍♂️" },
        { GameNotificationsManager.noti_title_3, false, "SAVE THE RAINBOW FRIEND PLEASE" },
        { "  Two\r\nlines\u2002 \u3000here ", false, "Two lines here" },
        { "🐶🐶", false, "" },
    };

    [Theory]
    [MemberData(nameof(GameTitles))]
    public void Titles_are_one_line_and_lose_their_emoji_where_no_font_draws_them(string title, bool emojiFont, string expected) =>
        Assert.Equal(expected, NotificationLayout.Title(title, emojiFont));

    /// <summary>
    /// In the "Save the dogs" rows the 🐶 stays because its line has words. The line holding only "🐝
    /// 🐝" is taken out, reduced to one 🐝 and put last, and the blank line disappears. Without a
    /// font the pictures go and just the two lines of words remain.
    /// </summary>
    public static TheoryData<string, string, bool, string> GameBodies => new()
    {
        // The pictures' space runs and invisible marks never reach the service: they wrap and misalign there.
        { "", GameNotificationsManager.noti_content_1, true, "🐶" },
        { "", GameNotificationsManager.noti_content_1, false, "" },
        { "", GameNotificationsManager.noti_content_2, true, "😰 🎄 🐝" },
        { "", GameNotificationsManager.noti_content_3, true, "☁ 🌞 🐝 🧞 🍯" },
        { "", GameNotificationsManager.noti_content_3, false, "" },
        { GameNotificationsManager.FirstLevelSubtitle, GameNotificationsManager.noti_content_1, false, "Demo Subtitle" },
        { GameNotificationsManager.FirstLevelSubtitle, GameNotificationsManager.noti_content_1, true, "Demo Subtitle\n🐶" },
        { "", "Save   the\u2002dogs 🐶\r\n\r\n🐝 🐝\r\nNow!", true, "Save the dogs 🐶\nNow!\n🐝" },
        { "", "Save   the\u2002dogs 🐶\r\n\r\n🐝 🐝\r\nNow!", false, "Save the dogs\nNow!" },
    };

    [Theory]
    [MemberData(nameof(GameBodies))]
    public void Bodies_keep_their_words_and_draw_the_pictures_once_on_a_line_of_their_own(string subtitle, string body, bool emojiFont, string expected)
    {
        var laid = NotificationLayout.Body(subtitle, body, emojiFont);

        Assert.Equal(expected, laid);
        // Since the text already equals the expected one, these two checks also guard the table: a
        // new row that expects an invisible separator or a double space fails here.
        Assert.DoesNotContain("\u2063", laid, StringComparison.Ordinal);
        Assert.DoesNotContain("  ", laid, StringComparison.Ordinal);
    }

    [SessionBusFact]
    public async Task A_due_notification_is_shown_by_the_service_and_clicking_it_opens_it_in_the_game()
    {
        // The using declarations are disposed in reverse, so the presenter and the service let go
        // of the bus before it is shut down.
        using var bus = new PrivateSessionBus();
        // Started before the presenter, so that the service's name is already taken when the
        // presenter looks for it and Ready comes out true.
        using var service = await FakeNotificationService.StartAsync(bus.Address, markup: false);
        var icon = Path.Combine(AppContext.BaseDirectory, "content", "art", "logo", "kennelry_logo.svg");
        using var presenter = new FreedesktopNotificationPresenter(bus.Address, "Kennelry", new LogNotificationPresenter(), icon, emojiFont: true);
        Assert.True(await presenter.Ready.WaitAsync(Patience));
        var clock = new FakeWallClock(Noon);
        var center = new DesktopNotificationCenter(null, clock, presenter);
        var opened = new List<string>();
        center.NotificationOpened += n => opened.Add(n.Title);
        center.Advance();

        center.Schedule(new LocalNotification("❗ SOS ❗", "🐶🐶", "Demo Subtitle", GameNotificationsManager.CategoryId), Noon);
        center.Advance();
        // The message crosses the bus, so it may not have arrived when Advance returns.
        await Until(() => !service.Shown.IsEmpty);
        // The service's own number, not the one the center gave: the fake counts up from 40, so
        // its first notification is 41.
        service.Click(41);
        // The center is advanced on each poll, because a single call could run before the click's
        // signal has arrived and the event would then not be seen.
        await Until(() =>
        {
            center.Advance();
            return opened.Count > 0;
        });
        // Clearing has to reach the desktop as a close request that carries the service's number,
        // hence the 41 expected at the end.
        center.ClearDelivered();
        await Until(() => !service.Closed.IsEmpty);

        var shown = Assert.Single(service.Shown);
        // With an emoji font the title keeps its marks, while the two dogs of the body shrink to
        // one on the line below the subtitle.
        Assert.Equal(("Kennelry", "❗ SOS ❗", "Demo Subtitle\n🐶"), (shown.App, shown.Summary, shown.Body));
        Assert.Contains(FreedesktopNotificationPresenter.DefaultAction, shown.Actions);
        var look = Assert.Single(service.Looks);
        Assert.Equal(new Uri(icon).AbsoluteUri, look.Icon);
        // The line above builds its expected value with the same Uri class, so this one checks
        // independently that the icon goes out as a file address and not as a bare path.
        Assert.StartsWith("file:///", look.Icon, StringComparison.Ordinal);
        Assert.Equal("kennelry", look.Hints["desktop-entry"].GetString());
        Assert.Equal(look.Icon, look.Hints["image-path"].GetString());
        Assert.Equal(["❗ SOS ❗"], opened);
        Assert.Equal([41u], service.Closed);
    }

    [SessionBusFact]
    public async Task Without_an_emoji_font_a_picture_title_gives_way_to_the_games_name()
    {
        using var bus = new PrivateSessionBus();
        using var service = await FakeNotificationService.StartAsync(bus.Address, markup: false);
        using var presenter = new FreedesktopNotificationPresenter(bus.Address, "Kennelry", new LogNotificationPresenter(), emojiFont: false);
        Assert.True(await presenter.Ready.WaitAsync(Patience));

        // Title and content are pictures only, so both are empty without a font: the application
        // name fills the summary and the subtitle is left alone in the body. The Id is set by hand
        // because no center is involved.
        presenter.Show(new LocalNotification("🐶🐶", GameNotificationsManager.noti_content_1, GameNotificationsManager.FirstLevelSubtitle) { Id = 3 });
        // Show gives nothing to wait on; Sent is awaited so that the message is through before the
        // queue is read.
        await presenter.Sent().WaitAsync(Patience);

        var shown = Assert.Single(service.Shown);
        Assert.Equal(("Kennelry", "Demo Subtitle"), (shown.Summary, shown.Body));
    }

    [SessionBusFact]
    public async Task A_bus_without_a_notification_service_leaves_the_notifications_to_the_log()
    {
        using var bus = new PrivateSessionBus();
        var logged = new List<string>();
        void Record(LogEntry entry)
        {
            // The event may be raised on any thread, so the plain list is locked for writing here
            // and for reading below.
            lock (logged)
                logged.Add(entry.Text);
        }

        // Attached before the presenter exists, since the message about the unreachable service
        // can be written as soon as it tries to connect.
        Log.WrittenOnAnyThread += Record;
        try
        {
            using var presenter = new FreedesktopNotificationPresenter(bus.Address, "Kennelry", new LogNotificationPresenter());
            // A missing service ends in false, not in an exception or a timeout; after that Show
            // goes to the log presenter passed in above.
            Assert.False(await presenter.Ready.WaitAsync(Patience));
            presenter.Show(new LocalNotification("Kennelry!", "body") { Id = 7 });
        }
        finally
        {
            // The event is static, so a handler left behind would keep recording the log of later
            // tests.
            Log.WrittenOnAnyThread -= Record;
        }

        lock (logged)
        {
            Assert.Contains(logged, l => l.StartsWith("The desktop's notification service cannot be reached", StringComparison.Ordinal));
            Assert.Contains("Notification 7 due: Kennelry!", logged);
        }
    }

    /// <summary>
    /// Polls about every 10 ms and fails the test once Patience has passed. The condition is tried
    /// first, so one that already holds costs no delay, and it runs once per poll, which lets a
    /// caller put work such as Advance in it.
    /// </summary>
    private static async Task Until(Func<bool> condition)
    {
        var waited = System.Diagnostics.Stopwatch.StartNew();
        while (!condition())
        {
            Assert.True(waited.Elapsed < Patience, "the notification service did not answer in time");
            await Task.Delay(10);
        }
    }
}
