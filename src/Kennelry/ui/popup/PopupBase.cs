using Kennelry.Engine.Scenes;

namespace Kennelry;

/// <summary>
/// Base of every dialog. A popup is created once, when first asked for, lives for the whole run and is shown
/// and hidden on demand; the run's registry of popups says which exist, how many are shown
/// and which one was shown last. <see cref="PopupBase{T}"/> gives the common show and hide rules.
/// </summary>
public abstract class PopupBase : Component
{
    /// <summary>Every popup created in this run, in creation order.</summary>
    public static IReadOnlyList<PopupBase> Popups => Registry.Popups;

    /// <summary>How many popups are shown through <see cref="Show"/> now.</summary>
    public static int PopupsActive => Registry.Active;

    /// <summary>The popup shown most recently and not hidden since; none means no dialog is open.</summary>
    public static PopupBase? PopupCurrent => Registry.Current;

    private protected static PopupRegistry Registry => GameSession.Current.Popups;

    /// <summary>Makes the popup visible; with <paramref name="onlyMe"/> every other popup is hidden first. <paramref name="onHide"/> runs once at the next hide.</summary>
    public virtual void Show(bool onlyMe, Action? onHide)
    {
    }

    public virtual void Hide()
    {
    }

    /// <summary>
    /// Hides a popup made in the middle of a frame at once, as its first frame would have; one made
    /// while a scene is built has not woken yet and hides on its first frame as usual.
    /// </summary>
    internal abstract void HideIfMadeAwake();

    /// <summary>Hides every registered popup, shown or not, so no dialog survives into a new level.</summary>
    public static void HideAll()
    {
        foreach (var popup in Registry.Popups.ToArray())
        {
            if (!popup.IsDestroyed)
                popup.Hide();
        }
    }

    private protected static void RaiseVisibilityChanged(PopupBase popup, bool shown) => GameSession.Current.Watch.RaisePopupChanged(popup, shown);
}
