using System.Numerics;
using Kennelry.Engine.Audio;
using Kennelry.Engine.Rendering;
using Kennelry.Engine.Scenes;
using Kennelry.Engine.UI;

namespace Kennelry;

/// <summary>
/// Builds the lobby's daily puzzle card on the left, under the free-coins chest: a cream card with an
/// orange rim, the calendar and the day, the streak beside a flame and the best streak, and a state
/// pill. The card is the button "Daily".
/// </summary>
public static class DailyCardTemplate
{
    public static readonly Vector2 Size = new(230f, 220f);

    public static DailyCard Build(Transform parent, AudioClip? clickSound)
    {
        var node = MenuUi.Placed(parent, "Daily", new Vector2(0f, 0.5f), new Vector2(30f, -215f), Size);
        var box = MenuUi.Box(node, MenuPalette.Cream, 36f, MenuPalette.Orange, 8f, MenuPalette.CreamDeep, shadow: true);
        box.ShadowOffset = new Vector2(0f, -10f);
        var button = node.GameObject.AddComponent<Button>();
        button.TargetGraphic = box;

        MenuUi.Icon(node.Transform, "Calendar", "ui/calendar.svg", new Vector2(0f, 1f), new Vector2(-14f, 22f), new Vector2(96f));
        var day = MenuUi.Label(node.Transform, "Day", new Vector2(0.36f, 0.7f), new Vector2(0.96f, 0.94f), "", 44f, MenuPalette.Dark);

        MenuUi.Icon(node.Transform, "Flame", "ui/flame.svg", new Vector2(0.15f, 0.55f), Vector2.Zero, new Vector2(52f));
        var streak = MenuUi.Label(node.Transform, "Streak", new Vector2(0.26f, 0.45f), new Vector2(0.5f, 0.66f), "", 44f, MenuPalette.OrangeDeep);
        var best = MenuUi.Label(node.Transform, "Best", new Vector2(0.5f, 0.46f), new Vector2(0.96f, 0.64f), "", 30f, MenuPalette.Dark);

        var stateNode = MenuUi.Placed(node.Transform, "State", new Vector2(0.5f, 0f), new Vector2(0f, 16f), new Vector2(200f, 74f));
        var stateBox = MenuUi.Box(stateNode, MenuPalette.GreenLight, 30f, MenuPalette.Dark, 5f, MenuPalette.Green);
        stateBox.RaycastTarget = false;
        var state = MenuUi.Label(stateNode, "", 34f, Color.White, outlined: true);

        var card = node.GameObject.AddComponent<DailyCard>();
        card.Configure(day, streak, best, state, stateBox, clickSound);
        button.OnClick.AddListener(card.OnButtonDaily);
        return card;
    }
}
