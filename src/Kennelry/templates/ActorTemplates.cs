/*
 * Assembles the bee, dog and hive objects from colliders, pictures and behaviours. The bee is
 * registered under a path and built on request, while the dog and hive are offered as level
 * templates whose build functions receive the placed object's settings. Building a dog or hive
 * also enters it in the level's lists. The dog has a second step, LinkDog, which connects it to a
 * water object and relies on components BuildDog added.
 */
using System.Numerics;
using Kennelry.Engine.Animation;
using Kennelry.Engine.Hosting;
using Kennelry.Engine.Physics;
using Kennelry.Engine.Randomness;
using Kennelry.Engine.Scenes;

namespace Kennelry;

/// <summary>The characters: the bee (the bee manager's template), the dog and the hive (level objects).</summary>
public static class ActorTemplates
{
    public const string BeePath = "Actors/Bee";

    // A standing dog is about 1.1 m tall; its object sits at the middle of it, so bees aim at its body.
    private const float DogHalfHeight = 0.55f;
    private const float BeeRadius = 0.14f;

    public static void Register(TemplateRegistry templates, GameplayAssets assets) =>
        templates.Register(BeePath, parent => BuildBee(parent, assets));

    /// <summary>
    /// The setting names declared here must match the strings the build and link functions read
    /// from the placed object.
    /// </summary>
    public static IEnumerable<LevelTemplate> LevelTemplates()
    {
        yield return new LevelTemplate(Kennelry.LevelTemplates.Dog, LevelSizeRule.None,
            [
                new LevelSetting("isGirl", LevelSettingKind.Flag),
                new LevelSetting("faceLeft", LevelSettingKind.Flag),
                new LevelSetting("water", LevelSettingKind.ObjectName, ReferencedTemplate: Kennelry.LevelTemplates.Water),
            ],
            BuildDog, LinkDog);
        yield return new LevelTemplate(Kennelry.LevelTemplates.BeeHive, LevelSizeRule.None,
            [new LevelSetting("faceLeft", LevelSettingKind.Flag)],
            BuildHive);
    }

    private static GameObject BuildBee(Transform? parent, GameplayAssets assets)
    {
        // The batch stays open until the method returns, so the bee is wired up, _skeleton
        // included, before it is released.
        using var batch = EngineRuntime.Require().World.BatchAwake();
        var go = new GameObject("Bee", parent) { Tag = GameLayers.BeeTag, Layer = GameLayers.Bee };
        var body = TemplateParts.Body(go, RigidbodyType2D.Static, 0.05f);
        body.GravityScale = 0f;
        body.FreezeRotation = true;
        TemplateParts.Circle(go, BeeRadius, friction: 0f);
        var bee = go.AddComponent<BeeBehaviour>();

        var picture = TemplateParts.Child(go, "Picture", Vector2.Zero);
        var animator = picture.AddComponent<SkeletonAnimator>();
        animator.SetSkeletonData(assets.Skeletons.Get(GameplayAssets.BeeSkeletonPath));
        // Wings out of step from bee to bee, so a swarm reads as many bees.
        var fly = animator.State.SetAnimation(0, "fly", true);
        // The random speed, 0.85 to 1.15 times normal, makes wings drift apart even when bees are
        // created together.
        fly.TimeScale = GameRandom.Range(0.85f, 1.15f);
        picture.AddComponent<SkeletonPicture>().SortingOrder = SortingOrders.Bees;
        bee._skeleton = animator;
        return go;
    }

