using Kennelry.Engine.Hosting;
using Kennelry.Engine.Scenes;

namespace Kennelry.Engine.UI;

/// <summary>Finds the canvases to draw and hit, and puts them in drawing order.</summary>
internal static class CanvasOrder
{
    /// <summary>
    /// Enabled canvases on active objects in hierarchy order: the active scene's roots first, then
    /// those kept across scene loads (so, at equal sort order, project-wide popups draw over a screen).
    /// </summary>
    public static void Collect(List<Canvas> into)
    {
        into.Clear();
        var world = EngineRuntime.Require().World;
        foreach (var root in world.ActiveScene.RootObjects)
            Visit(root.Transform, into);
        foreach (var root in world.PersistentScene.RootObjects)
            Visit(root.Transform, into);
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

    private static void Visit(Transform node, List<Canvas> into)
    {
        var go = node.GameObject;
        if (!go.ActiveSelf || go.IsDestroyed)
            return;
        if (go.GetComponent<Canvas>() is { IsActiveAndEnabled: true } canvas)
            into.Add(canvas);
        for (var c = 0; c < node.ChildCount; c++)
            Visit(node.GetChild(c), into);
    }
}
