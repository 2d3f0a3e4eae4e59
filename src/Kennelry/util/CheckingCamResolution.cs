using Kennelry.Engine.Rendering;
using Kennelry.Engine.Scenes;

namespace Kennelry;

/// <summary>Fits one camera's orthographic size to the screen's shape once, when the scene starts.</summary>
public sealed class CheckingCamResolution : Component
{
    public Camera? _camera;

    public List<AspectSetting> _aspectSettings = [];

    public void CalculateRatio()
    {
        if (_camera is null)
            return;
        var rows = _aspectSettings.ConvertAll(row => new AspectRow(row.screenHeight, row.screenWith, row.cameraSize));
        _camera.OrthographicSize = OrthographicFit.Choose(Screen.Size, rows, _camera.OrthographicSize);
    }

    protected override void Start() => CalculateRatio();
}
