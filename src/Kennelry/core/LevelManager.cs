using Kennelry.Engine.Diagnostics;
using Kennelry.Engine.Hosting;
using Kennelry.Engine.Injection;
using Kennelry.Engine.Randomness;
using Kennelry.Engine.Scenes;

namespace Kennelry;

/// <summary>
/// The game scene's level service: picks the level to play, instantiates it asynchronously from its
/// record, hands its dogs and hives to the bees and its line weight to the line, and keeps the books
/// when a level ends. Decides whether an interstitial runs before a level is entered or re-entered.
/// Listens to: EndGame_Win, EndGame_Lose, EndGame_Retry, NextLevel.
/// Posts: LevelManagerInstantiated, ChangeLineColor, GamePlayModeChanged (test level), UpdateState (Start; Win or Lose when forced).
/// </summary>
public sealed partial class LevelManager : Component, ICountdownLevel
{
    public const int MAX_LEVEL = LevelDefine.MaxLevel;
    public const int MIN_SPECIAL_MODE_LEVEL = 1;
    public const int MAX_SPECIAL_MODE_LEVEL = 5;

    /// <summary>What the player sees when a level file is broken: the flow goes back to the lobby.</summary>
    public const string BrokenLevelToast = "This level could not be loaded.";

    private const string RetryPlacement = "Retry";
    private const string EnterLevelPlacement = "EnterLevel";
    private const string HintPlacement = "Hint";

    // A special mode whose five levels are all won replays levels 2 to 5 at random.
    private const int ReplayFromStoredLevel = 6;
    private const int StoredSpecialLevelCap = 6;

    /// <summary>1 to 3: the rating of the line of the current attempt, kept up to date by the HUD.</summary>
    public static int CurrentLevelStar
    {
        get => GameSession.Current.Attempt.CurrentLevelStar;
        set => GameSession.Current.Attempt.CurrentLevelStar = value;
    }

    [Inject]
    private BeeManager? _beeManager;

    [Inject]
    private Gameflow _gameFlow = null!;

    [Inject]
    private LineManager? _lineManager;

    private LevelData? _levelData;
    private LevelController? _lvlCtrl;
    private int _levelIndex = -1;
    private InstantiationHandle? _levelAsync;
    private bool _isDestroyed;

    // Scene settings, given by the scene's builder.
    internal LevelDataList? _listLevels;
    internal Dictionary<GamePlayMode, LevelDataList> _dicSpecialModeLevels = [];
    internal GameObject? _bubbleAcidPar;
    internal GameMode _gameMode = GameMode.PlayMode;
    internal LineRendererEditor? _lineRendererEditor;
    internal GameplayAssets? _assets;

    /// <summary>Bees per hive, the same for every hive and level of the scene.</summary>
    public int NumBees { get; set; } = 6;

    /// <summary>A dog survives one sting fewer than this.</summary>
    public int DogDurationHits { get; set; } = 3;

    /// <summary>Seconds every level must be survived once all bees are out.</summary>
    public int CountDownTime { get; set; } = 10;

    public LevelData? LevelData => _levelData;

    public LevelController? CurrentLevelController => _lvlCtrl;

    public int LevelIndex => _levelIndex;

    /// <summary>True when every dog of the level is awake in its sleeping-mode behaviour.</summary>
    public bool IsAllDogsAwaked()
    {
        if (_lvlCtrl is null)
            return false;
        foreach (var dog in _lvlCtrl._listDogs)
        {
            if (dog.CurrentDogBehaviourMode is not DogBehaviour_SleepMode sleep || sleep.IsSleeping)
                return false;
        }

        return true;
    }

    /// <summary>At the end of the countdown: the first dog marked dead dies now; false when every dog lives.</summary>
    public bool HandleFirstDeadDog()
    {
        if (_lvlCtrl is null)
            return false;
        foreach (var dog in _lvlCtrl._listDogs)
        {
            if (!dog.IsDie)
                continue;
            dog.HandleOnDie();
            return true;
        }

        return false;
    }

    public void HandleLoadLevel(bool isForceLevel, int forceLevel, bool isRetry)
    {
        int level;
        if (isForceLevel)
            level = forceLevel;
        else if (PlayMode == GamePlayMode.NormalMode)
            level = UserData.CurrentLevel;
        else
            level = isRetry ? _levelIndex + 1 : GetSpecialModeLevel();
        LoadLevel(level, isRetry);
    }

    /// <summary>The stored level of the current special mode, or a random one of 2 to 5 once all five are won.</summary>
    public int GetSpecialModeLevel()
    {
        var stored = UserData.GetSpecialModeLevel(PlayMode);
        return stored < ReplayFromStoredLevel ? stored : GameRandom.Range(2, MAX_SPECIAL_MODE_LEVEL + 1);
    }

