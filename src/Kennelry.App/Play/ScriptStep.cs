/*
 * Carries one parsed step to ScriptPlayer; PlayScript sets at most one of Drag, Tap, Click and
 * Key.
 */
using System.Numerics;

namespace Kennelry.App.Play;

/// <summary>One timed input of a play script.</summary>
public sealed record ScriptStep(
    int Index,
    double? At,
    string? After,
    double Wait,
    IReadOnlyList<Vector2>? Drag,
    double DragSeconds,
    Vector2? Tap,
    string? Click,
    string? Key)
{
    /// <summary>
    /// Without an action, the step is a wait.
    /// </summary>
    public string Describe() => Drag is not null ? "drag" : Tap is not null ? "tap" : Click is not null ? $"click {Click}" : Key is not null ? $"key {Key}" : "wait";
}
