using Kennelry.Engine.Scenes;
using Kennelry.Engine.UI;
using Kennelry.Tests.Ads;
using SkiaSharp;
using Xunit.Abstractions;

namespace Kennelry.Tests.Menus;

/// <summary>
/// The desktop's own screens in a real window, tall and wide: the settings with the key list, the
/// first-time hand on level 1 of a fresh install, the special-mode menu and a special mode's result.
/// The pictures are kept for a person to look at.
/// </summary>
[Collection(WindowCollection.Name)]
public sealed class DesktopScreensScreenshotTests(ITestOutputHelper output)
{
    // The loading screen takes ten seconds; the lobby has made its entrance by this time.
    private const double Lobby = 13.0;

    [DisplayFact]
    public void Tall_window() => Shoot("desktop-tall", 540, 960);

    [DisplayFact]
    public void Wide_window() => Shoot("desktop-wide", 1280, 720);

    private void Shoot(string folder, int width, int height)
    {
        using var game = new WindowedGame(folder, width: width, height: height);
        var seen = new List<string>();
        var t = Lobby;
        game.At(t, () =>
        {
            PopupBase.HideAll();
            game.Get<PopupSetting>().Show(true, null);
        });
        game.Shoot(t += 1.0, "settings");
        game.At(t + 0.05, () => seen.Add(Visible("PopupSetting/Keys")));

        game.At(t += 0.2, () => game.Get<PopupSpecialMode>().Show(true, null));
        game.Shoot(t += 4.6, "special-modes");
        game.At(t + 0.05, () => seen.Add(Visible("PopupSpecialMode/NoThanks")));

        game.At(t += 0.2, () => game.Get<Gameflow>().StartGame(1));
        game.Shoot(t += 5.0, "level1-hand");
        game.At(t + 0.05, () => seen.Add(GameObject.FindObjectOfType<FirstLineGuide>()?.IsShowing == true ? "hand" : "no hand"));

        game.At(t += 0.2, () => game.Get<Gameflow>().StartSpecialMode(GamePlayMode.SleepMode, 1, false));
        game.At(t += 3.0, () => EventManager.Instance!.PostEvent(EventID.UpdateState, Gameflow.GameState.Win));
        game.Shoot(t += 4.0, "special-result");
        game.At(t + 0.05, () => seen.Add(UiPath.TryFind("PopupResult", out _, out _) ? game.Get<PopupResult>()._txtLevel[0].Value : "no result"));

        var result = game.Run();
        output.WriteLine($"Screenshots in {game.ShotFolder}");

        Assert.Equal("quit", result.EndReason);
        Assert.Equal(["PopupSetting/Keys", "PopupSpecialMode/NoThanks", "hand", "Sleep Mode 1"], seen);
        using var picture = SKBitmap.Decode(game.Shots[0]);
        Assert.Equal(width > height, picture.Width > picture.Height);
    }

    private static string Visible(string path) => UiPath.TryFind(path, out _, out _) ? path : "not " + path;
}
