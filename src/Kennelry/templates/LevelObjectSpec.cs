using System.Numerics;

namespace Kennelry;

/// <summary>One object of a level file, checked against its template: where it goes and how it is set.</summary>
public sealed record LevelObjectSpec(
    string Template,
    string Name,
    Vector2 Position,
    float RotationDeg,
    Vector2? Size,
    IReadOnlyDictionary<string, object> Settings)
{
    public float Number(string name, float fallback) => Settings.TryGetValue(name, out var v) ? (float)v : fallback;

    public bool Flag(string name, bool fallback) => Settings.TryGetValue(name, out var v) ? (bool)v : fallback;

    public string Text(string name, string fallback) => Settings.TryGetValue(name, out var v) ? (string)v : fallback;

    /// <summary>The name of the object this one refers to, or null when the setting is absent.</summary>
    public string? Reference(string name) => Settings.TryGetValue(name, out var v) ? (string)v : null;

    public Vector2 SizeOr(Vector2 fallback) => Size ?? fallback;
}
