/*
 * Runs the engine in a real window on a small scene and compares the screenshot it leaves with
 * colours worked out from the layout. The test writes an SVG into a temporary content folder,
 * attaches the host to a runtime, builds the scene and calls Run, which returns once the
 * screenshot is taken. Only then is the PNG decoded and sampled, one pixel for each thing drawn.
 */
using System.Numerics;
using Kennelry.Engine.Hosting;
using Kennelry.Engine.Raylib.Hosting;
using Kennelry.Engine.Rendering;
using Kennelry.Engine.Scenes;
using Kennelry.Engine.Tests.Storage;
using Kennelry.Engine.UI;
using SkiaSharp;

namespace Kennelry.Engine.Tests.Rendering;

/// <summary>Opens the real window (one at a time: the window library is one per process).</summary>
public sealed class WindowTests : IDisposable
{
    /// <summary>
    /// It has no width or height, only a viewBox; the size on screen comes from the sprite and the
    /// UI node.
    /// </summary>
    private const string BlueSquare = """
        <svg xmlns="http://www.w3.org/2000/svg" viewBox="0 0 64 64"><rect width="64" height="64" fill="#3A8DFF"/></svg>
        """;

    private readonly TempFolder _folder = new();

    public void Dispose() => _folder.Dispose();

    [DisplayFact]
    public void The_window_draws_the_world_and_the_ui_with_svg_art_and_writes_a_screenshot_of_its_size()
    {
        var content = Path.Combine(_folder.Path, "content");
        Directory.CreateDirectory(Path.Combine(content, "art"));
        File.WriteAllText(Path.Combine(content, "art", "square.svg"), BlueSquare);
        var shot = Path.Combine(_folder.Path, "shot.png");
        var data = Path.Combine(_folder.Path, "data");

        // The block closes the host and then the runtime before the picture is read.
        using (var runtime = new EngineRuntime())
        {
            using var host = new WindowedHost(new WindowedHostOptions
            {
                Width = 360,
                Height = 640,
                ContentRoot = content,
                DataFolder = data,
                ScreenshotFile = shot,
                ScreenshotAfterSeconds = 0.75,
            });
            host.Attach(runtime);
            BuildScene();
            // Work held back for the first frame (sound synthesis) waits until the frame is on the screen.
            var firstFrame = host.FirstFrameShown;
            Assert.False(firstFrame.IsCompleted, "the first frame was signalled before any was drawn");
            var result = host.Run(runtime);

            Assert.True(firstFrame.IsCompletedSuccessfully, "the first frame was never signalled");
            Assert.Equal("screenshot taken", result.EndReason);
            Assert.True(result.Frames > 2);
            Assert.True(runtime.IsQuitting);
        }

        using var picture = SKBitmap.Decode(shot);
        Assert.Equal((360, 640), (picture.Width, picture.Height));
        // Camera of size 8 on 640 px: 40 px per unit, centre (180, 320).
        AssertNear(Color.FromHex("#E5484D"), picture.GetPixel(180 - 80, 320));
        // The art stands at x = 2, so 2 * 40 = 80 px right of centre; being 2 units wide it covers
        // x from 220 to 300.
        AssertNear(Color.FromHex("#3A8DFF"), picture.GetPixel(180 + 80, 320));
        // Near the bottom left corner nothing but the sky is drawn.
        AssertNear(Color.FromHex("#D8F1FF"), picture.GetPixel(5, 635));
        // The UI over it: the reference 1080 x 1920 canvas is a third of the size here; nodes hang from their anchors.
        AssertNear(Color.FromHex("#3DBE5A"), picture.GetPixel(180, 75));
        // The scale is 360 / 1080 = 1/3, so the offset of 150 becomes 50 px and the height of 150
        // becomes 50 px. The image fills y from 540 to 590 with its middle at 565; the green box
        // mirrors it at the top, from 50 to 100 with its middle at 75.
        AssertNear(Color.FromHex("#3A8DFF"), picture.GetPixel(180, 565));
        Assert.True(Directory.EnumerateFiles(Path.Combine(data, "cache", "art")).Any(), "the rasterised art was not cached");
    }

    /// <summary>
    /// Sizes and positions here are what the sampled pixels are computed from, so change both
    /// together.
    /// </summary>
    private static void BuildScene()
    {
        var camera = new GameObject("Main Camera") { Tag = Camera.MainCameraTag }.AddComponent<Camera>();
        camera.OrthographicSize = 8f;
        new GameObject("Sky").AddComponent<BackgroundRenderer>();

        var block = new GameObject("Block").AddComponent<ShapeRenderer>();
        block.Size = new Vector2(2f, 2f);
        block.FillColor = Color.FromHex("#E5484D");
        block.Transform.Position = new Vector3(-2f, 0f, 0f);

        var art = new GameObject("Art").AddComponent<SpriteRenderer>();
        art.Sprite = new Sprite("art/square.svg", new Vector2(2f, 2f));
        art.Transform.Position = new Vector3(2f, 0f, 0f);

        var canvas = new GameObject("Canvas");
        canvas.AddComponent<CanvasScaler>();
        canvas.AddComponent<Canvas>();
        var box = RectTransform.Create("Box", canvas.Transform);
        box.Place(new Vector2(0.5f, 1f), new Vector2(0f, -150f), new Vector2(300f, 150f));
        box.GameObject.AddComponent<RoundedBox>().Color = Color.FromHex("#3DBE5A");
        var image = RectTransform.Create("Image", canvas.Transform);
        image.Place(new Vector2(0.5f, 0f), new Vector2(0f, 150f), new Vector2(300f, 150f));
        // The UI image names the file without the art/ folder that the sprite's path includes;
        // both must lead to the same blue square.
        image.GameObject.AddComponent<Image>().Sprite = "square.svg";
    }

    /// <summary>
    /// Colour channels run from 0 to 1 and are scaled to 0 to 255 before comparing. For #E5484D the
    /// red is 229, so 223 to 235 passes. Alpha is not compared.
    /// </summary>
    private static void AssertNear(Color expected, SKColor actual)
    {
        var tolerance = 6;
        var ok = Math.Abs(actual.Red - (int)MathF.Round(expected.R * 255)) <= tolerance
                 && Math.Abs(actual.Green - (int)MathF.Round(expected.G * 255)) <= tolerance
                 && Math.Abs(actual.Blue - (int)MathF.Round(expected.B * 255)) <= tolerance;
        Assert.True(ok, $"expected about {expected.ToHex()}, the picture has {actual}");
    }
}
