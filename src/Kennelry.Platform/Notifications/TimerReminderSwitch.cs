namespace Kennelry.Platform.Notifications;

/// <summary>The reminder switch of a desktop game: on is the systemd user timer running `kennelry remind` on this data folder.</summary>
public sealed class TimerReminderSwitch(ReminderTimer timer, IReadOnlyList<string> remindCommand) : IReminderSwitch
{
    public bool IsOn => timer.IsInstalled;

    public bool TurnOn() => timer.Enable(remindCommand);

    public void TurnOff() => timer.Disable();
}
