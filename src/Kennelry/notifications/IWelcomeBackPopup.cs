namespace Kennelry;

/// <summary>The welcome-back reward offer as the notification service needs it; its popup component implements it.</summary>
public interface IWelcomeBackPopup
{
    bool IsShowing { get; }

    /// <summary>Shows the offer of this many coins; claiming it adds them and counts the reward.</summary>
    void Offer(int coins);
}
