/*
 * Checks a switch's starting state, its click and its disabled state through knob position, track
 * colour and change events. The constructor wires the parts and turns the switch on before the
 * first frame, so tests begin with a settled switch. Taps go to the screen centre, where the
 * switch lies.
 */
using System.Numerics;
using Kennelry.Engine.Rendering;
using Kennelry.Engine.UI;

namespace Kennelry.Engine.Tests.UI;

public class SwitchTests : IDisposable
{
    private static readonly Vector2 Off = new(-50f, 0f);
    private static readonly Vector2 On = new(50f, 0f);

    private readonly UiTestRig _rig = new();
    private readonly Switch _switch;
    private readonly RectTransform _knob;
    private readonly RoundedBox _track;
    private readonly List<bool> _changes = [];

    public SwitchTests()
    {
        var canvas = _rig.Canvas();
        var rect = UiTestRig.Node("Music", canvas.Transform, new Vector2(0.5f), Vector2.Zero, new Vector2(200f, 100f));
        _track = rect.GameObject.AddComponent<RoundedBox>();
        _knob = UiTestRig.Node("Knob", rect.Transform, new Vector2(0.5f), Vector2.Zero, new Vector2(80f, 80f));
        _switch = rect.GameObject.AddComponent<Switch>();
        _switch.Knob = _knob;
        _switch.KnobOffPosition = Off;
        _switch.KnobOnPosition = On;
        _switch.Track = _track;
        _switch.TrackOffColor = Color.FromHex("#9AA5B1");
        _switch.TrackOnColor = Color.FromHex("#3DBE5A");
        // The listener is added after this call, so _changes holds what is raised from here on.
        _switch.SetIsOnWithoutNotify(true);
        _switch.OnValueChanged.AddListener(_changes.Add);
        _rig.Frames();
    }

    [Fact]
    public void It_starts_at_its_position_without_animating_or_telling_anyone()
    {
        Assert.Equal(On, _knob.AnchoredPosition);
        Assert.Equal(_switch.TrackOnColor, _track.Color);
        Assert.Empty(_changes);
    }

    [Fact]
    public void A_click_flips_it_and_the_knob_slides_across_in_a_quarter_second()
    {
        _rig.Tap(new Vector2(540f, 960f));

        // The event and IsOn change with the tap itself, while the knob is still on its way.
        Assert.Equal([false], _changes);
        Assert.False(_switch.IsOn);
        _rig.Frames(5);
        // Five frames in, the knob must be strictly between its ends. A quarter second is 15
        // frames at 60 per second, so the ten frames that follow bring it to rest.
        Assert.InRange(_knob.AnchoredPosition.X, Off.X + 1f, On.X - 1f);
        _rig.Frames(10);
        RectLayoutTests.AssertVector(Off, _knob.AnchoredPosition, 1e-3f);
        Assert.Equal(_switch.TrackOffColor, _track.Color);
    }

    [Fact]
    public void A_disabled_switch_does_not_flip()
    {
        _switch.Interactable = false;

        _rig.Tap(new Vector2(540f, 960f));

        Assert.True(_switch.IsOn);
        Assert.Empty(_changes);
    }

    public void Dispose() => _rig.Dispose();
}
