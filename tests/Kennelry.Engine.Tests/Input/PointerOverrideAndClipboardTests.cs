/*
 * Checks two things that stay within one run: which source the input system reads, and where
 * copied text is kept. In the first test two scripted sources act at once and the frames run by
 * the headless host decide what the static input class reports; in the second, text set under one
 * runtime must not appear under the next.
 */
using System.Numerics;
using Kennelry.Engine.Hosting;
using Kennelry.Engine.Input;
using PlayerInput = Kennelry.Engine.Input.Input;

namespace Kennelry.Engine.Tests.Input;

/// <summary>A replay's hand takes the pointer and leaves the keys; a run without a window copies and pastes in itself.</summary>
public sealed class PointerOverrideAndClipboardTests
{
    [Fact]
    public void While_overridden_the_pointer_is_the_hands_and_the_keys_the_players_and_after_it_all_is_the_players()
    {
        using var runtime = new EngineRuntime();
        var player = new ScriptedInputSource();
        var input = new InputSystem(player);
        runtime.AddSystem(input);
        var host = new HeadlessHost(runtime);
        var hand = new ScriptedInputSource();

        input.PointerOverride = hand;
        hand.PressPointer(new Vector2(10f, 20f));
        // Both pointers go down in the same frame at different places, so the position read shows
        // which source was used.
        player.PressPointer(new Vector2(500f, 600f));
        player.TapKey(Key.Escape);
        host.RunFrames(1);
        Assert.Equal(new Vector2(10f, 20f), PlayerInput.PointerPosition);
        Assert.True(PlayerInput.PointerPressed);
        Assert.True(PlayerInput.GetKeyDown(Key.Escape));

        hand.ReleasePointer();
        host.RunFrames(1);
        Assert.True(PlayerInput.PointerReleased);
        // The player's pointer is still down, so a false here shows the override hides it
        // completely.
        Assert.False(PlayerInput.PointerHeld);

        // The player never released, so his position and held button come back on the next frame.
        input.PointerOverride = null;
        host.RunFrames(1);
        Assert.Equal(new Vector2(500f, 600f), PlayerInput.PointerPosition);
        Assert.True(PlayerInput.PointerHeld);
    }

    [Fact]
    public void A_run_without_a_clipboard_keeps_its_own_and_a_second_run_does_not_see_it()
    {
        using (var first = new EngineRuntime())
        {
            first.MakeCurrent();
            Clipboard.Text = "code one";
            Assert.Equal("code one", Clipboard.Text);
            Assert.Null(first.GetSystem<ClipboardSystem>());
        }

        using var second = new EngineRuntime();
        second.MakeCurrent();
        Assert.Equal("", Clipboard.Text);
        second.AddSystem(new ClipboardSystem(new MemoryClipboard()));
        // Ten characters over the limit are written, and reading gives back only the permitted
        // length.
        Clipboard.Text = new string('x', Clipboard.MaxReadCharacters + 10);
        Assert.Equal(Clipboard.MaxReadCharacters, Clipboard.Text.Length);
    }
}
