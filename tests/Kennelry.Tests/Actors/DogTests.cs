/*
 * Checks how a dog in a live level answers stings, hazards, skins, bees and water. Most tests call
 * GetHit or Die directly instead of waiting for a bee, then compare the dog's state, the animation
 * on track 0 and the events and sounds the harness has recorded. Those records build up over a
 * run, so a count of one also proves that a later call added nothing.
 */
using System.Numerics;
using Kennelry.Engine.Scenes;
using Kennelry.Tests.Levels;
using static Kennelry.DogBehaviour;

namespace Kennelry.Tests.Actors;

/// <summary>A dog's stings, cries, deaths and skins, on the dog of a live level.</summary>
public sealed class DogTests
{
    [Fact]
    public void With_three_hits_to_die_two_stings_flinch_and_the_third_kills_and_loses_once()
    {
        using var run = new PlayHarness();
        // The callback sets the number of stings that kill, so the third GetHit below is the fatal
        // one.
        run.StartLevel(1, level => level.DogDurationHits = 3);
        var dog = run.Dogs[0];

        dog.GetHit();
        Assert.Equal("hit", Track0(dog));
        run.Frames(5);
        dog.GetHit();
        Assert.Equal(DogState.Normal, dog.CurrentDogState);
        Assert.Equal(0, run.Count("UpdateState:Lose"));

        dog.GetHit();
        Assert.Equal(DogState.Die, dog.CurrentDogState);
        Assert.Equal(1, run.Count("UpdateState:Lose"));
        // The state and the loss are checked straight after the sting, while the death animation
        // is given up to three seconds to appear.
        Assert.True(run.RunUntil(() => Track0(dog) == "die", 3));
    }

    [Fact]
    public void Two_stings_within_half_a_second_cry_once_and_a_later_sting_cries_again()
    {
        using var run = new PlayHarness();
        // Ten hits keep the dog alive through all three stings, so death cannot affect the count
        // of cries.
        run.StartLevel(1, level => level.DogDurationHits = 10);
        var dog = run.Dogs[0];
        var cries = () => run.Sounds.Count(s => IsCry(s.Clip));

        dog.GetHit();
        // The stings fall at 0, 0.3 and 0.7 seconds: the second is inside the half second after
        // the first cry, the third beyond it.
        run.Seconds(0.3);
        dog.GetHit();
        Assert.Equal(1, cries());
        run.Seconds(0.4);
        dog.GetHit();
        Assert.Equal(2, cries());
    }

    [Fact]
    public void Where_the_fright_test_does_not_run_the_cry_cooldown_never_ends()
    {
        using var run = new PlayHarness();
        run.StartSpecial(GamePlayMode.LoveMode);
        var boy = run.Dogs.Single(d => d.Name == "Boy");
        boy.GetHit();
        // A full second is longer than the wait that allows a new cry in the normal level, yet the
        // count stays at one here.
        run.Seconds(1);
        boy.GetHit();
        Assert.Equal(1, run.Sounds.Count(s => IsCry(s.Clip)));
    }

    [Fact]
    public void In_love_mode_the_boy_shows_no_flinch_but_his_last_sting_still_loses_while_the_girl_flinches()
    {
        using var run = new PlayHarness();
        run.StartSpecial(GamePlayMode.LoveMode);
        var boy = run.Dogs.Single(d => d.Name == "Boy");
        var girl = run.Dogs.Single(d => d.Name == "Girl");
        // Taken before any sting, so the later comparison shows that three stings left the boy's
        // animation alone. The girl is stung only once, so the single loss comes from him.
        var before = Track0(boy);

        girl.GetHit();
        Assert.Equal("hit_girl", Track0(girl));
        for (var i = 0; i < 3; i++)
            boy.GetHit();
        Assert.Equal(before, Track0(boy));
        Assert.Equal(1, run.Count("UpdateState:Lose"));
    }

    [Fact]
    public void A_hazard_that_kills_a_dead_dog_loses_nothing_more_but_acid_still_dissolves_it()
    {
        using var run = new PlayHarness();
        run.StartLevel(1);
        var dog = run.Dogs[0];
        var spines = new GameObject("Spines").AddComponent<Spines>();
        var acid = new GameObject("Acid").AddComponent<Acid>();

        // The spines must come first: they cause the death and the one loss. The acid then meets a
        // dead dog, and may only hide it and emit one smoke particle.
        dog.Die(spines);
        Assert.Equal("die", Track0(dog));
        dog.Die(acid);
        Assert.Equal(1, run.Count("UpdateState:Lose"));
        Assert.False(dog.GameObject.ActiveSelf);
        var smoke = run.Game.Project.Resolve<ParticleManager>()!._particleSmokeFx!;
        Assert.Equal(1, smoke.ParticleCount);
    }

