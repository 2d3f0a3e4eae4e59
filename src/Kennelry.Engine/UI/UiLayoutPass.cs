using Kennelry.Engine.Scenes;

namespace Kennelry.Engine.UI;

/// <summary>
/// One canvas's layout for the frame: layout groups that fit their content size themselves from the
/// leaves up, then from the top down every rectangle keeps its anchored position in its parent's
/// (possibly new) rectangle and layout groups place their children. Nested canvases are their own pass.
/// </summary>
internal static class UiLayoutPass
{
    public static void Run(Canvas canvas)
    {
        Fit(canvas.Transform, true);
        Arrange(canvas.Transform, true, canvas.IsRoot);
    }

    private static void Fit(Transform node, bool isCanvasNode)
    {
        var go = node.GameObject;
        if (!isCanvasNode && go.GetComponent<Canvas>() is not null)
            return;
        for (var c = 0; c < node.ChildCount; c++)
        {
            var child = node.GetChild(c);
            if (child.GameObject.ActiveSelf)
                Fit(child, false);
        }

        var components = go.Components;
        for (var i = 0; i < components.Count; i++)
        {
            if (components[i] is LayoutGroup { IsDestroyed: false, Enabled: true } layout)
                layout.FitToContent();
        }
    }

    private static void Arrange(Transform node, bool isCanvasNode, bool isRootCanvas)
    {
        var go = node.GameObject;
        if (!isCanvasNode && go.GetComponent<Canvas>() is not null)
            return;
        if (!isRootCanvas)
            go.GetComponent<RectTransform>()?.SyncToParent();
        var components = go.Components;
        for (var i = 0; i < components.Count; i++)
        {
            if (components[i] is LayoutGroup { IsDestroyed: false, Enabled: true } layout)
                layout.Arrange();
        }

        for (var c = 0; c < node.ChildCount; c++)
        {
            var child = node.GetChild(c);
            if (child.GameObject.ActiveSelf)
                Arrange(child, false, false);
        }
    }
}
