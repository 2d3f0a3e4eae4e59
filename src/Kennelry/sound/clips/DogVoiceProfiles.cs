using Kennelry.Engine.Audio.Synthesis;

namespace Kennelry;

/// <summary>The voice of each of the eight skins; each dog sounds like itself.</summary>
internal static class DogVoiceProfiles
{
    public static readonly IReadOnlyList<DogVoiceProfile> All =
    [
        // A plush pup: mid, round and soft.
        new("Rainbow Friend", 500, 1.35, Vowel.O, Vowel.U, 0.08, 5.5, 0.012, 3800, DogTimbre.Plain),
        // Fox-like: higher, brighter, a quick tremble.
        new("Shiba", 700, 1.5, Vowel.A, Vowel.E, 0.12, 7, 0.015, 4500, DogTimbre.Plain),
        // Round and goofy: the squeakiest, with a wide fast wobble.
        new("Minhion", 800, 1.65, Vowel.E, Vowel.I, 0.05, 9, 0.025, 4000, DogTimbre.Plain),
        // The hero: the deepest, steady and open.
        new("Leader America", 360, 1.2, Vowel.A, Vowel.O, 0.06, 5, 0.008, 3200, DogTimbre.Plain),
        // Heard through a space-suit radio.
        new("Intruder", 640, 1.45, Vowel.U, Vowel.I, 0.04, 6, 0.01, 4000, DogTimbre.Radio),
        // Muffled inside a pumpkin helmet.
        new("Pumpkin", 450, 1.25, Vowel.O, Vowel.U, 0.1, 4.5, 0.015, 3000, DogTimbre.Hollow),
        // Ringing inside polished plates.
        new("Steel Man", 410, 1.3, Vowel.A, Vowel.E, 0.03, 5, 0.006, 3600, DogTimbre.Metallic),
        // Sings do, re, mi; its collar bell jingles.
        new("Do Re Mi", 587.33, 1.4, Vowel.O, Vowel.I, 0.06, 6, 0.01, 3800, DogTimbre.Musical),
    ];
}
