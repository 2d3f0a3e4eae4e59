using System.Numerics;
using Kennelry.Engine.Audio;
using Kennelry.Engine.Rendering;
using Kennelry.Engine.Scenes;
using Kennelry.Engine.UI;

namespace Kennelry;

/// <summary>
/// Builds the lobby's daily puzzle card on the right, across from the free-coins chest: a cream card
/// with an orange rim, the calendar and the day, the streak beside a flame, the best streak, and a
/// state pill. The card is the button "Daily".
/// </summary>
public static class DailyCardTemplate
{
    public static readonly Vector2 Size = new(250f, 330f);

    public static DailyCard Build(Transform parent, AudioClip? clickSound)
    {
        var node = MenuUi.Placed(parent, "Daily", new Vector2(1f, 0.5f), new Vector2(-30f, 40f), Size);
        var box = MenuUi.Box(node, MenuPalette.Cream, 40f, MenuPalette.Orange, 8f, MenuPalette.CreamDeep, shadow: true);
        box.ShadowOffset = new Vector2(0f, -10f);
        var button = node.GameObject.AddComponent<Button>();
        button.TargetGraphic = box;

        MenuUi.Icon(node.Transform, "Calendar", "ui/calendar.svg", new Vector2(0.5f, 1f), new Vector2(0f, 40f), new Vector2(110f));
        MenuUi.Label(node.Transform, "Title", new Vector2(0.06f, 0.63f), new Vector2(0.94f, 0.74f), "Daily puzzle", 32f, MenuPalette.Dark);
        var day = MenuUi.Label(node.Transform, "Day", new Vector2(0.06f, 0.48f), new Vector2(0.94f, 0.63f), "", 46f, MenuPalette.Dark);

        MenuUi.Icon(node.Transform, "Flame", "ui/flame.svg", new Vector2(0.3f, 0.415f), Vector2.Zero, new Vector2(56f));
        var streak = MenuUi.Label(node.Transform, "Streak", new Vector2(0.42f, 0.35f), new Vector2(0.8f, 0.48f), "", 46f, MenuPalette.OrangeDeep);
        var best = MenuUi.Label(node.Transform, "Best", new Vector2(0.06f, 0.255f), new Vector2(0.94f, 0.35f), "", 32f, MenuPalette.Dark);

        var stateNode = MenuUi.Placed(node.Transform, "State", new Vector2(0.5f, 0f), new Vector2(0f, 22f), new Vector2(222f, 72f));
        var stateBox = MenuUi.Box(stateNode, MenuPalette.GreenLight, 30f, MenuPalette.Dark, 5f, MenuPalette.Green);
        stateBox.RaycastTarget = false;
        var state = MenuUi.Label(stateNode, "", 32f, Color.White, outlined: true);

        var card = node.GameObject.AddComponent<DailyCard>();
        card.Configure(day, streak, best, state, stateBox, clickSound);
        button.OnClick.AddListener(card.OnButtonDaily);
        return card;
    }
}
