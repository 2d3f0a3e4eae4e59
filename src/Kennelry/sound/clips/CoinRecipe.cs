using Kennelry.Engine.Audio.Synthesis;

namespace Kennelry;

/// <summary>A coin: a bright double ping, a fourth apart, rounded by a low-pass.</summary>
internal sealed class CoinRecipe() : SoundClipRecipe(SoundClipNames.Coin, 0.45f)
{
    protected override float[] Synthesize(int sampleRate)
    {
        var samples = new float[SampleBuffer.SampleCount(0.7, sampleRate)];
        BellTone.Strike(samples, sampleRate, 0, 987.77, 0.09, 0.7f);
        BellTone.Strike(samples, sampleRate, 0.075, 1318.5, 0.16, 1f);
        BiquadFilter.LowPass(sampleRate, 6500).Process(samples);
        return samples;
    }
}
