namespace Kennelry.ReleaseTests.Harness;

/// <summary>A trial that needs a part of the game by its type name; skipped, saying why, until that part lands.</summary>
internal sealed class GameFeatureFactAttribute : FactAttribute
{
    public GameFeatureFactAttribute(string typeName, string waitsFor)
    {
        if (!GameFeature.Has(typeName))
            Skip = $"Waits for {waitsFor}: {typeName} is not in this build yet";
    }
}
