using System.Numerics;
using Kennelry.Engine.Audio;
using Kennelry.Engine.Rendering;
using Kennelry.Engine.Scenes;

namespace Kennelry;

/// <summary>The props that push: fans that blow along their right axis, and water that lifts the line.</summary>
public static class ForceFieldTemplates
{
    private const float FanBodyRadius = 0.38f;
    private const float WindSpeed = 4f;
    private const float StreakMouth = 0.2f;
    private const float SurfaceHeight = 0.28f;

    public static IEnumerable<LevelTemplate> LevelTemplates()
    {
        yield return new LevelTemplate(Kennelry.LevelTemplates.Fan, LevelSizeRule.Optional,
            [new LevelSetting("power_N", LevelSettingKind.Number, Minimum: 0f)],
            BuildFan);
        yield return new LevelTemplate(Kennelry.LevelTemplates.Water, LevelSizeRule.Required,
            [new LevelSetting("waterForce", LevelSettingKind.Number, Minimum: 0f)],
            BuildWater);
    }

    // size_m is the wind: how far it reaches along the fan's right axis and how wide it is.
    private static GameObject BuildFan(LevelBuildContext context, LevelObjectSpec placed)
    {
        var wind = placed.SizeOr(new Vector2(4f, 1.4f));
        var go = new GameObject("Fan") { Layer = GameLayers.Zone };
        TemplateParts.Box(go, wind, new Vector2(FanBodyRadius + wind.X * 0.5f, 0f), trigger: true);
        var audio = go.AddComponent<AudioSource>();
        audio.Clip = context.Assets.Clips.Get(SoundClipNames.FanLoop);
        audio.Loop = true;
        audio.Volume = 0.35f;
        var fan = go.AddComponent<Fan>();
        fan.power = placed.Number("power_N", 6f);

        var housing = TemplateParts.Child(go, "Housing", Vector2.Zero);
        housing.Layer = GameLayers.Default;
        TemplateParts.Circle(housing, FanBodyRadius);
        TemplateParts.Picture(housing, ArtSprites.FanBase, SortingOrders.Props);
        var blades = TemplateParts.Child(go, "Blades", Vector2.Zero, -0.01f);
        blades.AddComponent<Spinner>();
        TemplateParts.Picture(blades, ArtSprites.FanBlades, SortingOrders.Props + 1);

        // Streaks leave the fan's mouth and fly as far as the wind reaches, fading out at its end, each
        // with an arrow head: where the wind blows and how far shows without a box around it.
        var streaks = TemplateParts.Child(go, "Wind", new Vector2(FanBodyRadius + StreakMouth, 0f));
        var particles = streaks.AddComponent<ParticleSystem>();
        particles.SimulationSpace = ParticleSimulationSpace.Local;
        particles.Shape = EmitterShape.Box;
        particles.ShapeSize = new Vector2(StreakMouth, wind.Y * 0.8f);
        particles.Direction = Vector2.UnitX;
        particles.SpreadAngle = 0f;
        particles.StartSpeed = WindSpeed;
        var flight = MathF.Max(0.2f, (wind.X - StreakMouth) / WindSpeed);
        particles.StartLifetime = new FloatRange(flight * 0.9f, flight);
        particles.StartSize = new FloatRange(0.8f, 1.1f);
        particles.RateOverTime = 10f * wind.Y;
        particles.Sprite = ArtSprites.WindStreak;
        particles.StartColor = Color.White;
        particles.FadeOut = true;
        particles.FadeOutFrom = 0.7f;
        particles.SortingOrder = SortingOrders.Props - 2;
        return go;
    }

    // The water is drawn over what is in it, so a swimming dog shows through it.
    private static GameObject BuildWater(LevelBuildContext context, LevelObjectSpec placed)
    {
        // Reading the value without a check relies on this template's LevelSizeRule.Required.
        var size = placed.Size!.Value;
        var go = new GameObject("Water") { Layer = GameLayers.Zone };
        TemplateParts.Box(go, size, trigger: true);
        TemplateParts.Tiled(go, ArtSprites.WaterBody, size, SortingOrders.WaterSurface - 1);
        var water = go.AddComponent<Water>();
        water._waterForce = placed.Number("waterForce", 0.6f);

        var surface = TemplateParts.Child(go, "Surface", new Vector2(0f, size.Y * 0.5f));
        var strip = surface.AddComponent<ScrollingStripRenderer>();
        // Eight to one matches the 256 x 32 surface picture, so the strip is 2.24 x 0.28 m and is
        // not stretched, whatever the pool's width.
        strip.Sprite = new Sprite(ArtSprites.WaterSurface.ImagePath, new Vector2(SurfaceHeight * 8f, SurfaceHeight));
        strip.Width = size.X;
        strip.Speed = 0.4f;
        strip.SortingOrder = SortingOrders.WaterSurface;
        return go;
    }
}
