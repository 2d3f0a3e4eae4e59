using Kennelry.Engine.Physics;

namespace Kennelry;

/// <summary>
/// The physics layers and tags the play relies on. Bees fly on their own layer so a bee's sight
/// rays see past the swarm; trigger zones (water, wind) sit on the ignore-raycast layer so the line
/// can be drawn through them and sight passes them.
/// </summary>
public static class GameLayers
{
    public const int Default = LayerMask.DefaultLayer;
    public const int Zone = LayerMask.IgnoreRaycastLayer;
    public const int Bee = 8;
    public const int Line = 9;
    public const int Hive = 10;

    public const string PlayerTag = "Player";
    public const string BeeTag = "Bee";
    public const string GroundTag = "Ground";

    /// <summary>What a bee's sight rays and the dog's fright test can see.</summary>
    public static LayerMask SightMask => LayerMask.DefaultRaycastLayers.Without(Bee);

    public static LayerMask BeeMask => new(1 << Bee);

    /// <summary>Names the layers and sets who collides with whom; once per physics world.</summary>
    public static void Configure()
    {
        LayerMask.SetLayerName(Bee, "Bee");
        LayerMask.SetLayerName(Line, "Line");
        LayerMask.SetLayerName(Hive, "Hive");
        // Bees leave through the hive; the hive is still an obstacle for the line and the props.
        Physics2D.IgnoreLayerCollision(Bee, Hive);
    }
}
