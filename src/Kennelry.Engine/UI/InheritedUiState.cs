/*
 * Walks from a nested canvas's parent to the root, folding what it finds into one value: alphas
 * multiply, blocking flags AND together, and mask bounds intersect in screen pixels.
 */
using System.Numerics;
using Kennelry.Engine.Scenes;

namespace Kennelry.Engine.UI;

/// <summary>What a nested canvas takes from the nodes above it: their groups' alpha and raycast blocking, and their masks.</summary>
internal readonly record struct InheritedUiState(float Alpha, bool BlocksRaycasts, UiRect? Clip)
{
    public static readonly InheritedUiState None = new(1f, true, null);

    public static InheritedUiState Above(Canvas canvas)
    {
        if (canvas.Transform.Parent is null)
            return None;
        var alpha = 1f;
        var blocks = true;
        UiRect? clip = null;
        Span<Vector2> corners = stackalloc Vector2[4];
        // Starts at the parent, so the canvas's own groups and mask are not counted here.
        for (var t = canvas.Transform.Parent; t is not null; t = t.Parent)
        {
            var go = t.GameObject;
            var components = go.Components;
            for (var i = 0; i < components.Count; i++)
            {
                if (components[i] is not CanvasGroup { IsDestroyed: false, Enabled: true } group)
                    continue;
                // Nested groups compound: 0.5 under 0.5 gives 0.25.
                alpha *= group.Alpha;
                blocks &= group.BlocksRaycasts;
            }

            // The canvas check matters because GetScreenCorners throws for a rectangle with no
            // canvas at or above it.
            if (go.GetComponent<RectMask>() is { Enabled: true } && go.GetComponent<RectTransform>() is { Canvas: not null } rect)
            {
                rect.GetScreenCorners(corners);
                var bounds = UiRect.Bounds(corners);
                // The first mask found supplies its bounds whole; later ones can only narrow them.
                clip = clip?.Intersect(bounds) ?? bounds;
            }
        }

        return new InheritedUiState(alpha, blocks, clip);
    }
}
