using Kennelry.Engine.Diagnostics;
using Kennelry.Engine.Injection;
using Kennelry.Engine.Randomness;

namespace Kennelry;

/// <summary>
/// The detour into the special modes offered after certain normal levels: two mode cards, modes not
/// yet finished first, each playable for a rewarded ad; declining goes on to the next normal level.
/// Listens to: LevelManagerInstantiated (payload: the game scene's level manager).
/// </summary>
public sealed partial class PopupSpecialMode : PopupBase<PopupSpecialMode>
{
    [Inject]
    private AdsTriggerManager _adsTriggerManager = null!;

    [Inject]
    private TrackingManager _trackingManager = null!;

    /// <summary>A mode counts as unfinished while its stored level is at most this.</summary>
    public const int LastUnfinishedLevel = 4;

    private const int CardCount = 2;

    [Inject]
    private Gameflow _gameflow = null!;

    [Inject]
    private NotificationText _noAdsText = null!;

    private PopupSpecialModeAnimation? _popupSpecialModeAnimation;
    private LevelManager? _levelManager;
    private List<ItemData> _listItemData = [];
    private readonly List<GamePlayMode> _listGamePlayModes = [];

    /// <summary>The modes of the current showing, in card order.</summary>
    public IReadOnlyList<GamePlayMode> PickedModes => _listGamePlayModes;

    public void Configure(PopupSpecialModeAnimation animation, List<ItemData> items)
    {
        _popupSpecialModeAnimation = animation;
        _listItemData = items;
    }

    /// <summary>True after a level whose record asks for the menu.</summary>
    public bool ShouldShow() => _levelManager is { IsDestroyed: false, LevelData.ShouldShowSpecialModePanel: true };

    public override void Show(bool onlyMe, Action? onHide)
    {
        base.Show(onlyMe, onHide);
        _trackingManager.AdPrompt(ADS_PLACEMENT.Rewarded.PlaySpecialMode);
        PickTwoModes(CardCount);
        BindCards();
        _popupSpecialModeAnimation?.PlayFullAnim();
    }

    /// <summary>Shuffles the four special modes and lists the unfinished ones first.</summary>
    public void PickTwoModes(int count)
    {
        _listGamePlayModes.Clear();
        var candidates = Enum.GetValues<GamePlayMode>()
            .Where(m => m is not (GamePlayMode.NormalMode or GamePlayMode.TutorialMode or GamePlayMode.SpecialMode))
            .OrderBy(m => (int)m)
            .ToList();
        for (var i = 0; i < candidates.Count; i++)
        {
            var j = GameRandom.Range(0, candidates.Count);
            (candidates[i], candidates[j]) = (candidates[j], candidates[i]);
        }

        foreach (var mode in candidates)
        {
            if (count <= 0)
                break;
            if (UserData.GetSpecialModeLevel(mode) <= LastUnfinishedLevel)
            {
                _listGamePlayModes.Add(mode);
                count--;
            }
        }

        if (count <= 0)
            return;
        foreach (var mode in candidates)
        {
            if (!_listGamePlayModes.Contains(mode))
                _listGamePlayModes.Add(mode);
        }
    }

    public void OnPlaySpecialModeBtnClick(int index)
    {
        PlayClickSound();
        if (index < 0 || index >= _listGamePlayModes.Count)
        {
            Log.Warning($"No special-mode card {index}");
            return;
        }

        RewardedAd.Grant(_adsTriggerManager, _noAdsText, ADS_PLACEMENT.Rewarded.PlaySpecialMode, () => Play(_listGamePlayModes[index]));
    }

    public void OnNoThanksBtnClick()
    {
        PlayClickSound();
        _gameflow.StartGame(UserData.CurrentLevel + 1);
        Hide();
    }

    // Registered once, when the popup is made, so it hears every game scene's level manager while hidden.
    protected override void OnCreated() => this.RegisterListener(EventID.LevelManagerInstantiated, Handle_LevelManagerInstantiated);

    private void Handle_LevelManagerInstantiated(object? payload) => _levelManager = payload as LevelManager;

    private void Play(GamePlayMode mode)
    {
        _gameflow.StartSpecialMode(mode, UserData.GetSpecialModeLevel(mode), false);
        Hide();
    }

    private void BindCards()
    {
        if (_popupSpecialModeAnimation is null)
            return;
        var cards = _popupSpecialModeAnimation.ListItems;
        for (var i = 0; i < cards.Count && i < _listGamePlayModes.Count; i++)
        {
            var mode = _listGamePlayModes[i];
            var data = _listItemData.SingleOrDefault(d => d.ForGamePlayMode == mode);
            if (data is null)
            {
                Log.Warning($"The special-mode menu has no card design for {mode}");
                continue;
            }

            cards[i].Bind(data);
        }
    }
}
