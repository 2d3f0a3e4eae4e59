using System.Numerics;
using Kennelry.Engine.Animation;
using Kennelry.Engine.Hosting;
using Kennelry.Engine.Raylib.Art;
using Kennelry.Engine.Raylib.Hosting;
using Kennelry.Engine.Rendering;
using Kennelry.Engine.Scenes;

namespace Kennelry.Engine.Raylib.Gallery;

/// <summary>
/// A window for checking the art: every SVG under a content folder (e.g. "art", "art/ui") in a
/// labelled grid, or, for the folder "anims", every skeleton under content/anims in each of its
/// skins, playing its idle (or flying) animations.
/// </summary>
public static class ArtGallery
{
    public const string SkeletonFolder = "anims";

    // The animations a skeleton is shown playing: skinned ones the first found, the others each.
    private static readonly string[] ShownAnimations = ["idle", "fly", "queen_fly"];

    /// <summary>Builds the gallery's objects in the current runtime's active scene.</summary>
    public static GameObject Build(ArtLocator art, string folder, int page = 0)
    {
        var items = folder.TrimEnd('/') == SkeletonFolder ? SkeletonItems(art.ContentRoot) : PictureItems(art, folder);

        var cameraObject = new GameObject("GalleryCamera") { Tag = Camera.MainCameraTag };
        cameraObject.Transform.LocalPosition = new Vector3(0f, 0f, -10f);
        var camera = cameraObject.AddComponent<Camera>();
        camera.BackgroundColor = Color.FromHex("#FFF6E5");

        var root = new GameObject("Gallery");
        var layout = root.AddComponent<GalleryLayout>();
        layout.Items = items;
        layout.Title = folder.TrimEnd('/') == SkeletonFolder ? $"{folder}: {items.Count} skeletons" : $"{folder}: {items.Count} pictures";
        layout.Page = page;
        layout.Camera = camera;
        return root;
    }

    /// <summary>
    /// Opens the window on the gallery and runs it until closed (or until the screenshot in the
    /// options). Page is 0-based; a page past the end closes the window at once and comes back in
    /// <see cref="GalleryRun.PageCount"/> with <see cref="GalleryRun.PageFound"/> false.
    /// </summary>
    public static GalleryRun Run(WindowedHostOptions options, string folder = "art", int page = 0)
    {
        using var runtime = new EngineRuntime(seed: 1, deterministic: false);
        using var host = new WindowedHost(options);
        host.Attach(runtime);
        var layout = Build(host.Art, folder, page).GetComponent<GalleryLayout>()!;
        var result = host.Run(runtime);
        return new GalleryRun(result, layout.MissingPage is null, layout.PageCount);
    }

    private static List<GalleryItem> PictureItems(ArtLocator art, string folder) =>
        art.List(folder)
            .Select(p => GalleryItem.Picture(p, art.Resolve(p) is { } file ? SvgViewBox.Read(file) ?? Vector2.One : Vector2.One))
            .ToList();

    private static List<GalleryItem> SkeletonItems(string contentRoot)
    {
        var folder = Path.Combine(contentRoot, SkeletonFolder);
        var items = new List<GalleryItem>();
        if (!Directory.Exists(folder))
            return items;
        foreach (var file in Directory.EnumerateFiles(folder, "*.json").Order(StringComparer.Ordinal))
        {
            var data = SkeletonJson.Load(file);
            if (data.Skins.Count > 0)
            {
                var idle = ShownAnimations.FirstOrDefault(a => data.FindAnimation(a) is not null) ?? "";
                items.AddRange(data.Skins.Select(skin => GalleryItem.Posed(skin.Name, data, skin.Name, idle)));
                continue;
            }

            foreach (var animation in ShownAnimations.Where(a => data.FindAnimation(a) is not null))
                items.Add(GalleryItem.Posed($"{data.Name}: {animation}", data, null, animation));
        }

        return items;
    }
}
