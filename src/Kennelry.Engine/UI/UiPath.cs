using System.Diagnostics.CodeAnalysis;
using Kennelry.Engine.Scenes;

namespace Kennelry.Engine.UI;

/// <summary>
/// Finds a visible UI node by a path of names joined with "/" ("PopupResult/Collect",
/// "PopupLevel/LevelPanel3/Level"). The first name is a visible node anywhere under an enabled
/// canvas and must be unique; each next name is a direct child when one has it, otherwise a
/// descendant at any depth, which must then be unique below the node found so far. Visible means
/// active in the hierarchy under an enabled canvas.
/// </summary>
public static class UiPath
{
    public static RectTransform Find(string path) =>
        TryFind(path, out var node, out var error) ? node : throw new UiPathException(error);

    public static bool TryFind(string path, [MaybeNullWhen(false)] out RectTransform node, out string error)
    {
        node = null;
        var names = (path ?? string.Empty).Split('/', StringSplitOptions.RemoveEmptyEntries | StringSplitOptions.TrimEntries);
        if (names.Length == 0)
        {
            error = "Empty UI path";
            return false;
        }

        var roots = RootsNamed(names[0]);
        if (roots.Count != 1)
        {
            error = roots.Count == 0
                ? $"No visible UI node named '{names[0]}' (path '{path}')"
                : $"{roots.Count} visible UI nodes are named '{names[0]}' (path '{path}')";
            return false;
        }

        var current = roots[0];
        for (var i = 1; i < names.Length; i++)
        {
            var matches = DirectChildren(current, names[i]);
            if (matches.Count == 0)
                Descendants(current, names[i], matches);
            var sofar = string.Join('/', names[..i]);
            if (matches.Count != 1)
            {
                error = matches.Count == 0
                    ? $"No visible node '{names[i]}' below '{sofar}' (path '{path}')"
                    : $"'{names[i]}' is not unique below '{sofar}' ({matches.Count} nodes; name the levels between, path '{path}')";
                return false;
            }

            current = matches[0];
        }

        if (current.GameObject.GetComponent<RectTransform>() is not { } rect)
        {
            error = $"'{path}' is not a UI node (it has no rectangle)";
            return false;
        }

        node = rect;
        error = string.Empty;
        return true;
    }

    private static List<Transform> RootsNamed(string name)
    {
        var canvases = new List<Canvas>();
        CanvasOrder.Collect(canvases);
        var found = new List<Transform>();
        foreach (var canvas in canvases)
        {
            // A canvas under another drawn canvas is walked with that one.
            if (HasDrawnCanvasAbove(canvas, canvases))
                continue;
            if (canvas.GameObject.Name == name)
                found.Add(canvas.Transform);
            Descendants(canvas.Transform, name, found);
        }

        return found;
    }

    private static bool HasDrawnCanvasAbove(Canvas canvas, List<Canvas> drawn)
    {
        for (var t = canvas.Transform.Parent; t is not null; t = t.Parent)
        {
            if (t.GameObject.GetComponent<Canvas>() is { } above && drawn.Contains(above))
                return true;
        }

        return false;
    }

    private static List<Transform> DirectChildren(Transform node, string name)
    {
        var found = new List<Transform>();
        foreach (var child in node.Children)
        {
            if (child.GameObject.ActiveSelf && child.GameObject.Name == name)
                found.Add(child);
        }

        return found;
    }

    private static void Descendants(Transform node, string name, List<Transform> into)
    {
        foreach (var child in node.Children)
        {
            if (!child.GameObject.ActiveSelf)
                continue;
            if (child.GameObject.Name == name)
                into.Add(child);
            Descendants(child, name, into);
        }
    }
}
