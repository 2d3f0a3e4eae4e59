/*
 * Supplies the level templates for crates, rocks, anvils, planks, nails and balloons. Each
 * template joins a name, a size rule and its settings to a function that builds the object. Nails
 * and balloons also have a link function, which takes the built object and looks up by name the
 * plank or dog it belongs to. All bodies made here start static. Fallable builds crate, rock and
 * anvil, which differ in art, mass and colliders.
 */
using System.Numerics;
using Kennelry.Engine.Physics;
using Kennelry.Engine.Rendering;
using Kennelry.Engine.Scenes;

namespace Kennelry;

/// <summary>The physics props: objects that fall when the bees come, planks and their nails, and balloons on a string.</summary>
public static class PropTemplates
{
    private static readonly Color StringColour = Color.FromHex("#3B2A20");

    public static IEnumerable<LevelTemplate> LevelTemplates()
    {
        yield return new LevelTemplate(Kennelry.LevelTemplates.Crate, LevelSizeRule.Optional, [],
            (c, s) => Fallable("Crate", ArtSprites.Crate, s, mass: 2f, (go, size) => TemplateParts.Box(go, size * 0.96f)));
        // The circle follows the shorter side, so a rock of 1 x 0.8 gets a radius of 0.36 and
        // stays inside its picture's height.
        yield return new LevelTemplate(Kennelry.LevelTemplates.Rock, LevelSizeRule.Optional, [],
            (c, s) => Fallable("Rock", ArtSprites.Rock, s, mass: 3f, (go, size) => TemplateParts.Circle(go, MathF.Min(size.X, size.Y) * 0.45f)));
        yield return new LevelTemplate(Kennelry.LevelTemplates.Anvil, LevelSizeRule.Optional, [],
            (c, s) => Fallable("Anvil", ArtSprites.Anvil, s, mass: 6f, AnvilColliders));
        // The size is required because BuildPlank reads it without a fallback.
        yield return new LevelTemplate(Kennelry.LevelTemplates.Plank, LevelSizeRule.Required, [], BuildPlank);
        yield return new LevelTemplate(Kennelry.LevelTemplates.Nail, LevelSizeRule.None,
            [
                new LevelSetting("wood", LevelSettingKind.ObjectName, Required: true, ReferencedTemplate: Kennelry.LevelTemplates.Plank),
                new LevelSetting("oscillationMultiplier", LevelSettingKind.Number, Minimum: 1f),
            ],
            BuildNail, LinkNail);
        // Only the dog is required, since LinkBalloon can't do without it; BuildBalloon has a
        // default for each of the other settings.
        yield return new LevelTemplate(Kennelry.LevelTemplates.Balloon, LevelSizeRule.None,
            [
                new LevelSetting("dog", LevelSettingKind.ObjectName, Required: true, ReferencedTemplate: Kennelry.LevelTemplates.Dog),
                new LevelSetting("height_m", LevelSettingKind.Number, Minimum: 0.8f),
                new LevelSetting("speed", LevelSettingKind.Number, Minimum: 0f),
                new LevelSetting("dragForceMultiplier", LevelSettingKind.Number, Minimum: 0.05f),
                new LevelSetting("colour", LevelSettingKind.Text, Choices: ["red", "blue", "yellow"]),
            ],
            BuildBalloon, LinkBalloon);
    }

    /// <summary>
    /// The mass given is that of the art's own size.
    /// </summary>
    private static GameObject Fallable(string name, Sprite art, LevelObjectSpec placed, float mass, Action<GameObject, Vector2> colliders)
    {
        var size = placed.SizeOr(art.Size);
        var go = new GameObject(name);
        // Mass grows with area: a crate placed at twice the art's width and height weighs 2 x 4 =
        // 8.
        var body = TemplateParts.Body(go, RigidbodyType2D.Static, mass * size.X * size.Y / (art.Width * art.Height));
        body.CollisionDetection = CollisionDetectionMode2D.Continuous;
        colliders(go, size);
        go.AddComponent<FallableObj>();
        // A new sprite with the same image but the placed size, so the picture stretches along
        // with the colliders.
        TemplateParts.Picture(go, new Sprite(art.ImagePath, size), SortingOrders.Props);
        return go;
    }

    // The anvil's picture leaves its top fifth empty and narrows at the waist, so one box would block
    // drawing in plain air and hold the anvil above whatever it lands on. Its colliders follow the iron
    // instead: face, waist and foot, in the picture's 128 x 96 pixels, outline included.
    private static readonly Vector2 AnvilPicture = new(128f, 96f);

    /// <summary>
    /// Measured from the picture's top left corner with y going down. The boxes meet at 42 and 64,
    /// so there is no gap between them.
    /// </summary>
    private static readonly (float Left, float Top, float Right, float Bottom)[] AnvilIron =
        [(6f, 20f, 124f, 42f), (42f, 42f, 86f, 64f), (22f, 64f, 106f, 90f)];

