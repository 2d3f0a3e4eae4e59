namespace Kennelry;

/// <summary>The popups of one run and how many of them are shown: the bookkeeping behind <see cref="PopupBase"/>.</summary>
internal sealed class PopupRegistry
{
    /// <summary>Every popup created in the run, in creation order; never pruned.</summary>
    public List<PopupBase> Popups { get; } = [];

    public int Active;

    public PopupBase? Current;

    /// <summary>Showings so far; each shown popup draws above the ones shown before it.</summary>
    public int Showings;
}
