using System.Numerics;
using Kennelry.Engine.Rendering;
using Kennelry.Engine.Scenes;

namespace Kennelry;

/// <summary>
/// Fits one camera's orthographic size to the screen's shape when the scene starts and again whenever
/// the window changes shape (a resize, fullscreen). The table decides first; a screen so tall and narrow
/// that the table's size would cut into the play field's sides gets a size that keeps them in view.
/// </summary>
public sealed class CheckingCamResolution : Component
{
    public Camera? _camera;

    public List<AspectSetting> _aspectSettings = [];

    /// <summary>Half the width of the play field that must always be seen, in metres; 0 for no floor.</summary>
    public float _minHalfWidth;

    private Vector2 _fittedFor;

    public void CalculateRatio()
    {
        if (_camera is null)
            return;
        var rows = _aspectSettings.ConvertAll(row => new AspectRow(row.screenHeight, row.screenWith, row.cameraSize));
        _camera.OrthographicSize = SizeFor(Screen.Size, rows, _camera.OrthographicSize, _minHalfWidth);
        _fittedFor = Screen.Size;
    }

    /// <summary>The table's size for the screen, raised where needed so <paramref name="minHalfWidth"/> metres either side stay in view.</summary>
    public static float SizeFor(Vector2 screen, IReadOnlyList<AspectRow> rows, float currentSize, float minHalfWidth)
    {
        var size = OrthographicFit.Choose(screen, rows, currentSize);
        if (screen.X <= 0f || screen.Y <= 0f)
            return size;
        return MathF.Max(size, minHalfWidth * screen.Y / screen.X);
    }

    protected override void Start() => CalculateRatio();

    protected override void Update()
    {
        if (Screen.Size != _fittedFor)
            CalculateRatio();
    }
}
