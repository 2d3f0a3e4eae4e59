namespace Kennelry.Platform.Notifications;

/// <summary>The settings switch for reminders while the game is closed; off until the player turns it on.</summary>
public interface IReminderSwitch
{
    bool IsOn { get; }

    /// <summary>Turns the reminders on; false when this desktop cannot show them with the game closed.</summary>
    bool TurnOn();

    void TurnOff();
}