    /// <summary>
    /// The id picks both a skeleton and a skin within it. An unknown id gives the same pair as
    /// Rainbow Friend.
    /// </summary>
    [Theory]
    [InlineData("Rainbow Friend", "Skin0", "rainbow_friend")]
    [InlineData("Shiba", "Skin1", "dog")]
    [InlineData("Do Re Mi", "Skin7", "dog")]
    [InlineData("Nobody Knows", "Skin0", "rainbow_friend")]
    public void The_worn_skin_chooses_the_skeleton_and_its_skin(string id, string skin, string skeleton)
    {
        using var run = new PlayHarness();
        run.StartLevel(1);
        var dog = run.Dogs[0];
        // SetSkin is given no argument, so the worn skin has to be in UserData before the call.
        UserData.CurrentSkin = new DogSkinData { ID = id };
        dog.SetSkin();

        Assert.Equal(skin, dog.Skin);
        Assert.Equal(skeleton, dog.SkeletonAnim.Skeleton.Data.Name);
        Assert.True(dog.SkeletonAnim.Skeleton.Skin.IsNamed(skin));
        Assert.Equal("idle", Track0(dog));
    }

    [Fact]
    public void A_bee_close_by_frightens_a_calm_dog_once()
    {
        using var run = new PlayHarness();
        run.StartLevel(1);
        // No bee is released by hand; after the line is drawn, the level's own bees have five
        // seconds to come near.
        run.Drag(run.HintLine());
        var dog = run.Dogs[0];
        Assert.True(run.RunUntil(() => dog.CurrentDogState == DogState.Scared, 5));
        Assert.Equal("scared", Track0(dog));
        Assert.Single(run.Sounds, s => s.Clip.EndsWith("-yelp", StringComparison.Ordinal));
    }

    [Fact]
    public void A_diving_dog_counts_as_dead_while_its_nose_is_under_water_and_a_sting_stops_it_following_the_water()
    {
        using var run = new PlayHarness();
        run.StartSpecial(GamePlayMode.DivingMode);
        var dog = run.Dogs[0];
        var diving = (DogBehaviour_DivingMode)dog.CurrentDogBehaviourMode!;
        // One frame has to pass after each change of position before the dog's water state is
        // read.
        run.Frames(1);
        Assert.True(dog.IsDie);
        Assert.Equal(0f, dog.Rigidbody.GravityScale);
        Assert.Equal("swim", Track0(dog));

        // Raising the dog by 2.5 units brings its nose out: it no longer counts as dead, gravity
        // returns to 1 and it idles.
        dog.Transform.Position += new Vector3(0f, 2.5f, 0f);
        run.Frames(1);
        Assert.False(dog.IsDie);
        Assert.Equal(1f, dog.Rigidbody.GravityScale);
        Assert.Equal("idle", Track0(dog));

        dog.Transform.Position -= new Vector3(0f, 2.5f, 0f);
        run.Frames(1);
        // Stung under water, then raised again. IsDie still follows the nose, but gravity stays at
        // 0 and the diving flag stays set, unlike the unstung rise above.
        dog.GetHit();
        dog.Transform.Position += new Vector3(0f, 2.5f, 0f);
        run.Frames(1);
        Assert.False(dog.IsDie);
        Assert.Equal(0f, dog.Rigidbody.GravityScale);
        Assert.True(diving.IsPlayDivingAnim);
    }

    [Fact]
    public void A_diving_dog_shielded_from_the_bees_but_left_with_its_nose_under_water_loses_when_the_countdown_ends()
    {
        using var run = new PlayHarness();
        run.StartSpecial(GamePlayMode.DivingMode);
        // A roof over the pool that floats on it and keeps the bees off, lifting nothing.
        run.Drag(PlayHarness.Densify([new(-1.75f, -3.35f), new(-1.75f, -1.8f), new(1.75f, -1.8f), new(1.75f, -3.35f)], 0.08f));

        Assert.Equal("Lose", run.PlayOut());
        // The loss must match the start time plus the countdown to two decimal places.
        Assert.Equal(run.TimeOf("StartGame") + run.Level.CountDownTime, run.TimeOf("UpdateState:Lose"), 2);
        // Fewer stings than it takes to kill shows that the bees did not cause the loss.
        Assert.True(run.Dogs[0].CurrentNumHits < run.Level.DogDurationHits);
    }

    /// <summary>
    /// Accepts names that start with "dog-" and either contain "-cry-" or end in "-whimper". A name
    /// ending in "-yelp" without "-cry-" is not counted, so the fright sound stays apart from the
    /// cries.
    /// </summary>
    private static bool IsCry(string clip) => clip.StartsWith("dog-", StringComparison.Ordinal) && (clip.Contains("-cry-") || clip.EndsWith("-whimper", StringComparison.Ordinal));

    /// <summary>
    /// Gives null when nothing plays on track 0, so a comparison with a name fails instead of
    /// throwing.
    /// </summary>
    private static string? Track0(DogBehaviour dog) => dog.SkeletonAnim.State.GetCurrent(0)?.Animation.Name;
}
