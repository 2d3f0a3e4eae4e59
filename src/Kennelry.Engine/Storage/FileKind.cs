namespace Kennelry.Engine.Storage;

/// <summary>What a path names, as far as reading it safely is concerned.</summary>
public enum FileKind
{
    Missing,
    Regular,
    Directory,

    /// <summary>A FIFO, socket or device: opening or reading it can block or never end.</summary>
    Special,
}
