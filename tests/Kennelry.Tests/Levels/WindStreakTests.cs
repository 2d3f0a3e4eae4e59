/*
 * Plays three fan levels for three seconds each and compares the x positions of the live wind
 * particles with the extent of the fan's box collider, so a change to either one that parts the
 * picture from the zone fails here.
 */
using Kennelry.Engine.Physics;
using Kennelry.Engine.Rendering;

namespace Kennelry.Tests.Levels;

/// <summary>A fan's wind is drawn as streaks that leave its mouth and stop where the wind stops, so its reach shows.</summary>
public sealed class WindStreakTests
{
    [Theory]
    [InlineData(71)]
    [InlineData(72)]
    [InlineData(76)]
    public void Streaks_run_from_the_mouth_to_the_end_of_the_wind(int level)
    {
        using var run = new PlayHarness();
        run.StartLevel(level);
        run.Seconds(3);
        var fan = run.Level.CurrentLevelController!.GetComponentsInChildren<Fan>().First();
        var zone = fan.GetComponent<BoxCollider2D>()!;
        var (mouth, end) = (zone.Offset.X - zone.Size.X * 0.5f, zone.Offset.X + zone.Size.X * 0.5f);
        var wind = fan.Transform.Find("Wind")!.GameObject.GetComponent<ParticleSystem>()!;
        // Adding the child's local x brings the particles into the space of the collider's offset;
        // the sum holds only while the Wind child is neither turned nor scaled against the fan.
        var along = wind.Particles.ToArray().Select(p => wind.Transform.LocalPosition.X + p.Position.X).ToList();

        Assert.NotEmpty(along);
        Assert.True(along.Max() <= end + 0.05f, $"level {level}: a streak at {along.Max():0.00} m flies past the wind's end at {end:0.00} m");
        // With a mouth at 0 and an end at 4, the farthest streak must lie from 3 to 4.05 and the
        // nearest at 1 or less.
        Assert.True(along.Max() >= mouth + (end - mouth) * 0.75f, $"level {level}: the streaks stop at {along.Max():0.00} m, short of the wind's end at {end:0.00} m");
        Assert.True(along.Min() <= mouth + (end - mouth) * 0.25f, $"level {level}: no streak near the fan's mouth at {mouth:0.00} m (nearest {along.Min():0.00} m)");
    }
}
