namespace Kennelry.Engine.UI;

/// <summary>One laid-out line: its runs from the left, and its width without trailing spaces.</summary>
public sealed record TextLine(IReadOnlyList<TextRun> Runs, float Width);
