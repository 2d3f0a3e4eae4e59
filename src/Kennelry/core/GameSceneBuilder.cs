using System.Numerics;
using Kennelry.Engine.Diagnostics;
using Kennelry.Engine.Hosting;
using Kennelry.Engine.Physics;
using Kennelry.Engine.Rendering;
using Kennelry.Engine.Scenes;
using Kennelry.Engine.Storage;

namespace Kennelry;

/// <summary>
/// Builds the game scene: the camera fitted to the screen, the sky and hills, the level manager
/// with the level catalogue, the line, the bees, the hint line and the countdown. Levels themselves
/// come later, asynchronously, from their records.
/// </summary>
public static class GameSceneBuilder
{
    // Scene settings chosen by play on the first chapter (see content/levels/README.md).
    public const int NumBees = 6;
    public const int DogDurationHits = 3;
    public const int CountDownTime = 10;

    private const float LineEdgeRadius = 0.1f;

    private const float HintWidth = 0.14f;
    private const float HintRim = 0.04f;

    // Where the hills meet the ground of most levels (levels keep their ground's top near y = -3.5).
    private const float HorizonY = -3.8f;

    private const int HillStretches = 9;

    // The place bands carry a solid foot under their hills, so no sky shows below them where the ground dips.
    private static readonly float PlaceBandFoot = 120f * 1.4f / ArtSprites.PixelsPerMetre;

    // The middle of the stars band, high over the play field.
    private const float StarsY = 6.2f;

    /// <summary>How far down the backdrop's band and its mirrored foot stay solid, in metres: ground lower than this would show sky above it.</summary>
    public static float BackdropSolidBottom => HorizonY - PlaceBandFoot * 2f;

    /// <summary>Half the width of the play field every level keeps its action in, plus a margin, in metres.</summary>
    public const float PlayFieldHalfWidth = 4.5f;

    /// <summary>The top of the play field: dogs, hives and lines stay under it, in metres.</summary>
    public const float PlayFieldTop = 7.5f;

    /// <summary>The camera fit table: the portrait reference first (it is also the fallback); taller screens follow the fit's own rule.</summary>
    public static readonly IReadOnlyList<AspectSetting> CameraFitTable =
        [new AspectSetting(1920, 1080, 9.5f), new AspectSetting(2048, 1536, 9.5f), new AspectSetting(1600, 1200, 9.5f)];

    private static readonly Color LineColour = Color.FromHex("#3B2A20");
    private static readonly Color ErrorColour = Color.FromHex("#E5484D");

    /// <summary>Registers the play's templates and level loader on the runtime; returns the scene's builder.</summary>
    public static Action<Scene> Install(EngineRuntime runtime, ContentAssets content)
    {
        var assets = GameplayAssets.For(content);
        GameLayers.Configure();
        ActorTemplates.Register(runtime.Templates, assets);
        LevelObjectLoader.Register(runtime, assets);
        return scene => Build(assets);
    }

    public static void Build(GameplayAssets assets)
    {
        BuildCamera();
        var level = BuildLevelManager(assets);
        BuildBackground(level);
        BuildLine(assets);
        BuildBees(assets);
        BuildHintLine();
        new GameObject(nameof(LineReplay)).AddComponent<LineReplay>();
        BuildFirstLineGuide();
        // The HUD carries the countdown's display and the countdown itself.
        Templates.Instantiate(HudTemplates.GameCanvasPath);
    }

    private static void BuildCamera()
    {
        var go = new GameObject("Main Camera") { Tag = Camera.MainCameraTag };
        var camera = go.AddComponent<Camera>();
        camera.OrthographicSize = 9.5f;
        camera.BackgroundColor = Color.FromHex("#8FD3FF");
        var fit = go.AddComponent<CheckingCamResolution>();
        fit._camera = camera;
        fit._aspectSettings = [.. CameraFitTable];
        fit._minHalfWidth = PlayFieldHalfWidth;
    }

