/*
 * Pins down how SkeletonJson treats good and bad skeleton files. Read takes text and throws a
 * SkeletonDataException that names the source and the place of the fault, while Load takes a path,
 * logs the fault and returns a skeleton that can still be used. The JSON is pieced together from
 * three valid fragments, so a test can replace or add just the part it is about.
 */
using Kennelry.Engine.Animation;
using Kennelry.Engine.Diagnostics;

namespace Kennelry.Engine.Tests.Animation;

public class SkeletonJsonTests
{
    /// <summary>
    /// The three fragments agree with each other: the slot sits on the head bone and its attachment
    /// is in the default skin. Renaming something in one of them would make rows fail for a reason
    /// other than the one they test.
    /// </summary>
    private const string Bones = "\"bones\": [ { \"name\": \"root\" }, { \"name\": \"head\", \"parent\": \"root\" } ]";
    private const string Slots = "\"slots\": [ { \"name\": \"face\", \"bone\": \"head\", \"attachment\": \"smile\" } ]";
    private const string Skins = "\"skins\": [ { \"name\": \"default\", \"attachments\": { \"face\": { \"smile\": { \"path\": \"art/a.svg\", \"size\": [1, 1] } } } } ]";

    /// <summary>
    /// Apart from the last row, which is cut-off JSON, a row breaks one thing in an otherwise valid
    /// file, so the message can only come from that fault. The passwd path ends in .svg, so it is
    /// the climb out of the folder that is refused, and a size of [1, 0] shows that one zero side
    /// is enough.
    /// </summary>
    [Theory]
    [InlineData("{ " + Bones + ", " + Slots + ", " + Skins + ", \"colour\": 1 }", "unknown field 'colour'")]
    [InlineData("{ \"bones\": [ { \"name\": \"root\" }, { \"name\": \"head\", \"parent\": \"neck\" } ], " + Slots + ", " + Skins + " }", "parent 'neck'")]
    [InlineData("{ \"bones\": [ { \"name\": \"root\" }, { \"name\": \"head\" } ], " + Slots + ", " + Skins + " }", "only the first bone")]
    [InlineData("{ " + Bones + ", \"slots\": [ { \"name\": \"face\", \"bone\": \"tail\" } ], " + Skins + " }", "unknown bone 'tail'")]
    [InlineData("{ " + Bones + ", \"slots\": [ { \"name\": \"face\", \"bone\": \"head\", \"attachment\": \"frown\" } ], " + Skins + " }", "'frown' is in no skin")]
    [InlineData("{ " + Bones + ", " + Slots + ", \"skins\": [ { \"name\": \"default\", \"attachments\": { \"face\": { \"smile\": { \"path\": \"../../etc/passwd.svg\", \"size\": [1, 1] } } } } ] }", "relative .svg path")]
    [InlineData("{ " + Bones + ", " + Slots + ", \"skins\": [ { \"name\": \"default\", \"attachments\": { \"face\": { \"smile\": { \"path\": \"art/a.svg\", \"size\": [1, 0] } } } } ] }", "size must be positive")]
    [InlineData("{ " + Bones + ", " + Slots + ", " + Skins + ", \"animations\": { \"idle\": { \"slots\": { \"face\": { \"attachment\": [ { \"time\": 0, \"name\": \"grin\" } ] } } } } }", "idle.slots.face.attachment[0]: attachment 'grin'")]
    [InlineData("{ " + Bones + ", " + Slots + ", " + Skins + ", \"animations\": { \"idle\": { \"bones\": { \"head\": { \"rotate\": [ { \"time\": 1, \"value\": 0 }, { \"time\": 0.5, \"value\": 1 } ] } } } } }", "never decrease")]
    [InlineData("{ " + Bones + ", " + Slots + ", " + Skins + ", \"animations\": { \"idle\": { \"bones\": { \"head\": { \"rotate\": [ { \"time\": 0, \"value\": 0, \"curve\": \"bounce\" } ] } } } } }", "unknown curve 'bounce'")]
    [InlineData("{ " + Bones + ", " + Slots + ", " + Skins + ", \"animations\": { \"idle\": { \"slots\": { \"face\": { \"color\": [ { \"time\": 0, \"color\": \"red\" } ] } } } } }", "'red' is not a colour")]
    [InlineData("{ " + Bones + ", " + Slots + ", " + Skins + ", \"animations\": { \"idle\": { \"bones\": { \"tail\": { } } } } }", "idle.bones.tail: unknown bone")]
    [InlineData("{ \"bones\": [ ", "not valid JSON")]
    public void Broken_files_are_refused_with_the_place_of_the_fault(string json, string expectedMessagePart)
    {
        var error = Assert.Throws<SkeletonDataException>(() => SkeletonJson.Read(json, "broken"));

        // The name given to Read leads the message, so a log line tells which file is at fault.
        Assert.StartsWith("broken: ", error.Message);
        Assert.Contains(expectedMessagePart, error.Message);
    }

    [Fact]
    public void Duration_defaults_to_the_last_key()
    {
        // The animation has no duration field, so its length comes from the latest key, at 0.75 s.
        var data = SkeletonJson.Read("{ " + Bones + ", " + Slots + ", " + Skins
            + ", \"animations\": { \"nod\": { \"bones\": { \"head\": { \"rotate\": [ { \"time\": 0, \"value\": 0 }, { \"time\": 0.75, \"value\": 5 } ] } } } } }", "nod");

        Assert.Equal(0.75f, data.FindAnimation("nod")!.Duration);
    }

    [Fact]
    public void Loading_a_broken_file_logs_an_error_and_gives_an_empty_skeleton()
    {
        var path = Path.Combine(Path.GetTempPath(), $"kennelry-broken-{Guid.NewGuid():N}.json");
        // An empty bone list parses as JSON but is refused, since a skeleton needs a root.
        File.WriteAllText(path, "{ \"bones\": [] }");
        var errors = new List<string>();
        // The log is shared with test classes running in parallel. Matching on the path, unique
        // through its Guid, keeps their errors out of the count.
        void Listen(LogEntry entry)
        {
            if (entry.Level == LogLevel.Error && entry.Text.Contains(path))
                errors.Add(entry.Text);
        }

        Log.Written += Listen;
        try
        {
            var data = SkeletonJson.Load(path);

            // The fallback still has one bone, so code that expects a root keeps working.
            Assert.Single(data.Bones);
            Assert.Empty(data.Slots);
            Assert.Single(errors);
            var skeleton = new Skeleton(data);
            var state = new AnimationState(data);
            // The fallback holds no "idle" animation. Setting, updating and applying it must still
            // pass without an exception, because game code goes on asking for animations after a
            // failed load.
            state.SetAnimation(0, "idle", true);
            state.Update(0.1f);
            state.Apply(skeleton);
            skeleton.UpdateWorldTransforms();
            Assert.Equal(0, skeleton.DrawList.Length);
        }
        finally
        {
            // The event outlives the test, so a listener left behind would go on receiving other
            // tests' entries.
            Log.Written -= Listen;
            File.Delete(path);
        }
    }
}
