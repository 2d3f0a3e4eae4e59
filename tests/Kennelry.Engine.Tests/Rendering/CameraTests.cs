/*
 * Tests the camera's mapping between world units and pixels, the choice of the main camera, and
 * the screen size used when nothing renders. Each test gets a fresh runtime whose render system
 * draws to a null backend, and the tests resize that backend to stand for other windows. The
 * camera created in the constructor carries the main camera tag.
 */
using System.Numerics;
using Kennelry.Engine.Hosting;
using Kennelry.Engine.Rendering;
using Kennelry.Engine.Scenes;

namespace Kennelry.Engine.Tests.Rendering;

public sealed class CameraTests : IDisposable
{
    private readonly EngineRuntime _runtime = new();
    private readonly NullRenderBackend _screen = new(new Vector2(1080f, 1920f));
    private readonly Camera _camera;

    public CameraTests()
    {
        // The render system is what connects the backend's screen size to the camera.
        _runtime.AddSystem(new RenderSystem(_screen));
        var go = new GameObject("Main Camera") { Tag = Camera.MainCameraTag };
        _camera = go.AddComponent<Camera>();
        // The size is half the height of the view, so 16 units fill the 1920 pixels.
        _camera.OrthographicSize = 8f;
    }

    public void Dispose() => _runtime.Dispose();

    [Theory]
    // Screen 1080 x 1920, size 8: 120 pixels per unit, the centre is the camera's position.
    [InlineData(0f, 0f, 540f, 960f)]
    [InlineData(0f, 8f, 540f, 0f)]
    [InlineData(-4.5f, -8f, 0f, 1920f)]
    [InlineData(1f, 1f, 660f, 840f)]
    public void World_points_land_on_the_expected_pixels_and_back(float x, float y, float sx, float sy)
    {
        // World y points up and screen y down: (1, 1) becomes 540 + 120 = 660 and 960 - 120 = 840.
        var screen = _camera.WorldToScreen(new Vector2(x, y));
        Assert.Equal(sx, screen.X, 3);
        Assert.Equal(sy, screen.Y, 3);
        var back = _camera.ScreenToWorld(screen);
        Assert.Equal(x, back.X, 4);
        Assert.Equal(y, back.Y, 4);
    }

    [Fact]
    public void The_view_follows_the_camera_position_and_the_screen_shape()
    {
        _camera.Transform.Position = new Vector3(3f, -2f, -10f);
        // Same shape at half the resolution, so the middle pixel must still show the camera's
        // position; its z of -10 plays no part.
        _screen.ScreenSize = new Vector2(540f, 960f);

        Assert.Equal(new Vector2(3f, -2f), _camera.ScreenToWorld(new Vector2(270f, 480f)));
        // A wider window shows more world across but the same height.
        _screen.ScreenSize = new Vector2(1920f, 1080f);
        Assert.Equal(16f, _camera.ViewSize.Y, 4);
        Assert.Equal(16f * 1920f / 1080f, _camera.ViewSize.X, 3);
        // Pixel (0, 0) is the upper left: half the view width of 28.4 to the left of 3, and 8
        // above -2.
        var topLeft = _camera.ScreenToWorld(Vector2.Zero);
        Assert.Equal(3f - 8f * 1920f / 1080f, topLeft.X, 3);
        Assert.Equal(6f, topLeft.Y, 4);
    }

    [Fact]
    public void The_main_camera_is_the_tagged_one_even_when_another_has_a_lower_depth()
    {
        var other = new GameObject("Other").AddComponent<Camera>();
        other.Depth = -5;
        Assert.Same(_camera, Camera.Main);

        // With the tagged camera inactive, an untagged one takes its place.
        _camera.GameObject.SetActive(false);
        Assert.Same(other, Camera.Main);
        // Disabling just the component must rule a camera out too, leaving none.
        other.Enabled = false;
        Assert.Null(Camera.Main);
    }

    [Fact]
    public void Without_a_render_system_the_screen_is_the_default_window()
    {
        // Creating this runtime makes it the current one, and it has no render system, so Screen
        // falls back to its default.
        using var bare = new EngineRuntime();
        Assert.Equal(new Vector2(540f, 960f), Screen.Size);
        // Makes the test's own runtime current again before the bare one is disposed at the end of
        // the scope.
        _runtime.MakeCurrent();
    }
}
