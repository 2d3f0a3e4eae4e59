/*
 * Keys the event bus: EventManager keeps one handler list per value, so a post reaches only
 * handlers registered under the same member. Explicit numbers let members be reordered without
 * changing values.
 */
namespace Kennelry;

/// <summary>Game events posted on the bus; the numbers are fixed.</summary>
public enum EventID
{
    UpdateState = 0,
    OnSpawningBees = 1,
    StartGame = 2,
    EndGame_Win = 3,
    EndGame_Lose = 4,
    EndGame_Retry = 5,
    Retry = 6,
    SwitchSkin = 7,
    ChangeLineColor = 8,
    NextLevel = 9,
    BackToLobby = 10,
    OnLoadingIntertitialCompleted = 11,
    OnLoadingIntertitialFailed = 12,
    OnLoadingRewardVideoCompleted = 13,
    OnLoadingRewardVideoFailed = 14,
    LevelManagerInstantiated = 15,
    GamePlayModeChanged = 16,
}
