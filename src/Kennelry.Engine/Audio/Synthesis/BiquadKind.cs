namespace Kennelry.Engine.Audio.Synthesis;

public enum BiquadKind
{
    LowPass,
    HighPass,

    /// <summary>Band-pass with 0 dB at the centre.</summary>
    BandPass,
}
