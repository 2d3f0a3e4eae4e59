using System.Numerics;
using Kennelry.Engine.Rendering;

namespace Kennelry;

/// <summary>
/// The level art as sprites, sized in metres from the pictures' pixel sizes at the 1080 x 1920
/// reference (about 107 pixels per metre), pivots as the art's README gives them.
/// </summary>
public static class ArtSprites
{
    public const float PixelsPerMetre = 107f;

    public static readonly Sprite Ground = Art("env/ground", 512, 256);
    public static readonly Sprite PlatformWood = Art("env/platform_wood", 512, 64);
    public static readonly Sprite WallStone = Art("env/wall_stone", 256, 256);
    public static readonly Sprite RockFace = Art("env/rock_face", 64, 128);
    public static readonly Sprite GrassLip = Art("env/grass_lip", 48, 64);
    public static readonly Sprite GroundSnow = Art("env/ground_snow", 512, 256);
    public static readonly Sprite GroundSand = Art("env/ground_sand", 512, 256);
    public static readonly Sprite SnowLip = Art("env/snow_lip", 48, 64);
    public static readonly Sprite SandLip = Art("env/sand_lip", 48, 64);
    public static readonly Sprite GroundAsh = Art("env/ground_ash", 512, 256);
    public static readonly Sprite AshLip = Art("env/ash_lip", 48, 64);
    public static readonly Sprite WoodPost = Art("env/wood_post", 48, 128);
    public static readonly Sprite Chain = Art("env/chain", 24, 48);
    public static readonly Sprite Hills = Art("env/hills", 1080, 360);
    /// <summary>A place's band of hills and props; every place's picture has this size (the meadow's stands for them).</summary>
    public static readonly Sprite PlaceBand = Art("env/places/meadow", 1080, 480);
    public static readonly Sprite Stars = Art("env/stars", 1080, 640);
    public static readonly Sprite PondBank = Art("env/pond_bank", 96, 128);
    public static readonly Sprite Cloud = Art("env/cloud", 256, 128);
    public static readonly Sprite Hive = Art("actors/hive", 200, 240, 0.75f);
    public static readonly Sprite Spikes = Art("props/spikes", 256, 64, 0.7f);
    public static readonly Sprite AcidBody = Art("props/acid", 256, 256);
    public static readonly Sprite AcidSurface = Art("props/acid_surface", 256, 32);
    public static readonly Sprite AcidBubble = Art("props/acid_bubble", 32, 32, 0.6f);
    public static readonly Sprite SpikedBall = Art("props/spiked_ball", 128, 128, 0.8f);
    public static readonly Sprite Crate = Art("props/crate", 128, 128, 0.75f);
    public static readonly Sprite Rock = Art("props/rock", 128, 128, 0.8f);
    public static readonly Sprite Anvil = Art("props/anvil", 128, 96, 0.8f);
    public static readonly Sprite Plank = Art("props/plank", 384, 48);
    public static readonly Sprite Nail = Art("props/nail", 48, 48, 0.6f);
    public static readonly Sprite FanBase = Art("props/fan_base", 128, 128, 0.8f);
    public static readonly Sprite FanBlades = Art("props/fan_blades", 128, 128, 0.8f);
    public static readonly Sprite WindStreak = Art("props/wind_streak", 128, 32, 0.8f);
    public static readonly Sprite WaterBody = Art("props/water", 256, 256);
    public static readonly Sprite WaterSurface = Art("props/water_surface", 256, 32);
    public static readonly Sprite SmokePuff = Art("fx/smoke_puff", 128, 128);
    public static readonly Sprite BeeSmoke = Art("fx/bee_smoke", 128, 128);
    public static readonly Sprite Heart = Art("fx/heart", 64, 64);
    public static readonly Sprite Sparkle = Art("fx/sparkle", 64, 64);

    /// <summary>The first-time guidance's hand, held at the tip of its pointing finger.</summary>
    public static readonly Sprite GuideHand = new("art/ui/hand_pointer.svg", Metres(128, 128) * 1.1f, new Vector2(50f / 128f, 12f / 128f));

    /// <summary>Balloons hang from the string anchor at the bottom centre.</summary>
    public static Sprite Balloon(string colour) =>
        new($"art/props/balloon_{colour}.svg", Metres(96, 128) * 0.9f, new Vector2(0.5f, 1f));

    /// <summary>Below the walkable top edge of the ground picture (y 20 of 256).</summary>
    public static float GroundLipMetres => 20f / PixelsPerMetre;

    /// <summary>The earth colour under the ground picture.</summary>
    public static readonly Color Earth = Color.FromHex("#9C6A3E");

    public static Vector2 Metres(float widthPixels, float heightPixels) => new Vector2(widthPixels, heightPixels) / PixelsPerMetre;

    private static Sprite Art(string name, float widthPixels, float heightPixels, float scale = 1f) =>
        new($"art/{name}.svg", Metres(widthPixels, heightPixels) * scale);
}
