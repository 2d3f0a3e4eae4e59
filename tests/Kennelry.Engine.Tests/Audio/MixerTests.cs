/*
 * Checks the conversion between decibels and gain, and the AudioMixer built on it. Mixer tests
 * start from the standard groups and expose a volume under a name; SetFloat and GetFloat then
 * reach the group by that name. A group's effective gain is its own gain times that of the groups
 * above it.
 */
using Kennelry.Engine.Audio;
using Kennelry.Engine.Diagnostics;
using Kennelry.Engine.Tests.Storage;

namespace Kennelry.Engine.Tests.Audio;

public sealed class MixerTests
{
    /// <summary>
    /// Gain is 10^(dB/20), so -20 dB gives 0.1. From -80 dB down it is silence, and NaN is silent
    /// too rather than spreading into the mix.
    /// </summary>
    [Theory]
    [InlineData(0f, 1f)]
    [InlineData(-6f, 0.501f)]
    [InlineData(-20f, 0.1f)]
    [InlineData(6f, 1.995f)]
    [InlineData(-80f, 0f)]
    [InlineData(-120f, 0f)]
    [InlineData(float.NaN, 0f)]
    public void Decibels_convert_to_linear_gain(float decibels, float gain)
    {
        Assert.Equal(gain, Decibels.ToGain(decibels), 3);
    }

    /// <summary>
    /// The reverse is 20 x log10(gain). Zero gain has no finite logarithm, so it gives the floor of
    /// -80.
    /// </summary>
    [Theory]
    [InlineData(1f, 0f)]
    [InlineData(0.5f, -6.02f)]
    [InlineData(0f, -80f)]
    public void Gain_converts_back_to_decibels(float gain, float decibels)
    {
        Assert.Equal(decibels, Decibels.FromGain(gain), 2);
    }

    [Fact]
    public void Exposed_volumes_set_their_group_and_multiply_down_the_chain()
    {
        var mixer = AudioMixer.CreateStandard("Main");
        var sfx = mixer.FindGroup(AudioMixer.SfxGroupName)!;
        mixer.ExposeVolume("SFXVolumn", sfx);
        mixer.ExposeVolume("Master", mixer.Master);

        Assert.True(mixer.SetFloat("SFXVolumn", -6f));
        Assert.True(mixer.SetFloat("Master", -6f));
        Assert.True(mixer.GetFloat("SFXVolumn", out var db));
        Assert.Equal(-6f, db);
        // Two steps of -6 dB multiply: 0.501 x 0.501 is about 0.251.
        Assert.Equal(0.251f, sfx.EffectiveGain, 3);
        // The music group stays at 0 dB, so its effective gain equals the master's.
        Assert.Equal(1f, mixer.FindGroup(AudioMixer.MusicGroupName)!.EffectiveGain / mixer.Master.EffectiveGain, 3);

        mixer.SetFloat("SFXVolumn", -80f);
        // Compared without tolerance: -80 dB must be true zero, not the 0.0001 the formula would
        // give.
        Assert.Equal(0f, sfx.EffectiveGain);
        mixer.SetFloat("SFXVolumn", 0f);
        // With its own gain back at 1, only the master's -6 dB is left.
        Assert.Equal(0.501f, sfx.EffectiveGain, 3);
    }

    [Fact]
    public void Volumes_are_clamped_and_unknown_parameters_are_refused_with_a_warning()
    {
        var mixer = AudioMixer.CreateStandard("Main");
        mixer.ExposeVolume("BGMVolumn", mixer.FindGroup(AudioMixer.MusicGroupName)!);
        using var log = new LogCapture();

        // Out-of-range values are accepted and stored as the nearest limit, so GetFloat returns
        // the limit and not what was passed in.
        mixer.SetFloat("BGMVolumn", -200f);
        Assert.True(mixer.GetFloat("BGMVolumn", out var low));
        Assert.Equal(Decibels.Silence, low);
        mixer.SetFloat("BGMVolumn", 40f);
        Assert.True(mixer.GetFloat("BGMVolumn", out var high));
        Assert.Equal(Decibels.Maximum, high);

        Assert.False(mixer.SetFloat("MusicVolume", 0f));
        Assert.False(mixer.GetFloat("MusicVolume", out _));
        // Two refused calls for the same unknown name leave one warning between them.
        Assert.Single(log.Of(LogLevel.Warning));
    }

    [Fact]
    public void Group_names_and_parameter_names_are_unique()
    {
        var mixer = AudioMixer.CreateStandard("Main");
        Assert.Throws<ArgumentException>(() => mixer.AddGroup(AudioMixer.SfxGroupName));
        mixer.ExposeVolume("SFXVolumn", mixer.Master);
        // The group is the same as before, so a repeated name is refused even when it would change
        // nothing.
        Assert.Throws<ArgumentException>(() => mixer.ExposeVolume("SFXVolumn", mixer.Master));
        var other = AudioMixer.CreateStandard("Other");
        // The name is new here; the refusal comes from the group belonging to another mixer.
        Assert.Throws<ArgumentException>(() => mixer.ExposeVolume("Foreign", other.Master));
    }
}