    private static void AnvilColliders(GameObject go, Vector2 size)
    {
        // World units per picture pixel, taken for each axis, so a stretched anvil keeps its
        // colliders on the iron.
        var scale = size / AnvilPicture;
        foreach (var (left, top, right, bottom) in AnvilIron)
        {
            var extent = new Vector2(right - left, bottom - top) * scale;
            // Moves the origin to the picture's middle and turns y upwards. For the face this
            // gives x (6 + 124 - 128) / 2 = 1 and y (96 - 20 - 42) / 2 = 17, so its centre lies 17
            // pixels above the middle.
            var centre = new Vector2((left + right - AnvilPicture.X) / 2f, (AnvilPicture.Y - top - bottom) / 2f) * scale;
            TemplateParts.Box(go, extent, centre);
        }
    }

    private static GameObject BuildPlank(LevelBuildContext context, LevelObjectSpec placed)
    {
        var size = placed.Size!.Value;
        var go = new GameObject("Plank");
        // Mass follows the length alone: a plank 2 long weighs 1.6 whatever its thickness.
        var body = TemplateParts.Body(go, RigidbodyType2D.Static, 0.8f * size.X);
        body.CollisionDetection = CollisionDetectionMode2D.Continuous;
        TemplateParts.Box(go, size);
        go.AddComponent<FallableObj>();
        TemplateParts.Picture(go, new Sprite(ArtSprites.Plank.ImagePath, size), SortingOrders.Props);
        return go;
    }

    private static GameObject BuildNail(LevelBuildContext context, LevelObjectSpec placed)
    {
        var go = new GameObject("Nail");
        go.AddComponent<FixedJoint2D>();
        var nail = go.AddComponent<Nail>();
        // A level that leaves the setting out gets 100, far above the allowed minimum of 1.
        nail._oscillationMultiplier = placed.Number("oscillationMultiplier", 100f);
        TemplateParts.Picture(go, ArtSprites.Nail, SortingOrders.Props + 1);
        return go;
    }

    /// <summary>
    /// Kept apart from building because it needs another object of the level, the plank, which is
    /// found by name. The setting is required, so the reference is there.
    /// </summary>
    private static void LinkNail(LevelBuildContext context, LevelObjectSpec placed, GameObject nail) =>
        nail.GetComponent<Nail>()!._woodTransform = context.Named(placed.Reference("wood")!).Transform;

    // The object sits on the string's anchor under the knot; the balloon floats above it.
    private static GameObject BuildBalloon(LevelBuildContext context, LevelObjectSpec placed)
    {
        // This one height sets the spring's length, the balloon's own value and the drawn string,
        // which must agree.
        var height = placed.Number("height_m", 1.7f);
        var art = ArtSprites.Balloon(placed.Text("colour", "red"));
        var go = new GameObject("Balloon");
        var body = TemplateParts.Body(go, RigidbodyType2D.Static, 1f);
        body.LinearDrag = 1.5f;
        body.AngularDrag = 2f;
        // The round of the balloon is centred 72 of its 128 pixels above the anchor.
        TemplateParts.Circle(go, art.Width * 0.42f, new Vector2(0f, art.Height * 72f / 128f), friction: 0.3f);
        var spring = go.AddComponent<SpringJoint2D>();
        // Turned off so that the distance set next is kept and not worked out from where the
        // bodies stand.
        spring.AutoConfigureDistance = false;
        spring.Distance = height;
        // Stiff enough that the dog hangs at the string's length, not bouncing on it.
        spring.Frequency = 6f;
        spring.DampingRatio = 0.8f;
        spring.ConnectedAnchor = Vector2.Zero;

        var balloon = go.AddComponent<Balloon>();
        balloon._balloonHeight = height;
        balloon._speed = placed.Number("speed", 1f);
        balloon._dragForceMultiplier = placed.Number("dragForceMultiplier", 1f);
        balloon._balloonPopSound = context.Assets.Clips.Get(SoundClipNames.Pop);
        balloon._popEffectTemplate = EffectTemplates.BalloonPopPath;
        // The picture has a node of its own, so the sway moves only the drawing and leaves the
        // body and its collider alone.
        var picture = TemplateParts.Child(go, "Picture", Vector2.Zero, -0.01f);
        picture.AddComponent<BalloonSway>();
        TemplateParts.Picture(picture, art, SortingOrders.Props + 2);

        var rope = TemplateParts.Child(go, "String", Vector2.Zero);
        var line = rope.AddComponent<LineRenderer>();
        line.Color = StringColour;
        // One below the dogs, so the string passes behind them.
        line.SortingOrder = SortingOrders.Dogs - 1;
        var bridge = rope.AddComponent<RopeBridge>();
        bridge.StartPoint = go.Transform;
        bridge.segmentLength = 14;
        // Fourteen points have thirteen gaps, so the pieces add up to the height: 1.7 / 13 is
        // about 0.131 each. Change both numbers together.
        bridge.ropeSegLen = height / 13f;
        bridge.lineWidth = 0.035f;
        balloon._ropeBridge = bridge;
        return go;
    }

    /// <summary>
    /// Gives the balloon its dog once both can be found; the building step leaves that field unset.
    /// </summary>
    private static void LinkBalloon(LevelBuildContext context, LevelObjectSpec placed, GameObject balloon) =>
        balloon.GetComponent<Balloon>()!._dogTransform = context.Named(placed.Reference("dog")!).Transform;
}
