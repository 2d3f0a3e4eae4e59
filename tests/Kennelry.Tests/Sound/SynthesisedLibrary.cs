namespace Kennelry.Tests.Sound;

/// <summary>The clip library, synthesised once for all the tests that listen to it.</summary>
public sealed class SynthesisedLibrary
{
    public SynthesisedLibrary()
    {
        Library = SoundClipLibrary.StartSynthesis();
        Library.Completion.GetAwaiter().GetResult();
    }

    public SoundClipLibrary Library { get; }
}
