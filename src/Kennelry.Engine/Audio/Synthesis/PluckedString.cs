namespace Kennelry.Engine.Audio.Synthesis;

/// <summary>
/// A plucked nylon string (Karplus–Strong): a burst of soft noise circulates in a tuned delay line
/// whose averaging filter darkens and damps it, like a ukulele or harp note. The fractional delay
/// (an all-pass) keeps high notes in tune.
/// </summary>
public static class PluckedString
{
    /// <param name="frequency">Pitch in Hz.</param>
    /// <param name="seconds">Length of the rendered note; the tail is faded to silence.</param>
    /// <param name="decaySeconds">Time for the note to fall by 60 dB.</param>
    /// <param name="brightness">0 (muffled thumb pluck) to 1 (bright pick).</param>
    public static float[] Render(int sampleRate, double frequency, double seconds, double decaySeconds, double brightness, NoiseGenerator noise)
    {
        var output = new float[SampleCount(sampleRate, seconds)];
        RenderInto(output, sampleRate, frequency, decaySeconds, brightness, noise);
        return output;
    }

    /// <summary>Samples in a note of <paramref name="seconds"/>.</summary>
    public static int SampleCount(int sampleRate, double seconds) => Math.Max(1, (int)(seconds * sampleRate));

    /// <summary>
    /// The note, as long as <paramref name="output"/>, written over it: music that plucks hundreds of
    /// notes renders them into one buffer instead of a new one each.
    /// </summary>
    public static void RenderInto(Span<float> output, int sampleRate, double frequency, double decaySeconds, double brightness, NoiseGenerator noise)
    {
        var length = output.Length;
        var period = sampleRate / frequency;
        // A brighter pluck averages less, so it damps less; the average delays the loop by its weight.
        var damping = 0.5 - 0.15 * Math.Clamp(brightness, 0, 1);
        // The delay line takes the whole samples, the all-pass the fraction left over.
        var delay = Math.Max(2, (int)Math.Floor(period - damping));
        var fraction = period - damping - delay;
        if (fraction < 0.1)
        {
            delay--;
            fraction += 1;
        }

        var allPass = (1 - fraction) / (1 + fraction);
        var line = new double[delay];
        // A soft pluck: the noise burst is low-passed before it enters the string.
        var pluck = new OnePoleLowPass(sampleRate, 800 + brightness * 5000);
        for (var i = 0; i < delay; i++)
            line[i] = pluck.Process(noise.NextSample());
        var mean = line.Average();
        for (var i = 0; i < delay; i++)
            line[i] -= mean;

        // Per-trip loss chosen so the note falls 60 dB in decaySeconds.
        var loss = Math.Pow(0.001, period / (sampleRate * Math.Max(decaySeconds, 0.01)));
        double previous = 0, allPassIn = 0, allPassOut = 0;
        var index = 0;
        for (var i = 0; i < length; i++)
        {
            var current = line[index];
            var averaged = loss * ((1 - damping) * current + damping * previous);
            previous = current;
            var tuned = allPass * averaged + allPassIn - allPass * allPassOut;
            allPassIn = averaged;
            allPassOut = tuned;
            line[index] = tuned;
            index = (index + 1) % delay;
            output[i] = (float)current;
        }

        SampleBuffer.FadeIn(output, Math.Min(length / 4, (int)(0.002 * sampleRate)));
        SampleBuffer.FadeOut(output, Math.Min(length / 2, (int)(0.05 * sampleRate)));
    }
}
