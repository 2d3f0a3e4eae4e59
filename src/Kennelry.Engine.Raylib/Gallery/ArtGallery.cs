using System.Numerics;
using Kennelry.Engine.Hosting;
using Kennelry.Engine.Raylib.Art;
using Kennelry.Engine.Raylib.Hosting;
using Kennelry.Engine.Rendering;
using Kennelry.Engine.Scenes;

namespace Kennelry.Engine.Raylib.Gallery;

/// <summary>A window that shows every SVG under a content folder in a labelled grid, for checking the art.</summary>
public static class ArtGallery
{
    /// <summary>Builds the gallery's objects in the current runtime's active scene.</summary>
    public static GameObject Build(ArtLocator art, string folder, int page = 0)
    {
        var paths = art.List(folder);
        var items = paths
            .Select(p => (p, art.Resolve(p) is { } file ? SvgViewBox.Read(file) ?? Vector2.One : Vector2.One))
            .ToList();

        var cameraObject = new GameObject("GalleryCamera") { Tag = Camera.MainCameraTag };
        cameraObject.Transform.LocalPosition = new Vector3(0f, 0f, -10f);
        var camera = cameraObject.AddComponent<Camera>();
        camera.BackgroundColor = Color.FromHex("#FFF6E5");

        var root = new GameObject("Gallery");
        var layout = root.AddComponent<GalleryLayout>();
        layout.Items = items;
        layout.Title = folder;
        layout.Page = page;
        layout.Camera = camera;
        return root;
    }

    /// <summary>Opens the window on the gallery and runs it until closed (or until the screenshot in the options).</summary>
    public static WindowedRunResult Run(WindowedHostOptions options, string folder = "art", int page = 0)
    {
        using var runtime = new EngineRuntime(seed: 1, deterministic: false);
        using var host = new WindowedHost(options);
        host.Attach(runtime);
        Build(host.Art, folder, page);
        var result = host.Run(runtime);
        return result;
    }
}
