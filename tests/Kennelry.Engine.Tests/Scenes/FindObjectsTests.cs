/*
 * Checks which components the GameObject searches return, and in what order, for scenes described
 * in short strings. Build turns such a string into objects in the runtime that each test instance
 * creates and disposes, and the searches are then compared with the expected labels. Inactive
 * objects, inactive parents and destroyed markers are the cases that matter; the last test follows
 * a destroyed marker across the end of a frame.
 */
using Kennelry.Engine.Hosting;
using Kennelry.Engine.Scenes;

namespace Kennelry.Engine.Tests.Scenes;

public sealed class FindObjectsTests : IDisposable
{
    private readonly EngineRuntime _runtime = new();

    public void Dispose() => _runtime.Dispose();

    // Each object: name, parent name (or "-"), active itself, marker components (a name each; "x" a
    // destroyed one). Expected: the markers found, in creation order.
    [Theory]
    [InlineData("a - on m1,m2|b - on m3", false, "m1,m2,m3")]
    [InlineData("a - off m1|b - on m2", false, "m2")]
    [InlineData("a - off m1|b - on m2", true, "m1,m2")]
    [InlineData("p - off -|c p on m1|d - on m2", false, "m2")]
    [InlineData("p - off -|c p on m1|d - on m2", true, "m1,m2")]
    [InlineData("p - on -|c p on m1|g c on m2", false, "m1,m2")]
    [InlineData("a - on x,m1|b - on x", false, "m1")]
    [InlineData("a - on -|b - on -", false, "")]
    public void Finds_live_markers_on_active_objects_in_creation_order(string scene, bool includeInactive, string expected)
    {
        Build(scene);
        var found = GameObject.FindObjectsOfType<Marker>(includeInactive).Select(m => m.Label).ToList();
        // Splitting an empty string gives one empty label rather than none, so that case is
        // handled apart.
        var want = expected.Length == 0 ? [] : expected.Split(',').ToList();
        Assert.Equal(want, found);
        // With nothing expected both sides are null; otherwise the single search must give the
        // first of the list.
        Assert.Equal(want.FirstOrDefault(), GameObject.FindObjectOfType<Marker>(includeInactive)?.Label);
        // AnyObjectOfType is called without an includeInactive choice, so it is compared only with
        // the results for active objects.
        if (!includeInactive)
        {
            Assert.Equal(want.Count > 0, GameObject.AnyObjectOfType<Marker>());
            Assert.Equal(want.Contains("m2"), GameObject.AnyObjectOfType<Marker>(m => m.Label == "m2"));
        }
    }

    [Fact]
    public void Asking_for_any_object_of_a_type_that_has_subclasses_is_refused()
    {
        Assert.Throws<ArgumentException>(() => GameObject.AnyObjectOfType<Component>());
    }

    [Fact]
    public void A_marker_destroyed_this_frame_is_found_until_the_frame_ends()
    {
        var go = new GameObject("a");
        var marker = go.AddComponent<Marker>();
        marker.Label = "m";
        GameObject.Destroy(marker);
        Assert.Same(marker, GameObject.FindObjectOfType<Marker>());
        Assert.True(GameObject.AnyObjectOfType<Marker>());
        // Destroy only queues the marker; finishing a frame is what removes it from the searches.
        _runtime.Frame(1 / 60.0);
        Assert.Null(GameObject.FindObjectOfType<Marker>());
        Assert.Empty(GameObject.FindObjectsOfType<Marker>());
        Assert.False(GameObject.AnyObjectOfType<Marker>());
    }

    /// <summary>
    /// Reads entries from left to right, so a parent must come before its children or the lookup
    /// throws. In "p - off -|c p on m1|d - on m2", c is on itself but sits under p, which is off,
    /// so m1 is found only when inactive objects are included.
    /// </summary>
    private static void Build(string scene)
    {
        var objects = new Dictionary<string, GameObject>();
        foreach (var entry in scene.Split('|'))
        {
            var parts = entry.Split(' ');
            var go = new GameObject(parts[0], parts[1] == "-" ? null : objects[parts[1]].Transform);
            objects[parts[0]] = go;
            if (parts[3] != "-")
            {
                foreach (var label in parts[3].Split(','))
                {
                    var marker = go.AddComponent<Marker>();
                    marker.Label = label;
                    // A marker labelled x is gone before the next is added, so "x,m1" leaves only
                    // m1 on the object.
                    if (label == "x")
                        DestroyAtOnce(marker);
                }
            }

            // Set after the markers are added, so they are attached while the object's own switch
            // is still untouched.
            go.SetActive(parts[2] == "on");
        }
    }

    private sealed class Marker : Component
    {
        public string Label { get; set; } = "";
    }

    // As the end of a frame destroys it.
    private static void DestroyAtOnce(Component component)
    {
        GameObject.Destroy(component);
        // Empties the queue without running a frame, so the scene is otherwise unchanged when the
        // search starts.
        EngineRuntime.Require().World.FlushDestroyQueue();
    }
}
