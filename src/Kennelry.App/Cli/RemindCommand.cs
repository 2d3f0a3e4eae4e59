/*
 * Delivers due reminders in a single short run, and manages the systemd user timer that starts
 * such runs. The two commands meet in the timer's command line: turning reminders on registers a
 * launch of `remind` with a resolved data folder, and each timer run then goes through the action
 * in BuildRemind. That action yields to an open game, so one folder's reminders are not shown from
 * both sides.
 */
using System.CommandLine;
using Kennelry.Engine.Storage;
using Kennelry.Platform;
using Kennelry.Platform.Notifications;

namespace Kennelry.App.Cli;

/// <summary>
/// `kennelry remind` shows the reminders that came due while the game was closed (the desktop's
/// timer runs it); `kennelry reminders on|off` adds or removes that timer.
/// </summary>
public static class RemindCommand
{
    /// <summary>
    /// Upper limit on how long a run waits for its notifications to go out before it exits anyway.
    /// </summary>
    private static readonly TimeSpan SendPatience = TimeSpan.FromSeconds(10);

    public static Command BuildRemind()
    {
        var dataDir = new Option<string?>("--data-dir") { Description = "The data folder whose reminders to show" }.DataFolderPath();
        var remind = new Command("remind", "Show the reminders that are due, through the desktop's notification service, and exit") { dataDir };
        remind.SetAction(result =>
        {
            var folder = DataFolder.Resolve(GameProduct.Identity, result.GetValue(dataDir));
            // Checked before the notification center is created, so a run beside an open game
            // leaves the reminders alone and still exits with 0.
            if (GameOpenMark.IsHeld(folder))
            {
                Console.WriteLine("The game is open and shows its own reminders.");
                return 0;
            }

            var presenter = FreedesktopNotificationPresenter.ForDesktop(DesktopPlatform.AppName, DesktopPlatform.IconFile());
            using var center = new DesktopNotificationCenter(folder, new SystemWallClock(), presenter);
            center.Advance();
            // The process ends soon after this, which could cut off sends still under way. A
            // timeout is not reported: the counts below come from the center, not from this wait.
            if (presenter is FreedesktopNotificationPresenter desktop)
                desktop.Sent().Wait(SendPatience);
            Console.WriteLine($"{center.Delivered.Count} reminder(s) shown, {center.Pending.Count} to come");
            return 0;
        });
        return remind;
    }

    public static Command BuildReminders()
    {
        var state = new Argument<string>("STATE") { Description = "on or off" };
        // The parser rejects other words, so the action tests for "off" alone and treats the rest
        // as "on".
        state.AcceptOnlyFromAmong("on", "off");
        var dataDir = new Option<string?>("--data-dir") { Description = "The data folder whose reminders the timer shows" }.DataFolderPath();
        var reminders = new Command("reminders", "Reminders while the game is closed, by a systemd user timer: on or off") { state, dataDir };
        reminders.SetAction(result =>
        {
            var units = ReminderTimer.UserUnitFolder(Environment.GetEnvironmentVariable);
            if (units is null)
            {
                Console.Error.WriteLine("kennelry reminders: neither XDG_CONFIG_HOME nor HOME is set");
                return 2;
            }

            var timer = new ReminderTimer(units);
            // Turning off returns before the data folder is resolved, so `--data-dir` has no
            // effect here.
            if (result.GetValue(state) == "off")
            {
                timer.Disable();
                Console.WriteLine("Reminders off: the timer is removed.");
                return 0;
            }

            var folder = DataFolder.Resolve(GameProduct.Identity, result.GetValue(dataDir));
            // The folder is resolved now and passed explicitly, so later timer runs get this one
            // rather than choosing a default.
            if (!timer.Enable([.. LaunchCommand.ForThisCopy(), "remind", "--data-dir", folder]))
            {
                Console.Error.WriteLine("kennelry reminders: this desktop has no systemd user manager; reminders come only while the game runs");
                return 1;
            }

            Console.WriteLine($"Reminders on: {timer.TimerFile} runs every quarter hour.");
            return 0;
        });
        return reminders;
    }
}
