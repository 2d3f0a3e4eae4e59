/*
 * Checks how a slash-separated path is resolved to a visible node. The constructor builds two
 * popup canvases under a plain container: PopupResult with one nested Collect button, and
 * PopupLevel with three buttons that share the name Level. The paths begin with a canvas name and
 * may leave out levels below it. On failure Find throws a UiPathException, while TryFind returns
 * false and hands back the message.
 */
using System.Numerics;
using Kennelry.Engine.Scenes;
using Kennelry.Engine.UI;

namespace Kennelry.Engine.Tests.UI;

public class UiPathTests : IDisposable
{
    /// <summary>
    /// Half of 1080 x 1920 gives a scale of 0.5, so mixing up pixels and canvas units would show.
    /// </summary>
    private readonly UiTestRig _rig = new(540f, 960f);
    private readonly Canvas _popups;
    private readonly Button _collect;
    private readonly List<Button> _levelButtons = [];

    public UiPathTests()
    {
        // A popup container (not a canvas) holding popups that each have their own canvas, as the project scope does.
        var container = new GameObject("Popups");
        _popups = _rig.Canvas("PopupResult", parent: container.Transform);
        var panel = RectTransform.Create("Panel", _popups.Transform);
        var collectPanel = RectTransform.Create("PanelCollect", panel.Transform);
        _collect = UiTestRig.Button("Collect", collectPanel.Transform, new Vector2(0.5f), new Vector2(0f, -300f), new Vector2(300f, 120f));

        var level = _rig.Canvas("PopupLevel", parent: container.Transform);
        var grid = RectTransform.Create("Grid", level.Transform);
        for (var i = 0; i < 3; i++)
        {
            var panelI = RectTransform.Create($"LevelPanel{i}", grid.Transform);
            _levelButtons.Add(UiTestRig.Button("Level", panelI.Transform, new Vector2(0.5f), new Vector2(i * 200f, 0f), new Vector2(150f, 150f)));
        }

        _rig.Frames();
    }

    [Theory]
    [InlineData("PopupResult/Panel/PanelCollect/Collect")]
    [InlineData("PopupResult/Collect")]
    [InlineData("PopupResult/Panel/Collect")]
    [InlineData(" PopupResult / Collect ")]
    public void Full_paths_and_paths_that_skip_levels_find_the_button(string path)
    {
        Assert.Same(_collect.RectTransform, UiPath.Find(path));
    }

    [Fact]
    public void A_list_panel_index_picks_one_of_several_buttons_of_the_same_name()
    {
        // The path skips Grid, but the panel name narrows the search to one button. Without it
        // three nodes match, and the search refuses rather than taking the first.
        Assert.Same(_levelButtons[2].RectTransform, UiPath.Find("PopupLevel/LevelPanel2/Level"));

        var error = Assert.Throws<UiPathException>(() => UiPath.Find("PopupLevel/Level")).Message;
        Assert.Contains("not unique below 'PopupLevel'", error);
    }

    [Theory]
    [InlineData("PopupShop/Collect", "No visible UI node named 'PopupShop'")]
    [InlineData("PopupResult/Retry", "No visible node 'Retry' below 'PopupResult'")]
    [InlineData("PopupResult/Panel/Retry", "No visible node 'Retry' below 'PopupResult/Panel'")]
    [InlineData("", "Empty UI path")]
    public void Unknown_paths_are_errors_that_say_which_name_is_missing(string path, string message)
    {
        Assert.False(UiPath.TryFind(path, out _, out var error));
        // The message names the part that failed and the path matched so far, as in 'Retry' below
        // 'PopupResult/Panel'.
        Assert.StartsWith(message, error);
        Assert.Contains(message, Assert.Throws<UiPathException>(() => UiPath.Find(path)).Message);
    }

    [Fact]
    public void Hidden_nodes_and_disabled_canvases_are_not_found()
    {
        // Hides the parent and not the button itself, so inactive ancestors must count as well.
        _collect.Transform.Parent!.GameObject.SetActive(false);
        Assert.False(UiPath.TryFind("PopupResult/Collect", out _, out _));

        // Shown again first, so that the disabled canvas is the sole cause of the next failure.
        _collect.Transform.Parent!.GameObject.SetActive(true);
        _popups.Enabled = false;
        Assert.False(UiPath.TryFind("PopupResult/Collect", out _, out var error));
        Assert.Contains("No visible UI node named 'PopupResult'", error);
    }

    [Fact]
    public void A_found_node_can_be_clicked_at_its_screen_centre()
    {
        var clicks = 0;
        _collect.OnClick.AddListener(() => clicks++);

        var centre = UiPath.Find("PopupResult/Collect").ScreenCenter;
        _rig.Tap(centre);

        // The button is 300 units below the centre, which is 150 pixels at scale 0.5, added
        // because screen Y grows downwards.
        RectLayoutTests.AssertVector(new Vector2(270f, 480f + 150f), centre, 0.01f);
        Assert.Equal(1, clicks);
    }

    public void Dispose() => _rig.Dispose();
}
