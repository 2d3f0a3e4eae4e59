using System.Numerics;

namespace Kennelry.Engine.UI;

/// <summary>What a camera-space canvas needs to know of the camera that shows it.</summary>
public interface ICanvasCamera
{
    /// <summary>World position of the camera; x and y are the centre of the view.</summary>
    Vector3 Position { get; }

    /// <summary>Half the visible height in world units.</summary>
    float OrthographicSize { get; }
}
