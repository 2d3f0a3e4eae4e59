namespace Kennelry.Tests.Menus;

/// <summary>The claim-coins and collect-stars popups as the lobby and the chapter list open them.</summary>
internal sealed class FakeOffers : IClaimCoinsPopup, ICollectStarPopup
{
    private Action? _onHide;

    public List<int> Claims { get; } = [];

    public int Level { get; set; }

    public int RequiredStar { get; set; }

    public List<(int Level, int RequiredStar, bool OnlyMe)> CollectShown { get; } = [];

    public void Show(int num) => Claims.Add(num);

    public void Show(bool onlyMe, Action? onHide)
    {
        CollectShown.Add((Level, RequiredStar, onlyMe));
        _onHide = onHide;
    }

    /// <summary>What the collect-stars popup does when it closes.</summary>
    public void HideCollect()
    {
        var callback = _onHide;
        _onHide = null;
        callback?.Invoke();
    }
}
