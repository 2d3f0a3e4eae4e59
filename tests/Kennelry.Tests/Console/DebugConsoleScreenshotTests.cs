using Kennelry.Engine.Input;
using Kennelry.Tests.Ads;
using SkiaSharp;
using Xunit.Abstractions;

namespace Kennelry.Tests.Console;

/// <summary>The debug console in the window, opened and typed into as a tester does; the picture is kept to be looked at.</summary>
[Collection(WindowCollection.Name)]
public sealed class DebugConsoleScreenshotTests(ITestOutputHelper output)
{
    [DisplayFact]
    public void The_console_shows_the_log_over_the_game_and_runs_what_is_typed()
    {
        using var game = new WindowedGame("console", debugConsole: true);
        var coins = 0;
        game.At(1.0, () => game.Input.TapKey(Key.Grave));
        game.At(1.2, () =>
        {
            coins = UserData.Coin;
            game.Input.TypeText("add_coin");
            game.Input.TapKey(Key.Enter);
        });
        game.At(1.4, () =>
        {
            game.Input.TypeText("help");
            game.Input.TapKey(Key.Enter);
        });
        game.At(1.6, () => game.Input.TypeText("pending"));
        game.Shoot(3.2, "console");
        game.At(3.3, () => game.Input.TapKey(Key.F1));
        game.Shoot(3.5, "console-closed");

        var result = game.Run();
        output.WriteLine($"Screenshots in {game.ShotFolder}");

        Assert.Equal("quit", result.EndReason);
        Assert.Equal(coins + TestDebugCommand.CoinGift, UserData.Coin);
        using var open = SKBitmap.Decode(game.Shots[0]);
        using var closed = SKBitmap.Decode(game.Shots[1]);
        // The panel covers the top of the screen while open and is gone once closed.
        Assert.NotEqual(closed.GetPixel(open.Width / 2, 40), open.GetPixel(open.Width / 2, 40));
    }
}
