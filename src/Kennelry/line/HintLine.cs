using Kennelry.Engine.Rendering;
using Kennelry.Engine.Scenes;

namespace Kennelry;

/// <summary>Draws the level's hint line on request. Listens to: OnSpawningBees and Retry (removes it).</summary>
public sealed class HintLine : Component
{
    private const float HintDepth = -0.1f;

    private LineRenderer? _hintLineRenderer;

    // The dark rim drawn under the dashes; it follows the same points.
    internal LineRenderer? _outline;

    public LineRenderer? Renderer => _hintLineRenderer;

    public void ShowHintLine(LevelData levelData)
    {
        if (_hintLineRenderer is null)
            return;
        _hintLineRenderer.SetPositions(levelData.hintPoints);
        _outline?.SetPositions(levelData.hintPoints);
        Transform.Position = new System.Numerics.Vector3(levelData.centerPosition.X, levelData.centerPosition.Y, HintDepth);
    }

    public void HideHintLine(object? payload)
    {
        _hintLineRenderer?.SetPositions([]);
        _outline?.SetPositions([]);
    }

    protected override void Start()
    {
        _hintLineRenderer = GetComponent<LineRenderer>();
        this.RegisterListener(EventID.OnSpawningBees, HideHintLine);
        this.RegisterListener(EventID.Retry, HideHintLine);
    }

    protected override void OnDestroy()
    {
        this.RemoveEvent(EventID.OnSpawningBees, HideHintLine);
        this.RemoveEvent(EventID.Retry, HideHintLine);
    }
}
