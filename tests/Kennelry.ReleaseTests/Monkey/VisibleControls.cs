using Kennelry.Engine.Hosting;
using Kennelry.Engine.Rendering;
using Kennelry.Engine.Scenes;
using Kennelry.Engine.UI;

namespace Kennelry.ReleaseTests.Monkey;

/// <summary>
/// The controls a player could press now: usable, on screen, and not covered (a press at the
/// centre reaches them), each with the shortest UI path that finds exactly it.
/// </summary>
internal static class VisibleControls
{
    public static List<(Selectable Control, string Path)> Find(EngineRuntime runtime)
    {
        var found = new List<(Selectable, string)>();
        var events = runtime.GetSystem<EventSystem>();
        var screen = Screen.Size;
        foreach (var control in runtime.World.FindObjectsOfType<Selectable>(includeInactive: false))
        {
            if (!control.IsActiveAndEnabled || !control.IsInteractable() || control.RectTransform.Canvas is not { IsActiveAndEnabled: true })
                continue;
            var centre = control.RectTransform.ScreenCenter;
            if (centre.X < 0 || centre.Y < 0 || centre.X > screen.X || centre.Y > screen.Y)
                continue;
            if (events is not null && events.Raycast(centre) is { } hit && !IsWithin(hit.Transform, control.Transform))
                continue;
            if (PathOf(control) is { } path)
                found.Add((control, path));
        }

        return found;
    }

    private static bool IsWithin(Transform node, Transform root)
    {
        for (var t = node; t is not null; t = t.Parent)
        {
            if (ReferenceEquals(t, root))
                return true;
        }

        return false;
    }

    /// <summary>Names from the control upwards until the path finds this control and no other.</summary>
    private static string? PathOf(Selectable control)
    {
        var names = new List<string>();
        for (var t = control.Transform; t is not null; t = t.Parent)
        {
            names.Insert(0, t.GameObject.Name);
            var path = string.Join('/', names);
            if (UiPath.TryFind(path, out var node, out _) && ReferenceEquals(node.GameObject, control.GameObject))
                return path;
        }

        return null;
    }
}
