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
        foreach (var child in node.Children)
        {
            if (child.GameObject.ActiveSelf)
                Fit(child, false);
        }

        foreach (var layout in go.GetComponents<LayoutGroup>())
        {
            if (layout.Enabled)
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
        foreach (var layout in go.GetComponents<LayoutGroup>())
        {
            if (layout.Enabled)
                layout.Arrange();
        }

        foreach (var child in node.Children)
        {
            if (child.GameObject.ActiveSelf)
                Arrange(child, false, false);
        }
    }
}
