namespace Kennelry;

/// <summary>What a skin's costume does to the voice inside it.</summary>
internal enum DogTimbre
{
    Plain,

    /// <summary>Inside a helmet: a short hollow resonance.</summary>
    Hollow,

    /// <summary>Inside metal plates: a ringing comb.</summary>
    Metallic,

    /// <summary>Through a space-suit radio: a narrow band with a fast flutter.</summary>
    Radio,

    /// <summary>Sings its cries on scale steps, and a collar bell jingles on the happy bark.</summary>
    Musical,
}
