namespace Kennelry.Platform.Ads;

/// <summary>
/// Closes interstitials as soon as their close button appears and watches rewarded ads to the end,
/// except that in flaky mode it sometimes closes a rewarded ad early.
/// </summary>
public sealed class SimulatedAdViewer(AdOutcomePlanner planner) : IAdViewer
{
    private AdPresentation? _watching;
    private float _closeAt;

    public void Watch(AdPresentation presentation)
    {
        if (!ReferenceEquals(presentation, _watching))
        {
            _watching = presentation;
            _closeAt = planner.ViewerCloseSeconds(presentation);
        }

        if (presentation.Elapsed >= _closeAt - 1e-4f)
            presentation.RequestClose();
    }
}
