namespace Kennelry.Authoring;

public enum TrialEnding
{
    /// <summary>The countdown ended with every dog alive.</summary>
    Won,

    /// <summary>A dog died: stung too often, or reached by a deadly prop.</summary>
    Lost,

    /// <summary>The line could not be drawn as given (a stretch crossed an obstacle).</summary>
    LineRefused,

    /// <summary>The level never became ready to draw on (a broken record or object).</summary>
    NotStarted,

    /// <summary>Neither a win nor a loss within the time the level can take.</summary>
    TimedOut,
}