    private static GameObject BuildDog(LevelBuildContext context, LevelObjectSpec placed)
    {
        var faceLeft = placed.Flag("faceLeft", false);
        // Only the skeleton child is mirrored by scale. The root keeps its scale, so the collider
        // offsets and the nose position are multiplied by side instead.
        var side = faceLeft ? -1f : 1f;
        var go = new GameObject("Dog") { Tag = GameLayers.PlayerTag, Layer = GameLayers.Default };
        var body = TemplateParts.Body(go, RigidbodyType2D.Static, 1f);
        body.FreezeRotation = true;
        body.CollisionDetection = CollisionDetectionMode2D.Continuous;
        // The box covers the lower body, from y -0.53 to -0.01, and the circle the upper part,
        // from -0.09 to 0.53. They overlap, leaving no gap, and together nearly fill the 1.1 m
        // height.
        TemplateParts.Box(go, new Vector2(0.74f, 0.52f), new Vector2(-0.03f * side, -0.27f));
        TemplateParts.Circle(go, 0.31f, new Vector2(0.16f * side, 0.22f));

        // Lowering the skeleton by half the dog's height puts its origin at the feet while the
        // root stays at mid-body.
        var skeleton = TemplateParts.Child(go, "Skeleton", new Vector2(0f, -DogHalfHeight));
        skeleton.Transform.LocalScale = new Vector2(side, 1f);
        var animator = skeleton.AddComponent<SkeletonAnimator>();
        skeleton.AddComponent<SkeletonPicture>().SortingOrder = SortingOrders.Dogs;
        var nose = TemplateParts.Child(go, "Nose", new Vector2(0.36f * side, 0.06f));

        var dog = go.AddComponent<DogBehaviour>();
        dog._skeletonAnim = animator;
        dog.defaultAsset = context.Assets.Skeletons.Get(GameplayAssets.DogSkeletonPath);
        dog.rainbowAsset = context.Assets.Skeletons.Get(GameplayAssets.RainbowSkeletonPath);
        dog._nosePoint = nose.Transform;
        dog._normalBehaviour = go.AddComponent<DogBehaviour_NormalMode>();
        dog._divingBehaviour = go.AddComponent<DogBehaviour_DivingMode>();
        var love = go.AddComponent<DogBehaviour_LoveMode>();
        love._isGirl = placed.Flag("isGirl", false);
        dog._loveBehaviour = love;
        dog._sleepBehaviour = go.AddComponent<DogBehaviour_SleepMode>();
        dog._queenBehaviour = go.AddComponent<DogBehaviour_QueenMode>();
        // Each mode starts disabled. The loop finds them by their base type, so it must come after
        // the last mode is added.
        foreach (var mode in go.GetComponents<DogBehaviourMode>())
            mode.Enabled = false;
        context.Level._listDogs.Add(dog);
        return go;
    }

    /// <summary>
    /// Separate from BuildDog because it looks up another level object by name, which has to exist
    /// by then. A dog with no water reference is left as built.
    /// </summary>
    private static void LinkDog(LevelBuildContext context, LevelObjectSpec placed, GameObject dog)
    {
        if (placed.Reference("water") is not { } water)
            return;
        var diving = dog.GetComponent<DogBehaviour_DivingMode>()!;
        diving._waterCollider = context.Named(water).GetComponent<BoxCollider2D>();
    }

    private static GameObject BuildHive(LevelBuildContext context, LevelObjectSpec placed)
    {
        var go = new GameObject("BeeHive") { Layer = GameLayers.Hive };
        var size = ArtSprites.Hive.Size;
        var picture = TemplateParts.Picture(go, ArtSprites.Hive, SortingOrders.Hive);
        picture.FlipX = placed.Flag("faceLeft", false);
        // The honeycomb, not the branch it hangs from.
        TemplateParts.Box(go, new Vector2(size.X * 0.78f, size.Y * 0.72f), new Vector2(0f, -size.Y * 0.1f));
        // Bees come out of the hole: (104, 170) of the 200 x 240 picture.
        var hole = new Vector2((104f / 200f - 0.5f) * size.X, (0.5f - 170f / 240f) * size.Y);
        // FlipX mirrors only the picture, so the hole's offset is mirrored by hand. With the 1.40
        // x 1.68 m hive the hole is at about (0.03, -0.35), or (-0.03, -0.35) when flipped.
        if (picture.FlipX)
            hole.X = -hole.X;
        var entrance = TemplateParts.Child(go, "Entrance", hole);
        // The level's list holds the entrance's transform, not the hive's, so its position is the
        // hole itself.
        context.Level._listBeeHives.Add(entrance.Transform);
        return go;
    }
}
