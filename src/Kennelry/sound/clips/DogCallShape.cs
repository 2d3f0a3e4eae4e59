namespace Kennelry;

/// <summary>
/// One vocal gesture of a dog (a yip, a whine, a bark): how long the voice is held, how it swells and
/// fades, its pitch as multiples of the dog's own pitch over time, and how open its mouth is over time
/// (0 the closed vowel, 1 the open one).
/// </summary>
internal sealed record DogCallShape(
    double Gate,
    double Attack,
    double Release,
    (double Time, double Ratio)[] Pitch,
    (double Time, double Openness)[] Mouth,
    double Breath,
    double Vibrato);