    public void LoadLevel(int level, bool isRetry)
    {
        var runtime = EngineRuntime.Require();
        runtime.ReleaseUnusedAssets();
        GC.Collect();
        _gameFlow.StopCountdown();
        _gameFlow.DictDogs.Clear();

        var ads = InterstitialGate;
        if (isRetry)
        {
            if (ads is { EnableAds: true, IsInterstitialTimeReady: true })
            {
                ads.ShowInterstitial(RetryPlacement,
                    () =>
                    {
                        LoadLevelAt(level - 1);
                        ads.IsInterstitialTimeReady = false;
                    },
                    () => LoadLevelAt(level - 1),
                    () => LoadLevelAt(level - 1));
            }
            else
            {
                LoadLevelAt(level - 1);
            }
        }
        else if (UserData.EnterLevelCount > GameDefine.SKIP_BEGIN_INTERTITIAL)
        {
            if (ads is { EnableAds: true } && _gameFlow.hideIntertitialCommand is null)
            {
                ads.ShowInterstitial(EnterLevelPlacement,
                    () => LoadLevelAt(level - 1),
                    () => LoadLevelAt(level - 1),
                    () => LoadLevelAt(level - 1));
            }
            else
            {
                LoadLevelAt(level - 1);
            }

            MissionReporter?.ReportAdsPrompt(HintPlacement, UserData.CurrentLevel);
        }
        else
        {
            LoadLevelAt(level - 1);
        }

        UserData.EnterLevelCount++;
    }

    public void LoadLevelAt(int levelIndex)
    {
        // An interstitial may close after the scene has gone.
        if (_isDestroyed)
            return;
        _levelIndex = levelIndex;
        _gameFlow.hideIntertitialCommand = null;
        Hud?.UpdateUI();

        var data = GameSession.Current.CodedLevel?.Record ?? PickFromSet(levelIndex);
        if (data is null)
            return;
        _levelData = data;
        _levelAsync = data.level.InstantiateAsync();
        _levelAsync.Completed += OnLevelInstantiated;
    }

    private LevelData? PickFromSet(int levelIndex)
    {
        var list = _dicSpecialModeLevels.TryGetValue(PlayMode, out var special) && levelIndex < special.Count
            ? special
            : _listLevels;
        if (list is null || levelIndex < 0 || levelIndex >= list.Count)
        {
            AbandonLevel($"there is no record for level {levelIndex + 1} of {PlayMode}");
            return null;
        }

        try
        {
            return list[levelIndex];
        }
        catch (LevelDataFormatException e)
        {
            AbandonLevel(e.Message);
            return null;
        }
    }

    // Authoring operations, from the level editor's tool buttons.

    /// <summary>Builds the record's level object on the spot and sets the bees up for it.</summary>
    public void SetupLevel()
    {
        ClearLevel();
        if (_levelData is null || _assets is null)
            return;
        try
        {
            var level = LevelObjectLoader.BuildNow(_assets, _levelData.levelCtrl, null);
            _lvlCtrl = level.GetComponent<LevelController>();
        }
        catch (LevelDataFormatException e)
        {
            Log.Error(e.Message);
            return;
        }

        if (_lvlCtrl is not null)
            _beeManager?.Setup(_lvlCtrl._listDogs, _lvlCtrl._listBeeHives, _levelData.BeeForce);
    }

    public void ClearLevel()
    {
        if (_lvlCtrl is not null)
            GameObject.Destroy(_lvlCtrl.GameObject);
        _lvlCtrl = null;
        _levelAsync?.Release();
        _levelAsync = null;
        ClearLine();
    }

    public void ClearLine() => _lineRendererEditor?.ClearLine();

    public void ExportDataTo()
    {
        if (_levelData is not null)
            _lineRendererEditor?.ExportDataTo(_levelData);
    }

    public void ImportDataFrom()
    {
        if (_levelData is not null)
            _lineRendererEditor?.ImportDataFrom(_levelData);
    }

    public void ForceWin() => this.PostEvent(EventID.UpdateState, Gameflow.GameState.Win);

    public void ForceLose() => this.PostEvent(EventID.UpdateState, Gameflow.GameState.Lose);

    public bool CanShowLineEditor() => _gameMode == GameMode.EditMode;

    protected override void Start()
    {
        this.RegisterListener(EventID.EndGame_Win, Handle_EndGame_Win);
        this.RegisterListener(EventID.EndGame_Lose, Handle_EndGame_Lose);
        this.RegisterListener(EventID.EndGame_Retry, Handle_EndGame_Retry);
        this.RegisterListener(EventID.NextLevel, Handle_NextLevel);
        this.PostEvent(EventID.LevelManagerInstantiated, this);
        _gameFlow.GameMode = _gameMode;
        _bubbleAcidPar?.SetActive(false);

        switch (_gameMode)
        {
            case GameMode.TestMode:
                LoadTestLevel();
                break;
            case GameMode.PlayMode:
                HandleLoadLevel(false, 1, false);
                break;
        }
    }

