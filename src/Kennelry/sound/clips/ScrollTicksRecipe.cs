using Kennelry.Engine.Audio.Synthesis;

namespace Kennelry;

/// <summary>A run of scroll ticks that slows down like a wheel coming to rest (the leaderboard climb).</summary>
internal sealed class ScrollTicksRecipe() : SoundClipRecipe(SoundClipNames.ScrollTicks, 0.3f)
{
    private const double Seconds = 2.8;

    protected override float[] Synthesize(int sampleRate)
    {
        var samples = new float[SampleBuffer.SampleCount(Seconds + 0.1, sampleRate)];
        var noise = NoiseGenerator.FromLabel(Name);
        var t = 0.0;
        while (t < Seconds)
        {
            var progress = t / Seconds;
            ScrollTickRecipe.Add(samples, sampleRate, noise, t, noise.Range(0.95, 1.05), (float)(1 - 0.35 * progress));
            t += 0.045 + 0.18 * progress * progress;
        }

        return samples;
    }
}
