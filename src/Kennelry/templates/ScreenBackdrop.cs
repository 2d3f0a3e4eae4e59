using System.Numerics;
using Kennelry.Engine.Scenes;
using Kennelry.Engine.UI;

namespace Kennelry;

/// <summary>The outdoor backdrop of the loading screen and the lobby: sky, drifting clouds, hills and the grass the dog stands on.</summary>
internal static class ScreenBackdrop
{
    /// <summary>The grass line, as a share of the window's height from the bottom.</summary>
    public const float GroundLine = 0.34f;

    public static void Build(Transform canvas)
    {
        var sky = MenuUi.Stretched(canvas, "Sky");
        // Repeated side by side at its own shape, so its painted clouds are never stretched in a wide window.
        var skyImage = MenuUi.Sprite(sky, "env/sky.svg", preserveAspect: false);
        skyImage.Type = ImageType.TiledHorizontally;
        skyImage.RaycastTarget = false;

        Cloud(canvas, "CloudHigh", new Vector2(0f, 0.86f), 300f, -700f, 700f, 38f);
        Cloud(canvas, "CloudLow", new Vector2(0f, 0.66f), 220f, 650f, -650f, 52f);

        var hills = MenuUi.Anchored(canvas, "Hills", new Vector2(0f, GroundLine - 0.02f), new Vector2(1f, GroundLine - 0.02f));
        hills.Pivot = new Vector2(0.5f, 0f);
        hills.SizeDelta = new Vector2(0f, 360f);
        MenuUi.Sprite(hills, "env/hills.svg", preserveAspect: false).Type = ImageType.TiledHorizontally;

        var ground = MenuUi.Anchored(canvas, "Ground", Vector2.Zero, new Vector2(1f, GroundLine));
        MenuUi.Box(ground, MenuPalette.Grass, 0f, null, 0f, Kennelry.Engine.Rendering.Color.FromHex("#9C6A3E")).RaycastTarget = false;
        var lip = MenuUi.Anchored(ground.Transform, "Lip", new Vector2(0f, 1f), new Vector2(1f, 1f));
        lip.Pivot = new Vector2(0.5f, 1f);
        lip.SizeDelta = new Vector2(0f, 26f);
        MenuUi.Box(lip, MenuPalette.GrassLip, 0f).RaycastTarget = false;
    }

    // A cloud that drifts across the sky on game time, from one side to the other and round again.
    private static void Cloud(Transform canvas, string name, Vector2 anchor, float width, float fromX, float toX, float seconds)
    {
        var lane = MenuUi.Placed(canvas, name + "Lane", anchor with { X = 0.5f }, Vector2.Zero, Vector2.One);
        var from = MenuUi.Placed(lane.Transform, "From", new Vector2(0.5f), new Vector2(fromX, 0f), Vector2.One);
        var to = MenuUi.Placed(lane.Transform, "To", new Vector2(0.5f), new Vector2(toX, 0f), Vector2.One);
        var cloud = MenuUi.Icon(lane.Transform, name, "env/cloud.svg", new Vector2(0.5f), new Vector2(fromX, 0f), new Vector2(width, width / 2f));
        cloud.GameObject.AddComponent<MoveAnimation>().Configure(from, to, seconds, 0f);
    }
}
