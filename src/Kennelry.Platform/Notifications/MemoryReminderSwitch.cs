namespace Kennelry.Platform.Notifications;

/// <summary>The reminder switch of headless runs and tests: it remembers its state and touches nothing outside the game.</summary>
public sealed class MemoryReminderSwitch : IReminderSwitch
{
    public bool IsOn { get; private set; }

    public bool TurnOn() => IsOn = true;

    public void TurnOff() => IsOn = false;
}
