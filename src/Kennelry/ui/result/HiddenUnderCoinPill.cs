using Kennelry.Engine.Scenes;
using Kennelry.Engine.UI;

namespace Kennelry;

/// <summary>
/// A part of a screen's top bar that steps aside (unseen, not pressable) while a popup shows its own
/// coin counter (the result's and the gift's pill in the same corner, the shop's balance): the
/// lobby's coin counter, so one coin counter shows at a time, and the level's home button.
/// </summary>
public sealed class HiddenUnderCoinPill : Component
{
    private CanvasGroup? _group;
    private Predicate<BindTextFromUserData>? _coinLabelElsewhere;

    protected override void Awake()
    {
        _group = GetComponent<CanvasGroup>() ?? GameObject.AddComponent<CanvasGroup>();
        _coinLabelElsewhere = b => b.Data == BindTextFromUserData.BindData.Coin && !b.Transform.IsChildOf(Transform);
    }

    protected override void LateUpdate()
    {
        if (_group is null)
            return;
        var covered = GameObject.AnyObjectOfType<CoinCounter>() || GameObject.AnyObjectOfType(_coinLabelElsewhere);
        _group.Alpha = covered ? 0f : 1f;
        _group.Interactable = !covered;
        _group.BlocksRaycasts = !covered;
    }
}