    protected override void OnDestroy()
    {
        _isDestroyed = true;
        this.RemoveEvent(EventID.EndGame_Win, Handle_EndGame_Win);
        this.RemoveEvent(EventID.EndGame_Lose, Handle_EndGame_Lose);
        this.RemoveEvent(EventID.EndGame_Retry, Handle_EndGame_Retry);
        this.RemoveEvent(EventID.NextLevel, Handle_NextLevel);
    }

    private GamePlayMode PlayMode => _gameFlow.GamePlayMode;

    private void LoadTestLevel()
    {
        if (_levelData is null || _lvlCtrl is null)
            return;
        // The mode first: the caption names it.
        _gameFlow.ChangeGamePlayMode(_levelData.GamePlayMode);
        Hud?.UpdateUI();
        PrepareLevel(postLineColor: false);
    }

    private void OnLevelInstantiated(InstantiationHandle handle)
    {
        if (!_isDestroyed && handle.Result is { } level)
        {
            handle.Completed -= OnLevelInstantiated;
            _lvlCtrl = level.GetComponent<LevelController>();
            if (_lvlCtrl is null)
            {
                AbandonLevel($"{handle.Path} has no level root");
                return;
            }

            PrepareLevel(postLineColor: true);
            return;
        }

        if (_isDestroyed)
        {
            // The scene was unloaded while the level loaded.
            if (handle.IsValid)
                handle.Release();
            return;
        }

        AbandonLevel(handle.Error ?? $"{handle.Path} could not be built");
    }

    private void PrepareLevel(bool postLineColor)
    {
        var data = _levelData!;
        var level = _lvlCtrl!;
        if (level._listAcid.Count > 0)
            _bubbleAcidPar?.SetActive(true);
        // Each attempt draws from a stream of its own level and the run's seed, so what menus and
        // services drew before (or the order they start in) never changes how the bees fly.
        var runtime = Kennelry.Engine.Hosting.EngineRuntime.Require();
        runtime.Random.Reseed(unchecked((runtime.Seed * 397 + (int)PlayMode) * 1009 + _levelIndex));
        _beeManager?.Setup(level._listDogs, level._listBeeHives, data.BeeForce);
        Hud?.SetupStarPosition();
        Hud?.CheckingSpecialModeTutorial();
        if (_lineManager is not null)
            _lineManager.WeightScale = data.LineWeightScale;
        if (postLineColor)
            this.PostEvent(EventID.ChangeLineColor);
        this.PostEvent(EventID.UpdateState, Gameflow.GameState.Start);
    }

    // A broken or missing level is never started: the player is told and goes back to the lobby.
    private void AbandonLevel(string reason)
    {
        Log.Error($"Level {_levelIndex + 1} cannot be played: {reason}");
        ReleaseLevel();
        Toast?.Show(BrokenLevelToast);
        _gameFlow.BackLobby();
    }

    private void ReleaseLevel()
    {
        _levelAsync?.Release();
        _levelAsync = null;
        _lvlCtrl = null;
    }

    private void Handle_EndGame_Retry(object? payload)
    {
        // A retry left pending by a lost test play finds the editor back in place: it edits, it does not replay.
        if (_gameMode == GameMode.EditMode)
            return;
        if (_gameFlow.CurrentGameState == Gameflow.GameState.Win)
        {
            LevelOneNotifier?.FinishLevelOne();
            _gameFlow.hideIntertitialCommand = null;
            ReleaseLevel();
            HandleLoadLevel(true, _levelIndex == -1 ? 1 : _levelIndex + 1, false);
            return;
        }

        _gameFlow.hideIntertitialCommand = new HideIntertitialCommand();
        ReleaseLevel();
        HandleLoadLevel(false, 1, true);
    }

    private void Handle_NextLevel(object? payload)
    {
        _gameFlow.UpdateGameState(Gameflow.GameState.Pause);
        ReleaseLevel();
        HandleLoadLevel(false, 1, false);
    }

    private void Handle_EndGame_Win(object? payload)
    {
        ReportMissionEnd();
        if (_levelData is null || !_gameFlow.IsSpecialMode)
            return;
        var mode = _levelData.GamePlayMode;
        var stored = UserData.GetSpecialModeLevel(mode);
        if (stored <= StoredSpecialLevelCap)
            UserData.SetSpecialModeLevel(mode, stored + 1);
        if (_gameFlow.IsTutorialMode && _levelData.isTutorial)
            UserData.SetCompleteSpecialMode(_gameFlow.GamePlayMode, true);
    }

    private void Handle_EndGame_Lose(object? payload) => ReportMissionEnd();

    private void ReportMissionEnd()
    {
        MissionReporter?.ReportMissionEnd(_gameFlow.CurrentGameState, CurrentLevelStar, UserData.CurrentLevel, TimePlayed);
    }
}
