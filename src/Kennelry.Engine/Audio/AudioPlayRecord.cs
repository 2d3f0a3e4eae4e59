namespace Kennelry.Engine.Audio;

/// <summary>One voice the silent backend was asked to play, as a device would have heard it.</summary>
public readonly record struct AudioPlayRecord(string ClipName, float Gain, float Pitch, bool Loop);
