/*
 * Starts the game on a bare EngineRuntime and calls PopupBase.HideAll before any frame has run,
 * then checks that later frames neither show a popup nor report a change or click. A popup shown
 * afterwards must still work, which proves the early hide did not disable it.
 */
using Kennelry.Engine.Audio;
using Kennelry.Engine.Hosting;

namespace Kennelry.Tests.Popups;

/// <summary>Popups closed before their first frame, as a run that starts a level at once closes them.</summary>
public sealed class PopupStartUpTests : IDisposable
{
    private readonly string _folder = Path.Combine(Path.GetTempPath(), "kennelry-popups-" + Guid.NewGuid().ToString("N"));
    private readonly EngineRuntime _runtime = new();

    public PopupStartUpTests() => Directory.CreateDirectory(_folder);

    public void Dispose()
    {
        // The runtime goes first, so nothing in it still uses the folder when it is deleted.
        _runtime.Dispose();
        Directory.Delete(_folder, recursive: true);
    }

    [Fact]
    public void Hiding_every_popup_before_the_first_frame_hides_them_silently_and_for_good()
    {
        var sounds = new List<string>();
        var audio = new AudioSystem(new SilentAudioBackend());
        audio.Played += (clip, _) => sounds.Add(clip);
        _runtime.AddSystem(audio);
        var events = new List<string>();
        // Both listeners are attached before the game starts, so an event or sound raised during
        // start-up would be recorded too.
        GameSession.Of(_runtime).Watch.PopupChanged += (popup, _) => events.Add(popup.GameObject.Name);

        using var game = GameBootstrap.Start(_runtime, new GameOptions(_folder));

        PopupBase.HideAll();
        // Two frames give any start-up step postponed to a first or second update the chance to
        // reopen a popup.
        _runtime.Frame(1 / 60.0);
        _runtime.Frame(1 / 60.0);

        Assert.Empty(events);
        Assert.DoesNotContain(SoundClipNames.Click, sounds);
        Assert.All(PopupBase.Popups, p => Assert.False(p.GameObject.ActiveSelf));
        Assert.Equal(0, PopupBase.PopupsActive);

        var setting = game.Project.Resolve<PopupSetting>()!;
        setting.Show(true, null);
        // The only event of the whole run is this Show, so the earlier hide reported nothing, not
        // even late.
        Assert.Equal(["PopupSetting"], events);
        Assert.Same(setting, PopupBase.PopupCurrent);
        _runtime.Frame(1 / 60.0);
        Assert.True(setting.GameObject.ActiveSelf);
    }
}
