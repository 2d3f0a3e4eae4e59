using Kennelry.App.Crash;
using Kennelry.Engine.Input;
using Kennelry.Tests.Ads;

namespace Kennelry.Tests.Crash;

/// <summary>The error screen closes on a key or a click; left alone it stays (here: until its screenshot).</summary>
public sealed class CrashScreenDismissalTests
{
    [DisplayTheory]
    [InlineData(false, false, "screenshot taken")]
    [InlineData(true, false, "quit")]
    [InlineData(false, true, "quit")]
    public void A_key_or_a_click_closes_the_error_screen(bool key, bool click, string reason)
    {
        var shot = Path.Combine(Path.GetTempPath(), $"kennelry-crash-screen-{Guid.NewGuid():N}.png");
        var report = new CrashReport(DateTime.UtcNow, "1.0.0-test", "", 1, 1, "GameScene", "System.InvalidOperationException: test", []);
        try
        {
            Assert.Equal(reason, CrashScreen.Run(report, null, new LaunchArguments(null, true, shot), new PressingEveryFrame(key, click)));
        }
        finally
        {
            File.Delete(shot);
        }
    }

    // The pointer goes down and up on alternate frames, so every other frame ends a whole click.
    private sealed class PressingEveryFrame(bool key, bool click) : IInputSource
    {
        private int _frames;

        public InputSnapshot Read() => new()
        {
            KeysPressed = key ? KeySet.Empty.With(Key.Space) : KeySet.Empty,
            PointerPressed = click && _frames++ % 2 == 0,
            TypedText = "",
        };
    }
}
