/*
 * Checks CanvasOrder.Collect against a plain recursive walk of the active and the persistent
 * scene. A seeded Random builds 60 objects, then up to 80 random steps change canvases, active
 * flags, sibling order and lifetimes. After each step that is carried out, the collected list must
 * equal the list from Walk, in order as well as content.
 */
using Kennelry.Engine.Hosting;
using Kennelry.Engine.Scenes;
using Kennelry.Engine.UI;

namespace Kennelry.Engine.Tests.UI;

public sealed class CanvasOrderTests : IDisposable
{
    private readonly EngineRuntime _runtime = new();

    public void Dispose() => _runtime.Dispose();

    // Random trees in both scenes, shuffled siblings, inactive branches, disabled, doubled and
    // destroyed canvases, canvases added to old objects late: the canvases come in the order a walk
    // of the roots finds them.
    [Theory]
    [InlineData(1)]
    [InlineData(2)]
    [InlineData(3)]
    [InlineData(4)]
    [InlineData(5)]
    [InlineData(6)]
    public void Canvases_come_in_the_order_a_walk_of_the_scenes_finds_them(int seed)
    {
        var random = new Random(seed);
        var objects = new List<GameObject>();
        for (var i = 0; i < 60; i++)
        {
            // A parent comes from the objects already built, so no cycle can form, and the first
            // object is a root because the list is still empty.
            var parent = objects.Count > 0 && random.NextDouble() < 0.8 ? objects[random.Next(objects.Count)] : null;
            var go = new GameObject($"o{i}", parent?.Transform);
            objects.Add(go);
            if (parent is null && random.NextDouble() < 0.3)
                GameObject.DontDestroyOnLoad(go);
        }

        for (var step = 0; step < 80; step++)
        {
            var go = objects[random.Next(objects.Count)];
            // Skipping a destroyed object also skips this step's frame and comparison.
            if (go.IsDestroyed)
                continue;
            switch (random.Next(6))
            {
                case 0:
                case 1:
                    // Picking the same object twice gives it a second canvas.
                    go.AddComponent<Canvas>().Enabled = random.NextDouble() < 0.8;
                    break;
                case 2:
                    go.SetActive(random.NextDouble() < 0.6);
                    break;
                case 3:
                    go.Transform.SetSiblingIndex(random.Next(4));
                    break;
                case 4:
                    if (go.GetComponent<Canvas>() is { } canvas && random.NextDouble() < 0.3)
                        GameObject.Destroy(canvas);
                    break;
                default:
                    if (random.NextDouble() < 0.1)
                        GameObject.Destroy(go);
                    break;
            }

            // Frames run only after steps 19, 39, 59 and 79, so the comparisons in between see
            // changes that no frame has processed yet.
            if (step % 20 == 19)
                _runtime.Frame(1 / 60.0);
            var collected = new List<Canvas>();
            CanvasOrder.Collect(collected);
            Assert.Equal(Walk(), collected);
        }
    }

    // The walk itself: each scene's roots in order, every active object before its children.
    private List<Canvas> Walk()
    {
        var found = new List<Canvas>();
        foreach (var root in _runtime.World.ActiveScene.RootObjects)
            Visit(root.Transform, found);
        foreach (var root in _runtime.World.PersistentScene.RootObjects)
            Visit(root.Transform, found);
        return found;
    }

    private static void Visit(Transform node, List<Canvas> into)
    {
        var go = node.GameObject;
        // ActiveSelf is enough here: an inactive ancestor has already ended the descent.
        if (!go.ActiveSelf || go.IsDestroyed)
            return;
        // At most one canvas per object is expected, the one GetComponent returns, even where two
        // were added.
        if (go.GetComponent<Canvas>() is { IsActiveAndEnabled: true } canvas)
            into.Add(canvas);
        for (var c = 0; c < node.ChildCount; c++)
            Visit(node.GetChild(c), into);
    }
}
