namespace Kennelry.Engine.Audio;

/// <summary>Volume in decibels, as the mixer's exposed parameters take it. −80 dB and below is silence.</summary>
public static class Decibels
{
    public const float Silence = -80f;

    /// <summary>The loudest a mixer group may be set to.</summary>
    public const float Maximum = 20f;

    public static float ToGain(float decibels)
    {
        if (float.IsNaN(decibels) || decibels <= Silence)
            return 0f;
        return MathF.Pow(10f, Math.Min(decibels, Maximum) / 20f);
    }

    public static float FromGain(float gain)
    {
        if (float.IsNaN(gain) || gain <= 0.0001f)
            return Silence;
        return Math.Min(20f * MathF.Log10(gain), Maximum);
    }
}
