namespace Kennelry;

/// <summary>The kind of value a level object's setting holds.</summary>
public enum LevelSettingKind
{
    Number,
    Flag,
    Text,

    /// <summary>The name of another object of the same level file.</summary>
    ObjectName,
}
