using Kennelry.Authoring;
using Kennelry.Tests.Ads;
using Kennelry.Engine.Scenes;
using Kennelry.Tests.LevelCodes;
using Xunit.Abstractions;

namespace Kennelry.Tests.Menus;

/// <summary>
/// A coded level in a real window, tall and wide: the HUD and the result of the day's puzzle and of a
/// level played from the code page. The pictures are kept for a person to look at.
/// </summary>
[Collection(WindowCollection.Name)]
public sealed class CodedLevelScreenshotTests(ITestOutputHelper output)
{
    // The loading screen takes ten seconds; the lobby has made its entrance by this time.
    private const double Lobby = 13.0;

    [DisplayFact]
    public void Tall_window() => Shoot("coded-tall", 540, 960);

    [DisplayFact]
    public void Wide_window() => Shoot("coded-wide", 1280, 720);

    private void Shoot(string folder, int width, int height)
    {
        using var game = new WindowedGame(folder, width: width, height: height);
        var seen = new List<string>();
        var t = Lobby;
        game.At(t, () =>
        {
            PopupBase.HideAll();
            Assert.True(game.Get<DailyPuzzle>().Play(game.Get<Gameflow>()), "no puzzle for today");
        });
        game.Shoot(t += 3.0, "daily-hud");
        game.At(t += 0.1, () => EventManager.Instance!.PostEvent(EventID.UpdateState, Gameflow.GameState.Win));
        game.Shoot(t += 9.0, "daily-result");
        game.At(t + 0.05, () => seen.Add(game.Get<PopupResult>()._txtLevel[0].Value));

        game.At(t += 0.2, () =>
        {
            Assert.True(UserData.PlayerLevels.TryAdd(LevelCodeTests.CodeOf(LevelRef.Chapter(7)), PlayerLevelOrigin.Received, out var problem), problem);
            game.Get<PopupResult>().OnButtonNextLevel();
        });
        game.At(t += 2.0, () =>
        {
            PopupBase.HideAll();
            game.Get<PopupPlayerLevels>().Show(true, null);
        });
        game.Click(t += 1.0, "PopupPlayerLevels/Panel/Row0/Play");
        game.Shoot(t += 3.0, "kept-hud");
        game.At(t += 0.1, () => EventManager.Instance!.PostEvent(EventID.UpdateState, Gameflow.GameState.Win));
        game.Shoot(t += 9.0, "kept-result");
        game.At(t + 0.05, () => seen.Add(game.Get<PopupResult>()._txtLevel[0].Value));

        var result = game.Run();
        output.WriteLine($"Screenshots in {game.ShotFolder}");

        Assert.Equal("quit", result.EndReason);
        Assert.Equal([game.Get<DailyPuzzle>().Level!.Title, "From a friend 1"], seen);
    }
}
