using Kennelry.Engine.Rendering;
using Kennelry.Engine.Scenes;

namespace Kennelry;

/// <summary>The level editor's one editable line: it becomes a record's hint line, or shows one to edit.</summary>
public sealed class LineRendererEditor : Component
{
    private LineRenderer? _line;

    private LineRenderer Line => _line ??= GetComponent<LineRenderer>() ?? GameObject.AddComponent<LineRenderer>();

    /// <summary>The hint points become the line's points in order; the centre becomes this object's position.</summary>
    public void ExportDataTo(LevelData levelData)
    {
        levelData.hintPoints = [.. Line.Positions];
        levelData.centerPosition = Transform.Position;
    }

    public void ImportDataFrom(LevelData levelData)
    {
        Line.UseWorldSpace = false;
        Line.SetPositions(levelData.hintPoints);
        Transform.Position = levelData.centerPosition;
    }

    public void ClearLine() => Line.PositionCount = 0;
}