    private static void BuildBackground(LevelManager level)
    {
        var go = new GameObject("Background");
        var backdrop = go.AddComponent<PlaceBackdrop>();
        backdrop._level = level;
        backdrop._sky = go.AddComponent<BackgroundRenderer>();

        // Stars high in the sky, repeated sideways like the hills; only night places show them.
        var stars = TemplateParts.Child(go, "Stars", new Vector2(0f, StarsY), 6f);
        var starsArt = new Sprite(ArtSprites.Stars.ImagePath, ArtSprites.Stars.Size * 1.4f);
        backdrop._stars = TemplateParts.Tiled(stars, starsArt, new Vector2(starsArt.Size.X * HillStretches, starsArt.Size.Y), SortingOrders.Hills - 1);

        // Hills repeated far past the widest window (their ends meet seamlessly), the foot hidden behind
        // the ground; an odd count keeps one stretch centred as in a portrait view.
        var hills = TemplateParts.Child(go, "Hills", new Vector2(0f, HorizonY - PlaceBandFoot), 5f);
        var hillsArt = new Sprite(ArtSprites.PlaceBand.ImagePath, ArtSprites.PlaceBand.Size * 1.4f, new Vector2(0.5f, 1f));
        backdrop._band = TemplateParts.Tiled(hills, hillsArt, new Vector2(hillsArt.Size.X * HillStretches, hillsArt.Size.Y), SortingOrders.Hills);
        // A mirrored copy hangs under the band, foot to foot, so the solid foot carries on under ground that
        // lies below the horizon and no strip of sky shows between the band and the grass.
        var foot = TemplateParts.Child(go, "HillsFoot", new Vector2(0f, HorizonY - PlaceBandFoot), 5f);
        var footArt = hillsArt with { Pivot = new Vector2(0.5f, 0f) };
        backdrop._bandFoot = TemplateParts.Tiled(foot, footArt, new Vector2(footArt.Size.X * HillStretches, footArt.Size.Y), SortingOrders.Hills);
        backdrop._bandFoot.FlipY = true;

        (Vector2 At, float Scale, float Speed)[] clouds = [(new(-3.2f, 6.6f), 1.1f, 0.12f), (new(2.6f, 4.9f), 0.8f, 0.08f), (new(6.5f, 7.6f), 0.9f, 0.1f)];
        for (var i = 0; i < clouds.Length; i++)
        {
            var (at, scale, speed) = clouds[i];
            var cloud = TemplateParts.Child(go, "Cloud" + i, at, 4f);
            backdrop._clouds.Add(TemplateParts.Picture(cloud, new Sprite(ArtSprites.Cloud.ImagePath, ArtSprites.Cloud.Size * scale), SortingOrders.Hills + 1));
            cloud.AddComponent<CloudDrift>().Speed = speed;
        }
    }

    private static LevelManager BuildLevelManager(GameplayAssets assets)
    {
        var go = new GameObject("LevelManager");
        var manager = go.AddComponent<LevelManager>();
        manager.NumBees = NumBees;
        manager.DogDurationHits = DogDurationHits;
        manager.CountDownTime = CountDownTime;
        manager._assets = assets;
        try
        {
            var catalog = LevelDataCatalog.Load(assets.Content);
            manager._listLevels = catalog.ChapterLevels;
            manager._dicSpecialModeLevels = catalog.SpecialModeLevels;
        }
        catch (LevelDataFormatException e)
        {
            Log.Error($"The level catalogue is unusable, no level can start: {e.Message}");
        }

        var bubbles = EffectTemplates.BuildAcidBubbles(go.Transform);
        manager._bubbleAcidPar = bubbles;

        var editor = TemplateParts.Child(go, "LineEditor", Vector2.Zero);
        var editorLine = editor.AddComponent<LineRenderer>();
        editorLine.UseWorldSpace = false;
        editorLine.Width = 0.12f;
        editorLine.Color = Color.FromHex("#3A8DFF");
        editorLine.SortingOrder = SortingOrders.HintLine;
        manager._lineRendererEditor = editor.AddComponent<LineRendererEditor>();
        return manager;
    }

