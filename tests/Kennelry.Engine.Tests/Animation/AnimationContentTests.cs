/*
 * Loads the shipped skeleton files from the content folder and checks them at three depths. All
 * files must parse, hold animations and name pictures that exist in matching proportions. The
 * dog-like skeletons are also played through each required animation with each listed skin, while
 * the bees only need their flight animations to have a length. The name lists here are the
 * contract: an animation added to DogAnimations becomes mandatory for both dog.json and
 * rainbow_friend.json.
 */
using System.Globalization;
using System.Xml.Linq;
using Kennelry.Engine.Animation;

namespace Kennelry.Engine.Tests.Animation;

/// <summary>Checks the skeleton files the game ships, so broken data fails here and not on screen.</summary>
public class AnimationContentTests
{
    private static readonly string[] DogAnimations =
        ["idle", "scared", "hit", "die", "sleep", "wake", "love", "swim", "win", "idle_girl", "love_girl", "hit_girl"];

    /// <summary>
    /// A subset of DogAnimations. These are played looped and must last longer than zero; the
    /// others, such as "hit" and "win", play once and may have no duration.
    /// </summary>
    private static readonly string[] LoopingDogAnimations = ["idle", "scared", "sleep", "love", "swim", "idle_girl", "love_girl"];

    public static TheoryData<string> SkeletonFiles()
    {
        var data = new TheoryData<string>();
        // Ordinal sorting keeps the test cases in the same order on each machine, whatever order
        // the file system returns.
        foreach (var file in Directory.GetFiles(ContentFolder.Anims, "*.json").Order(StringComparer.Ordinal))
            data.Add(Path.GetFileName(file));
        return data;
    }

    [Theory]
    [MemberData(nameof(SkeletonFiles))]
    public void Every_skeleton_file_loads_and_every_picture_it_names_exists_with_its_drawn_proportions(string file)
    {
        var data = SkeletonJson.Read(File.ReadAllText(Path.Combine(ContentFolder.Anims, file)), file);

        Assert.NotEmpty(data.Animations);
        foreach (var attachment in data.AllAttachments())
        {
            var path = ContentFolder.Resolve(attachment.Path);
            Assert.True(File.Exists(path), $"{file}: attachment '{attachment.Name}' names missing {attachment.Path}");
            var (width, height) = ViewBoxSize(path);
            var drawnAspect = width / height;
            // Only the ratio of the sides counts, not the scale. A picture placed at 1 x 2 m has
            // aspect 0.5: drawn 100 x 198 it is about 1% off and passes, drawn 100 x 190 it is
            // about 5% off and fails.
            var placedAspect = attachment.Size.X / attachment.Size.Y;
            Assert.True(Math.Abs(drawnAspect / placedAspect - 1f) < 0.02f,
                $"{file}: '{attachment.Name}' is {attachment.Size.X} x {attachment.Size.Y} m but {attachment.Path} is drawn {width} x {height}");
        }
    }

    [Theory]
    [InlineData("dog.json", "Shiba", "Skin1")]
    [InlineData("dog.json", "Minhion", "Skin2")]
    [InlineData("dog.json", "Leader America", "Skin3")]
    [InlineData("dog.json", "Intruder", "Skin4")]
    [InlineData("dog.json", "Pumpkin", "Skin5")]
    [InlineData("dog.json", "Steel Man", "Skin6")]
    [InlineData("dog.json", "Do Re Mi", "Skin7")]
    [InlineData("rainbow_friend.json", "Rainbow Friend", "Skin0")]
    public void Every_dog_skin_plays_every_dog_animation_with_a_body_and_a_head(string file, string skinId, string alias)
    {
        var data = SkeletonJson.Load(Path.Combine(ContentFolder.Anims, file));
        // Both names must lead to the same skin object. Two nulls would also count as the same, so
        // the SetSkin check below is needed as well.
        Assert.Same(data.FindSkin(skinId), data.FindSkin(alias));
        var skeleton = new Skeleton(data);
        Assert.True(skeleton.SetSkin(skinId));

        foreach (var name in DogAnimations)
        {
            var animation = data.FindAnimation(name);
            Assert.True(animation is not null, $"{file} lacks '{name}'");
            if (LoopingDogAnimations.Contains(name))
                Assert.True(animation.Duration > 0f, $"{file}: looping '{name}' needs a duration");

            var state = new AnimationState(data);
            state.SetAnimation(0, animation, LoopingDogAnimations.Contains(name));
            // Eight steps cover the duration plus 0.08 seconds, so the last one lies past the end:
            // loops have wrapped by then and one-shots are finished. The extra 0.01 also keeps
            // time moving when the duration is zero.
            for (var step = 0; step < 8; step++)
            {
                state.Update(animation.Duration / 8f + 0.01f);
                state.Apply(skeleton);
                skeleton.UpdateWorldTransforms();
                var slots = skeleton.DrawList.ToArray().Select(p => p.Slot.Name).ToList();
                Assert.Contains("body", slots);
                Assert.Contains("head", slots);
            }
        }
    }

    [Theory]
    [InlineData("bee.json", "fly")]
    [InlineData("bee.json", "queen_fly")]
    [InlineData("queen.json", "fly")]
    public void Bees_fly_in_a_loop(string file, string animation)
    {
        var data = SkeletonJson.Load(Path.Combine(ContentFolder.Anims, file));

        var fly = data.FindAnimation(animation);
        Assert.NotNull(fly);
        Assert.True(fly.Duration > 0f);
    }

    private static (float Width, float Height) ViewBoxSize(string svgPath)
    {
        var root = XDocument.Load(svgPath).Root!;
        var viewBox = (string?)root.Attribute("viewBox");
        Assert.False(viewBox is null, $"{svgPath} has no viewBox");
        // A viewBox lists min-x, min-y, width and height, separated by spaces or commas, so "0 0
        // 64 32" gives 64 and 32. The invariant culture reads the decimal point alike under any
        // system language.
        var parts = viewBox.Split([' ', ','], StringSplitOptions.RemoveEmptyEntries).Select(p => float.Parse(p, CultureInfo.InvariantCulture)).ToArray();
        return (parts[2], parts[3]);
    }
}
