using Kennelry.Engine.Scenes;

namespace Kennelry.Tests.Notifications;

/// <summary>Stands where the welcome-back popup will be; remembers the offers made.</summary>
internal sealed class WelcomeBackProbe : Component, IWelcomeBackPopup
{
    public List<int> Offers { get; } = [];

    public bool IsShowing { get; set; }

    public static WelcomeBackProbe Create()
    {
        var go = new GameObject("PopupNotificationReturn");
        GameObject.DontDestroyOnLoad(go);
        return go.AddComponent<WelcomeBackProbe>();
    }

    public void Offer(int coins) => Offers.Add(coins);
}
