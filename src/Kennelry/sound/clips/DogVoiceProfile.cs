using Kennelry.Engine.Audio.Synthesis;

namespace Kennelry;

/// <summary>
/// How one skin's dog sounds: its pitch, the size of its mouth (formant scale), the two vowels it moves
/// between, how breathy and trembly it is, how bright, and what its costume does to the voice.
/// </summary>
internal sealed record DogVoiceProfile(
    string SkinId,
    double Pitch,
    double FormantScale,
    Vowel Open,
    Vowel Closed,
    double Breath,
    double VibratoRate,
    double VibratoDepth,
    double Brightness,
    DogTimbre Timbre);
