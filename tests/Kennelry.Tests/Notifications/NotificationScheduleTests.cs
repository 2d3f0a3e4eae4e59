/*
 * Runs the whole game in a ServicesFixture at a fixed evening and checks two results: the schedule
 * that GameNotificationsManager leaves with the platform, and the rewards offered to a
 * WelcomeBackProbe. Run moves the game forward, and Restart begins a new session on the data
 * stored by the last one. A probe is created after the restart and before Run, so that it is there
 * when the offer is decided. UserData is static, so tests read and set the reward count and last
 * play date directly.
 */
using Kennelry.Platform.Notifications;
using Kennelry.Tests.Analytics;

namespace Kennelry.Tests.Notifications;

/// <summary>The daily schedule and the welcome-back reward, on a fake local clock.</summary>
public sealed class NotificationScheduleTests
{
    /// <summary>
    /// At 20:00 a 21:00 notification is still to come today, while morning and midday ones have
    /// passed.
    /// </summary>
    private static readonly DateTime Evening = new(2026, 3, 10, 20, 0, 0, DateTimeKind.Local);

    [Fact]
    public void At_20_00_with_times_09_12_and_21_today_s_21_00_and_three_a_day_for_seven_more_days_are_scheduled()
    {
        using var game = Game(Evening, """{"noti_dog_1": {"title":"a","content":"A","hour":9,"minute":0,"second":0}, "noti_dog_2": {"title":"b","content":"B","hour":12,"minute":0,"second":0}, "noti_dog_3": {"title":"c","content":"C","hour":21,"minute":0,"second":0}}""");
        game.Run(2);
        // The run has already scheduled by itself, so this second pass also shows that the
        // schedule is replaced: adding to it would double the count.
        game.Get<GameNotificationsManager>().CalculateTime();

        var pending = game.Platform.Notifications.Pending;
        // One left for today plus three on each of the next seven days: 1 + 3 × 7 = 22.
        Assert.Equal(22, pending.Count);
        Assert.Equal(Evening.Date.AddHours(21), pending[0].NextTriggerDate);
        Assert.Equal(Evening.Date.AddDays(7).AddHours(21), pending[^1].NextTriggerDate);
        // The order by date is c today, then a, b, c tomorrow. Skipping two leaves b and c of
        // tomorrow, followed by a at 09:00 the day after.
        Assert.Equal(["b", "c", "a"], pending.Skip(2).Take(3).Select(p => p.Notification.Title));
        Assert.All(pending, p => Assert.Equal(GameNotificationsManager.CategoryId, p.Notification.CategoryId));
    }

    [Fact]
    public void A_time_of_hour_25_fires_at_01_00_on_the_day_after_each_scheduled_day()
    {
        using var game = Game(Evening, """{"noti_dog_1": {"title":"late","content":"x","hour":25,"minute":0,"second":0}, "noti_dog_2": {"title":"b","content":"B","hour":1,"minute":0,"second":0}, "noti_dog_3": {"title":"c","content":"C","hour":2,"minute":0,"second":0}}""");
        game.Run(2);
        game.Get<GameNotificationsManager>().CalculateTime();

        // Picked by title, because "b" also fires at 01:00.
        var late = game.Platform.Notifications.Pending.Where(p => p.Notification.Title == "late").Select(p => p.NextTriggerDate).ToList();
        // Hour 25 of today is 01:00 tomorrow, still ahead at 20:00, so today counts as well: days
        // 0 to 7 give triggers on days 1 to 8, eight in all.
        Assert.Equal(Enumerable.Range(1, 8).Select(d => Evening.Date.AddDays(d).AddHours(1)), late);
    }

    [Fact]
    public void The_run_replaces_the_whole_schedule_once_the_lobby_has_loaded_with_the_template_times()
    {
        using var game = Game(Evening);
        game.Run(2);

        var pending = game.Platform.Notifications.Pending;
        // Nothing is left for today with the template times, so just the seven following days
        // count: 3 × 7 = 21.
        Assert.Equal(21, pending.Count);
        Assert.Equal(GameNotificationsManager.noti_title_1, pending[0].Notification.Title);
    }

    [Fact]
    public void A_first_install_never_offers_the_reward_and_the_second_session_offers_it()
    {
        using var game = Game(Evening);
        var first = WelcomeBackProbe.Create();
        game.Run(2);
        Assert.Empty(first.Offers);

        game.Restart();
        var second = WelcomeBackProbe.Create();
        game.Run(2);
        // 100 is the reward when no remote record sets another.
        Assert.Equal([100], second.Offers);
    }

    [Fact]
    public void With_every_reward_of_the_period_claimed_a_run_30_hours_later_starts_a_new_period_and_the_next_run_offers_again()
    {
        // Kept in a variable because this test moves the time between sessions; the Game helper
        // keeps its clock to itself.
        var clock = new FakeWallClock(Evening);
        using var game = new ServicesFixture(o => o with { Clock = clock });
        game.Run(1);
        // Three is the full count of a period when the remote records do not change it.
        UserData.RewardReceived = 3;
        // Pausing stores the current time as the last play date, from which the 30 hours are
        // measured.
        game.Runtime.SetPaused(true);
        Assert.Equal(Evening, UserData.LastPlayDate);

        clock.Now = Evening.AddHours(30);
        game.Restart();
        var later = WelcomeBackProbe.Create();
        game.Run(2);
        // The run that opens the new period sets the count back to 0 and the date to now, but
        // makes no offer itself; the offer comes in the session after it, with the clock
        // unchanged.
        Assert.Empty(later.Offers);
        Assert.Equal(0, UserData.RewardReceived);
        Assert.Equal(clock.Now, UserData.LastPlayDate);

        game.Restart();
        var next = WelcomeBackProbe.Create();
        game.Run(2);
        Assert.Equal([100], next.Offers);
    }

