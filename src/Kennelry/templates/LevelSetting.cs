namespace Kennelry;

/// <summary>
/// One setting a level template accepts. An <see cref="LevelSettingKind.ObjectName"/> setting names
/// another object of the file, which must be of <see cref="ReferencedTemplate"/>; a text setting
/// with <see cref="Choices"/> must be one of them.
/// </summary>
public sealed record LevelSetting(
    string Name,
    LevelSettingKind Kind,
    bool Required = false,
    string? ReferencedTemplate = null,
    IReadOnlyList<string>? Choices = null,
    float Minimum = float.NegativeInfinity);
