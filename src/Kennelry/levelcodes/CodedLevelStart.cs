namespace Kennelry;

/// <summary>How a coded level was started: the name the HUD and the result show, and where its way on leads.</summary>
public sealed record CodedLevelStart(string Title, CodedLevelHome Home)
{
    /// <summary>A code played with no page behind it (the command line, a test): a plain name, and the lobby.</summary>
    public static readonly CodedLevelStart Plain = new("Shared level", CodedLevelHome.Lobby);

    /// <summary>The result's way on: what its button says.</summary>
    public string WayOn => Home == CodedLevelHome.CodePage ? "MY LEVELS" : "HOME";
}