    [Fact]
    public void A_run_23_hours_after_the_last_pause_with_the_period_used_up_neither_offers_nor_starts_a_new_period()
    {
        var clock = new FakeWallClock(Evening);
        using var game = new ServicesFixture(o => o with { Clock = clock });
        game.Run(1);
        UserData.RewardReceived = 3;
        game.Runtime.SetPaused(true);

        clock.Now = Evening.AddHours(23);
        game.Restart();
        var probe = WelcomeBackProbe.Create();
        game.Run(2);

        Assert.Empty(probe.Offers);
        Assert.Equal(3, UserData.RewardReceived);
        // The date stays at the last pause, so opening the game too early does not restart the
        // wait. Together with the 30-hour test this puts the limit between 23 and 30 hours.
        Assert.Equal(Evening, UserData.LastPlayDate);
    }

    [Theory]
    [InlineData("""{"noti_reward": 250}""", new[] { 250 })]
    // No reward at all this period.
    [InlineData("""{"reward_count": 0}""", new int[0])]
    public void The_run_s_own_schedule_and_offer_use_the_remote_records_reward_and_count(string remote, int[] offers)
    {
        // Left open after the comma so that the theory's object can be joined on without its first
        // brace, giving {"noti_dog_2": {...}, "noti_reward": 250}. The remote text must therefore
        // hold at least one field.
        var records = """{"noti_dog_2": {"title":"Half past nine","content":"x","hour":9,"minute":30,"second":0}, """;
        using var game = Game(Evening, records + remote.TrimStart('{'));
        game.Run(2);
        game.Restart();
        var probe = WelcomeBackProbe.Create();
        game.Run(2);

        Assert.Equal(offers, probe.Offers);
        var half = game.Platform.Notifications.Pending.Where(p => p.Notification.Title == "Half past nine").ToList();
        // 09:30 has passed at 20:00, so there is one on each of the next seven days and none
        // today.
        Assert.Equal(7, half.Count);
        Assert.All(half, p => Assert.Equal(new TimeSpan(9, 30, 0), p.NextTriggerDate.TimeOfDay));
    }

    [Fact]
    public void No_offer_while_the_popup_already_shows_or_the_period_is_used_up()
    {
        using var game = Game(Evening);
        game.Run(1);
        game.Restart();
        var showing = WelcomeBackProbe.Create();
        showing.IsShowing = true;
        game.Run(2);
        Assert.Empty(showing.Offers);

        // With the popup no longer showing, the used-up count is the one thing left to hold the
        // offer back. The check is called directly, without another session.
        showing.IsShowing = false;
        UserData.RewardReceived = 3;
        game.Get<GameNotificationsManager>().CheckingForWelcomeBackReward();
        Assert.Empty(showing.Offers);
    }

    [Fact]
    public void Opening_a_shown_notification_of_the_game_s_category_clears_the_delivered_ones()
    {
        var clock = new FakeWallClock(Evening);
        using var game = new ServicesFixture(o => o with { Clock = clock });
        game.Run(2);
        game.Get<GameNotificationsManager>().FinishLevelOne();
        // Looked up by title while still pending, because the number is needed later to find and
        // open it.
        var id = game.Platform.Notifications.Pending.Single(p => p.Notification.Title == GameNotificationsManager.FirstLevelTitle).Notification.Id;
        // Moves past the trigger time; the short run that follows lets the game notice and deliver
        // it.
        clock.Now = Evening.AddSeconds(2);
        game.Run(0.1);
        Assert.Contains(game.Platform.Notifications.Delivered, n => n.Id == id && n.Subtitle == "Demo Subtitle");

        game.Platform.Notifications.Open(id);
        game.Run(0.1);
        Assert.Empty(game.Platform.Notifications.Delivered);
    }

    [Fact]
    public void The_pending_listing_names_every_field_of_every_notification()
    {
        using var game = Game(Evening);
        game.Run(2);
        var manager = game.Get<GameNotificationsManager>();
        manager.UpdatePendingNotificationList();
        // The listing is read after a further short run, not straight after the request.
        game.Run(0.1);

        var listing = manager.PendingNotificationListing;
        // Each entry has one separator line, and Split returns one piece more than there are
        // separators, so 22 pieces mean 21 notifications.
        Assert.Equal(21, listing.Split("-------------------------\n").Length - 1);
        Assert.StartsWith("ID: ", listing, StringComparison.Ordinal);
        // The date is written month first: 03/11/2026 is 11 March, the day after the clock's
        // evening.
        Assert.Contains("\nCategoryID: notification.category.std.default\nNextTriggerDate: 03/11/2026\nRepeat: None\n", listing, StringComparison.Ordinal);
    }

    /// <summary>
    /// The remote records are written once the fixture exists, since it supplies the folder, and
    /// before the caller's first Run. With null no file is written and the game uses its template
    /// values.
    /// </summary>
    private static ServicesFixture Game(DateTime now, string? remoteConfig = null)
    {
        var game = new ServicesFixture(o => o with { Clock = new FakeWallClock(now) });
        if (remoteConfig is not null)
            File.WriteAllText(Path.Combine(game.Folder, "remote-config.json"), remoteConfig);
        return game;
    }
}
