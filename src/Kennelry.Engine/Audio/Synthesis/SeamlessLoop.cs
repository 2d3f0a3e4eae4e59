namespace Kennelry.Engine.Audio.Synthesis;

/// <summary>
/// Turns a rendering that runs past the loop length into a loop with no seam. Render
/// loop length + overhang, then either crossfade the overhang into the head (continuous sounds: a
/// buzz, a hum) or add it onto the head (music: notes ringing past the loop end carry on at its start).
/// Either way sample loopLength − 1 flows into sample 0 as it did in the rendering.
/// </summary>
public static class SeamlessLoop
{
    /// <summary>
    /// The first <paramref name="loopLength"/> samples, with the head faded in under the overhang
    /// (equal-power curves, so uncorrelated noise keeps its level through the joint).
    /// </summary>
    public static float[] CrossfadeTailIntoHead(ReadOnlySpan<float> rendered, int loopLength)
    {
        var overhang = CheckOverhang(rendered, loopLength);
        var loop = rendered[..loopLength].ToArray();
        for (var i = 0; i < overhang; i++)
        {
            var x = (double)i / overhang;
            var fadeIn = Math.Sin(0.5 * Math.PI * x);
            var fadeOut = Math.Cos(0.5 * Math.PI * x);
            loop[i] = (float)(rendered[i] * fadeIn + rendered[loopLength + i] * fadeOut);
        }

        return loop;
    }

    /// <summary>The first <paramref name="loopLength"/> samples with everything after them added back from the start.</summary>
    public static float[] WrapTailIntoHead(ReadOnlySpan<float> rendered, int loopLength)
    {
        CheckOverhang(rendered, loopLength);
        var loop = rendered[..loopLength].ToArray();
        for (var i = loopLength; i < rendered.Length; i++)
            loop[i % loopLength] += rendered[i];
        return loop;
    }

    private static int CheckOverhang(ReadOnlySpan<float> rendered, int loopLength)
    {
        ArgumentOutOfRangeException.ThrowIfLessThan(loopLength, 2);
        var overhang = rendered.Length - loopLength;
        if (overhang < 1)
            throw new ArgumentException("Render at least one sample past the loop length.", nameof(rendered));
        return overhang;
    }
}
