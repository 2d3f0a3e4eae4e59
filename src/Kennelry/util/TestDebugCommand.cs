using Kennelry.Engine.Injection;
using Kennelry.Engine.Scenes;
using Kennelry.Platform;
using Kennelry.Platform.Debugging;

namespace Kennelry;

/// <summary>
/// Testers' commands in the debug console, and the switch that turns ads off (on the console's
/// panel, and as the command "ads"). It exists only in
/// runs started with the debug console, so a player has no way to it.
/// </summary>
public sealed class TestDebugCommand : Component
{
    public const int CoinGift = 100000;

    /// <summary>The ads switch on the console's panel, and the command that flips it.</summary>
    public const string AdsSwitchName = "ads";

    [Inject]
    private AdsTriggerManager _adsTriggerManager = null!;

    [Inject]
    private AppLovinAds _appLovinAds = null!;

    [Inject]
    private GameNotificationsManager _gameNotificationsManager = null!;

    [Inject]
    private DebugConsole _console = null!;

    [Inject]
    private IWallClock _clock = null!;

    private int _levelCount;

    /// <summary>How many levels "unlock_all_lvl" opens.</summary>
    public void Configure(int levelCount) => _levelCount = levelCount;

    /// <summary>The ads switch: off hides the banner for the rest of the run (switching on does not bring it back).</summary>
    public void OnToggleAdsClicked(bool enable)
    {
        _adsTriggerManager.EnableAds = enable;
        if (enable)
            _appLovinAds.ShowBannerAds();
        else
            _appLovinAds.HideBanner();
    }

    protected override void Start()
    {
        GameObject.SetActive(false);
        _console.AddCommand("add_coin", "Add coin", () => UserData.AddCoins(CoinGift));
        _console.AddCommand("unlock_all_lvl", "Unlock all levels" + GameObject.Name, UnlockAllLevels);
        _console.AddCommand("applovin", "AppLovin Debugger", _appLovinAds.ShowMediationDebugger);
        _console.AddCommand("remind", "Test reminder", _gameNotificationsManager.FinishLevelOne);
        _console.AddCommand("noti2", "Test noti2", () => _gameNotificationsManager.SendNotification("Kennelry!", GameNotificationsManager.noti_content_1, _clock.Now));
        _console.AddCommand("pendingnoti", "Get all pending noti", _gameNotificationsManager.UpdatePendingNotificationList);
        _console.AddSwitch(AdsSwitchName, "Ads", () => _adsTriggerManager.EnableAds, OnToggleAdsClicked);
    }

    private void UnlockAllLevels()
    {
        for (var level = 1; level <= _levelCount; level++)
            UserData.UnlockNewLevel(level);
    }
}
