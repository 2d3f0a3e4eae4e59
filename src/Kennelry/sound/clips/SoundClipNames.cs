/*
 * Gives clips their string keys, so recipes and the code that looks a clip up agree on one
 * spelling. Fixed clips are constants; a dog's clip name is composed by Dog from a skin id and a
 * sound, through Slug and SoundSuffix. Changing any string renames the clip for both sides.
 */
namespace Kennelry;

/// <summary>The stable names of the game's clips (the README beside this file lists what each one is).</summary>
public static class SoundClipNames
{
    public const string BuzzLoop = "buzz-loop";
    public const string Sting = "sting";
    public const string LineStart = "line-start";
    public const string LineEnd = "line-end";
    public const string Win = "win";
    public const string Lose = "lose";
    public const string Click = "click";
    public const string Coin = "coin";
    public const string Star = "star";
    public const string Pop = "pop";
    public const string Splash = "splash";
    public const string Confetti = "confetti";
    public const string Applause = "applause";
    public const string Whoosh = "whoosh";
    public const string ScrollTick = "scroll-tick";
    public const string ScrollTicks = "scroll-ticks";
    public const string FanLoop = "fan-loop";
    public const string MusicLoop = "music-loop";

    /// <summary>"dog-" + the skin in lower case with dashes + the sound: "dog-rainbow-friend-cry-short".</summary>
    public static string Dog(string skinId, DogSound sound) => $"dog-{Slug(skinId)}-{SoundSuffix(sound)}";

    /// <summary>
    /// Any value without its own arm, not just a happy one, falls through to "happy".
    /// </summary>
    private static string SoundSuffix(DogSound sound) => sound switch
    {
        DogSound.CryShort => "cry-short",
        DogSound.CryLong => "cry-long",
        DogSound.Whimper => "whimper",
        DogSound.Yelp => "yelp",
        _ => "happy",
    };

    /// <summary>
    /// Dropping empty entries collapses repeated or outer spaces: " Rainbow  Friend" gives
    /// "rainbow-friend".
    /// </summary>
    private static string Slug(string skinId) =>
        string.Join('-', skinId.ToLowerInvariant().Split(' ', StringSplitOptions.RemoveEmptyEntries));
}
