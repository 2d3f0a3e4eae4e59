using Kennelry.Engine.Audio;

namespace Kennelry.Engine.Tests.Audio;

/// <summary>Small clips whose every sample is known, so mixer output can be checked exactly.</summary>
internal static class TestClips
{
    public const int Rate = 1000;

    /// <summary>A constant level held for the given number of samples.</summary>
    public static AudioClip Constant(string name, float level, int samples) =>
        AudioClip.FromSamples(name, Enumerable.Repeat(level, samples).ToArray(), Rate);

    /// <summary>0, 1, 2, ... scaled by <paramref name="step"/>: the output shows which sample was read.</summary>
    public static AudioClip Ramp(string name, int samples, float step) =>
        AudioClip.FromSamples(name, Enumerable.Range(0, samples).Select(i => i * step).ToArray(), Rate);
}
