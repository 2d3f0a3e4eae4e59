using Kennelry.Engine.Hosting;
using Kennelry.Engine.Scenes;

namespace Kennelry.Engine.UI;

/// <summary>Finds the canvases to draw and hit, and puts them in drawing order.</summary>
internal static class CanvasOrder
{
    /// <summary>
    /// Enabled canvases on active objects in hierarchy order: the active scene's roots first, then
    /// those kept across scene loads (so, at equal sort order, project-wide popups draw over a screen).
    /// Taken from the world's list of canvases, not a walk over every object, since it runs several
    /// times a frame and a level holds hundreds of objects but a few canvases.
    /// </summary>
    public static void Collect(List<Canvas> into)
    {
        into.Clear();
        var world = EngineRuntime.Require().World;
        if (world.ComponentsOfExactType(typeof(Canvas)) is not { } canvases)
            return;
        foreach (var component in canvases)
        {
            var canvas = (Canvas)component;
            if (canvas.IsDestroyed || !canvas.IsActiveAndEnabled || !ReferenceEquals(canvas.GameObject.GetComponent<Canvas>(), canvas)
                || SceneRank(world, canvas.Transform) < 0)
                continue;
            // Insertion in hierarchy order; the list comes nearly in that order already.
            var at = into.Count;
            while (at > 0 && Precedes(world, canvas.Transform, into[at - 1].Transform))
                at--;
            into.Insert(at, canvas);
        }
    }

    /// <summary>Back to front: camera-space canvases, then overlays; by sort order; ties keep hierarchy order.</summary>
    public static void SortForDrawing(List<Canvas> canvases)
    {
        // Insertion sort: stable, and the list is short and nearly sorted already.
        for (var i = 1; i < canvases.Count; i++)
        {
            var item = canvases[i];
            var key = Key(item);
            var j = i - 1;
            while (j >= 0 && Key(canvases[j]).CompareTo(key) > 0)
            {
                canvases[j + 1] = canvases[j];
                j--;
            }

            canvases[j + 1] = item;
        }
    }

    private static (int Layer, int Sort) Key(Canvas canvas) =>
        (canvas.EffectiveRenderMode == CanvasRenderMode.CameraSpace ? 0 : 1, canvas.SortOrder);

    // 0 for the active scene, 1 for the persistent one, -1 when the object is not drawn: it or a
    // parent is inactive or destroyed, or its root is in neither scene's roots.
    private static int SceneRank(World world, Transform node)
    {
        while (true)
        {
            var go = node.GameObject;
            if (!go.ActiveSelf || go.IsDestroyed)
                return -1;
            if (node.Parent is not { } parent)
                break;
            node = parent;
        }

        var root = node.GameObject;
        if (world.ActiveScene.RootIndexOf(root) >= 0)
            return 0;
        return world.PersistentScene.RootIndexOf(root) >= 0 ? 1 : -1;
    }

    // Whether a comes before b in a walk of the scenes' roots, each parent before its children.
    private static bool Precedes(World world, Transform a, Transform b)
    {
        var depthA = Depth(a);
        var depthB = Depth(b);
        var upA = a;
        var upB = b;
        for (; depthA > depthB; depthA--)
            upA = upA.Parent!;
        for (; depthB > depthA; depthB--)
            upB = upB.Parent!;
        if (ReferenceEquals(upA, upB))
            return ReferenceEquals(a, upA) && !ReferenceEquals(a, b);
        while (!ReferenceEquals(upA.Parent, upB.Parent))
        {
            upA = upA.Parent!;
            upB = upB.Parent!;
        }

        if (upA.Parent is { } common)
            return common.IndexOfChild(upA) < common.IndexOfChild(upB);
        var rankA = SceneRank(world, upA);
        var rankB = SceneRank(world, upB);
        if (rankA != rankB)
            return rankA < rankB;
        var scene = rankA == 0 ? world.ActiveScene : world.PersistentScene;
        return scene.RootIndexOf(upA.GameObject) < scene.RootIndexOf(upB.GameObject);
    }

    private static int Depth(Transform node)
    {
        var depth = 0;
        for (var up = node.Parent; up is not null; up = up.Parent)
            depth++;
        return depth;
    }
}
