using Kennelry.Engine.Scenes;

namespace Kennelry.Tests.Notifications;

/// <summary>Stands in for the welcome-back popup; remembers the offers made.</summary>
internal sealed class WelcomeBackProbe : Component, IWelcomeBackPopup
{
    public List<int> Offers { get; } = [];

    public bool IsShowing { get; set; }

    /// <summary>Takes the real popup's place: it is destroyed at the end of the first frame, before the check.</summary>
    public static WelcomeBackProbe Create()
    {
        foreach (var real in GameObject.FindObjectsOfType<PopupNotificationReturn>(includeInactive: true))
            GameObject.Destroy(real.GameObject);
        var go = new GameObject("PopupNotificationReturn");
        GameObject.DontDestroyOnLoad(go);
        return go.AddComponent<WelcomeBackProbe>();
    }

    public void Offer(int coins) => Offers.Add(coins);
}
