using System.Numerics;
using Kennelry.Engine.Scenes;
using Kennelry.Engine.UI;

namespace Kennelry;

/// <summary>What every popup template starts from: its own canvas named after the popup, a shade over what lies beneath and the cream panel.</summary>
internal sealed class PopupFrame
{
    /// <summary>The tallest panel: with its ribbon it stays inside the 1920-unit reference height.</summary>
    public const float TallPanelHeight = 1640f;

    /// <summary>The row under the ribbon for the back or close button and a counter: its top, from the panel's top, and its height.</summary>
    public const float HeaderTop = -100f;
    public const float HeaderHeight = 100f;

    private PopupFrame(GameObject root, RectTransform panel)
    {
        Root = root;
        Panel = panel;
    }

    public GameObject Root { get; }

    public RectTransform Panel { get; }

    public Transform PanelNode => Panel.Transform;

    public static PopupFrame Create(string popupName, Transform? parent, Vector2 panelSize, string? title)
    {
        var root = MenuUi.Canvas(popupName, parent, PopupBase<PopupNoInternet>.FirstSortOrder);
        MenuUi.Dim(root.Transform);
        var panel = MenuUi.Panel(root.Transform, panelSize);
        if (title is not null)
            MenuUi.Ribbon(panel, title);
        return new PopupFrame(root, panel);
    }

    /// <summary>Adds the popup component last, once every child it looks for exists.</summary>
    public T Finish<T>(bool pauseOnEnable, MenuSounds sounds) where T : PopupBase<T>, new()
    {
        var popup = Root.AddComponent<T>();
        popup.PauseOnEnable = pauseOnEnable;
        popup.ClickSound = sounds.Click;
        return popup;
    }
}
