namespace Kennelry.Engine.Audio;

/// <summary>A playing sound inside a backend. The default handle (id 0) is no voice.</summary>
public readonly record struct AudioVoiceHandle(int Id)
{
    public bool IsValid => Id != 0;
}
