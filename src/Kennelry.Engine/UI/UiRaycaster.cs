using System.Numerics;
using Kennelry.Engine.Scenes;

namespace Kennelry.Engine.UI;

/// <summary>
/// Finds the top-most raycast target under a screen point: canvases from the front, and within one
/// the graphic drawn last. Inactive nodes, groups that let presses through and the outside of masks
/// are skipped; a graphic's alpha does not matter, so a clear panel still swallows presses.
/// </summary>
internal static class UiRaycaster
{
    /// <param name="drawOrder">Canvases sorted back to front.</param>
    public static Graphic? Raycast(List<Canvas> drawOrder, Vector2 screen)
    {
        for (var i = drawOrder.Count - 1; i >= 0; i--)
        {
            var canvas = drawOrder[i];
            var inherited = InheritedUiState.Above(canvas);
            if (!inherited.BlocksRaycasts || (inherited.Clip is { } clip && !clip.Contains(screen)))
                continue;
            var world = canvas.ScreenToWorld(screen);
            Graphic? hit = null;
            Visit(canvas.Transform, world, true, ref hit);
            if (hit is not null)
                return hit;
        }

        return null;
    }

    private static void Visit(Transform node, Vector2 world, bool isCanvasNode, ref Graphic? hit)
    {
        var go = node.GameObject;
        if (!isCanvasNode && go.GetComponent<Canvas>() is not null)
            return;
        var components = go.Components;
        for (var i = 0; i < components.Count; i++)
        {
            if (components[i] is CanvasGroup { IsDestroyed: false, Enabled: true, BlocksRaycasts: false })
                return;
        }

        // A node scaled to nothing (a pop-in's first frame) is invisible and cannot be pressed, nor its children.
        if (MathF.Abs(node.LocalToWorld.GetDeterminant()) < 1e-12f)
            return;

        var local = node.InverseTransformPoint(world);
        if (go.GetComponent<RectMask>() is { Enabled: true } && go.GetComponent<RectTransform>() is { } masked && !masked.Rect.Contains(local))
            return;

        for (var i = 0; i < components.Count; i++)
        {
            if (components[i] is Graphic { RaycastTarget: true, IsActiveAndEnabled: true } graphic && graphic.RectTransform.Rect.Contains(local))
                hit = graphic;
        }

        for (var c = 0; c < node.ChildCount; c++)
        {
            var child = node.GetChild(c);
            if (child.GameObject.ActiveSelf)
                Visit(child, world, false, ref hit);
        }
    }
}
