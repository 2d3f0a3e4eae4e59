using Kennelry.Engine.Audio.Synthesis;

namespace Kennelry;

/// <summary>
/// One clip the game synthesises: its stable name, the peak it is levelled to and how it is made.
/// Peaks are set with the volume scale the game plays each clip at (the sting plays at 4, the buzz at
/// 0.6), so that the buzz sits under the effects and nothing reaches full scale.
/// </summary>
internal abstract class SoundClipRecipe
{
    protected SoundClipRecipe(string name, float peak)
    {
        Name = name;
        Peak = peak;
    }

    public string Name { get; }

    public float Peak { get; }

    /// <summary>Loops are rendered seamless; every other clip starts and ends at silence.</summary>
    public virtual bool IsLoop => false;

    public float[] Render(int sampleRate)
    {
        var samples = Synthesize(sampleRate);
        SampleBuffer.NormalisePeak(samples, Peak);
        if (!IsLoop)
        {
            SampleBuffer.FadeIn(samples, SampleBuffer.SampleCount(0.001, sampleRate));
            SampleBuffer.FadeOut(samples, SampleBuffer.SampleCount(0.004, sampleRate));
        }

        return samples;
    }

    protected abstract float[] Synthesize(int sampleRate);
}