    private static void BuildLine(GameplayAssets assets)
    {
        var go = new GameObject("LineManager") { Layer = GameLayers.Line };
        var body = TemplateParts.Body(go, RigidbodyType2D.Static, 1f);
        body.CollisionDetection = CollisionDetectionMode2D.Continuous;
        body.AngularDrag = 0.5f;
        go.AddComponent<EdgeCollider2D>().Friction = 0.6f;

        var line = go.AddComponent<LineRenderer>();
        line.UseWorldSpace = false;
        // The stroke is exactly as thick as the body.
        line.Width = LineEdgeRadius * 2f;
        line.Color = LineColour;
        line.SortingOrder = SortingOrders.Line;

        var manager = go.AddComponent<LineManager>();
        manager._edgeRadius = LineEdgeRadius;
        manager._boxCastSize = LineEdgeRadius * 2f;
        manager._lineStartSound = assets.Clips.Get(SoundClipNames.LineStart);
        manager._lineEndSound = assets.Clips.Get(SoundClipNames.LineEnd);
        manager.Line = line;
        manager._normalMode = go.AddComponent<LineManager_NormalMode>();
        manager._queenMode = go.AddComponent<LineManager_QueenMode>();
        manager._loveMode = go.AddComponent<LineManager_LoveMode>();
        manager._divingMode = go.AddComponent<LineManager_DivingMode>();
        manager._sleepingMode = go.AddComponent<LineManager_SleepingMode>();
        foreach (var mode in go.GetComponents<LineManagerMode>())
            mode.Enabled = false;

        var error = TemplateParts.Child(go, "ErrorLine", Vector2.Zero);
        var errorLine = error.AddComponent<LineRenderer>();
        errorLine.Width = 0.09f;
        errorLine.Color = ErrorColour;
        errorLine.Dashed = true;
        errorLine.DashLength = 0.16f;
        errorLine.GapLength = 0.11f;
        errorLine.SortingOrder = SortingOrders.ErrorLine;
        manager.ErrorLine = errorLine;

        var trail = TemplateParts.Child(go, "ParLine", Vector2.Zero);
        manager.parLine = BuildTrail(trail);
    }

    // Discs in the worn skin's colour laid along the stroke as it is drawn; they stay on the finished line.
    private static ParticleSystem BuildTrail(GameObject go)
    {
        var trail = go.AddComponent<ParticleSystem>();
        trail.PlayOnAwake = false;
        trail.Looping = true;
        trail.SimulationSpace = ParticleSimulationSpace.World;
        trail.RateOverTime = 0f;
        trail.RateOverDistance = 24f;
        trail.MaxParticles = 1500;
        trail.StartSpeed = 0f;
        // Just wider than the stroke: a rim of colour, so the line still looks as thick as it is.
        trail.StartSize = new FloatRange(0.28f, 0.31f);
        trail.StartLifetime = new FloatRange(7f, 8f);
        trail.FadeOut = true;
        trail.FadeOutFrom = 0.8f;
        trail.SortingOrder = SortingOrders.LineGlow;
        return trail;
    }

    private static void BuildBees(GameplayAssets assets)
    {
        var go = new GameObject("BeeManager");
        var bees = go.AddComponent<BeeManager>();
        bees._beeFlySound = assets.Clips.Get(SoundClipNames.BuzzLoop);
        bees._beeStingSound = assets.Clips.Get(SoundClipNames.Sting);
    }

    // The hand is drawn over everything in the level; its pivot is the fingertip.
    private static void BuildFirstLineGuide()
    {
        var go = new GameObject("FirstLineGuide");
        var guide = go.AddComponent<FirstLineGuide>();
        var hand = TemplateParts.Child(go, "Hand", Vector2.Zero);
        guide.Hand = TemplateParts.Picture(hand, ArtSprites.GuideHand, SortingOrders.Guide);
        var trail = TemplateParts.Child(go, "Trail", Vector2.Zero);
        var line = trail.AddComponent<LineRenderer>();
        line.Width = 0.16f;
        line.RoundCaps = true;
        line.RoundJoins = true;
        line.SortingOrder = SortingOrders.Guide - 1;
        guide.Trail = line;
    }

    private static void BuildHintLine()
    {
        var go = new GameObject("HintLine");
        var line = HintDashes(go, HintWidth, Color.White);
        line.SortingOrder = SortingOrders.HintLine;
        // A dark rim under the white dashes, so they show over pale sky and under water alike.
        var outline = HintDashes(TemplateParts.Child(go, "Outline", Vector2.Zero), HintWidth + HintRim * 2f, LineColour.WithAlpha(0.85f));
        outline.SortingOrder = SortingOrders.HintLine - 1;
        var hint = go.AddComponent<HintLine>();
        hint._outline = outline;
    }

    private static LineRenderer HintDashes(GameObject go, float width, Color colour)
    {
        var line = go.AddComponent<LineRenderer>();
        line.UseWorldSpace = false;
        line.Width = width;
        line.Color = colour;
        line.Dashed = true;
        line.DashLength = 0.22f;
        line.GapLength = 0.14f;
        return line;
    }
}
