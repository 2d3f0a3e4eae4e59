namespace Kennelry;

/// <summary>How a coded level was started: the name the HUD and the result show, and where its way on leads.</summary>
public sealed record CodedLevelStart(string Title, CodedLevelHome Home)
{
    /// <summary>A code played with no page behind it (the command line, a test): a plain name, and the lobby.</summary>
    public static readonly CodedLevelStart Plain = new("Shared level", CodedLevelHome.Lobby);

    /// <summary>What the way on's button says: the code page's own title, or home.</summary>
    public string WayOn => Home == CodedLevelHome.CodePage ? "My levels" : "Home";
}
