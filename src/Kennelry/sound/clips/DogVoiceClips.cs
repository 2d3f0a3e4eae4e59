using Kennelry.Engine.Audio;

namespace Kennelry;

/// <summary>One skin's voice as the skin catalogue uses it: the scared sound, the stung sounds, the put-on sound.</summary>
public sealed record DogVoiceClips(string SkinId, AudioClip Scared, IReadOnlyList<AudioClip> Stinged, AudioClip SkinUse);
