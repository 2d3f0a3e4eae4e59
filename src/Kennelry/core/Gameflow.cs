using System.Collections;
using Kennelry.Engine.Audio;
using Kennelry.Engine.Diagnostics;
using Kennelry.Engine.Hosting;
using Kennelry.Engine.Injection;
using Kennelry.Engine.Scenes;
using Kennelry.Engine.Timing;

namespace Kennelry;

/// <summary>
/// Owns the state of the level in play: the only component that changes it, on request, and
/// announces each change. Starts levels from the menus, returns to the lobby and counts how long
/// the current attempt has been played.
/// Listens to: UpdateState (payload: the wanted GameState), Retry.
/// Posts: GamePlayModeChanged, ChangeLineColor, OnSpawningBees, StartGame, EndGame_Win, EndGame_Lose, EndGame_Retry.
/// </summary>
public partial class Gameflow : Component
{
    private const float EndSoundVolumeScale = 1.5f;
    private const float RetryDelayAfterLoseSeconds = 1.5f;

    [Inject]
    private SoundManager _soundManager = null!;

    // Bound by the popup framework.
    [Inject]
    private IPopupHider _popupHider = null!;

    private readonly WaitForSeconds _waitForSeconds = new(1f);
    private GameMode _gameMode = GameMode.PlayMode;
    private GamePlayMode _gamePlayMode = GamePlayMode.NormalMode;
    private AudioClip? _winSound;
    private AudioClip? _loseSound;
    private Routine? _countRoutine;
    private Routine? _retryRoutine;

    /// <summary>Present after a return from a level: the lobby opens that level's page.</summary>
    public BackToChapterListCommand? backToChapterListCommand;

    /// <summary>Set when a coded level started from the code page is left; the next lobby opens the page again.</summary>
    public bool backToCodePage;

    /// <summary>Present when the next level entry shows no entry interstitial.</summary>
    public HideIntertitialCommand? hideIntertitialCommand;

    public GameState CurrentGameState { get; private set; } = GameState.Pause;

    /// <summary>The run mode; the game scene's level manager sets its own when it starts.</summary>
    public GameMode GameMode
    {
        get => _gameMode;
        set => _gameMode = value;
    }

    public GamePlayMode GamePlayMode => _gamePlayMode;

    /// <summary>The attempt in play was won or lost.</summary>
    public bool HasEnded => CurrentGameState is GameState.Win or GameState.Lose;

    public bool IsSpecialMode => _gamePlayMode.IsSpecial();

    public bool IsTutorialMode => _gamePlayMode.HasTutorial();

    /// <summary>The template's settings: the sounds of a won and a lost level.</summary>
    public void Configure(AudioClip? winSound, AudioClip? loseSound)
    {
        _winSound = winSound;
        _loseSound = loseSound;
    }

    /// <summary>Performs a requested state change; the one place the level's state changes.</summary>
    public void UpdateGameState(GameState gameState)
    {
        // An attempt ends once: a second sting, a second dog or a late last bee must not lose it
        // again (or move its reload), and nothing but a new attempt or a pause follows its end.
        if (HasEnded && gameState is GameState.SpawningBees or GameState.Running or GameState.Win or GameState.Lose)
        {
            Log.Info($"UpdateState({gameState}) ignored: the attempt has already ended ({CurrentGameState})");
            return;
        }

        switch (gameState)
        {
            case GameState.Pause:
                CurrentGameState = GameState.Pause;
                break;
            case GameState.Start:
                CurrentGameState = GameState.Start;
                CancelPendingRetry();
                StopCountdown();
                _countRoutine = StartRoutine(CountPlayTime());
                break;
            case GameState.SpawningBees:
                // The level editor places bees by hand.
                if (_gameMode == GameMode.EditMode)
                    return;
                CurrentGameState = GameState.SpawningBees;
                this.PostEvent(EventID.OnSpawningBees);
                break;
            case GameState.Running:
                CurrentGameState = GameState.Running;
                this.PostEvent(EventID.StartGame);
                break;
            case GameState.Win:
                CurrentGameState = GameState.Win;
                StopCountdown();
                _soundManager.PlayAudioClip(_winSound, EndSoundVolumeScale);
                this.PostEvent(EventID.EndGame_Win);
                break;
            case GameState.Lose:
                CurrentGameState = GameState.Lose;
                StopCountdown();
                _soundManager.PlayAudioClip(_loseSound, EndSoundVolumeScale);
                this.PostEvent(EventID.EndGame_Lose);
                CancelPendingRetry();
                _retryRoutine = StartRoutine(RetryAfterLose());
                break;
            default:
                Log.Warning($"UpdateGameState({(int)gameState}) ignored: not a game state");
                break;
        }
    }

    /// <summary>Starts chapter level <paramref name="level"/>; an invalid or locked level starts level 1.</summary>
    public void StartGame(int level)
    {
        CancelPendingRetry();
        GameSession.Current.CodedLevel = null;
        GameSession.Current.LineWatch = null;
        ChangeGamePlayMode(GamePlayMode.NormalMode);
        if (level > LevelDefine.MaxLevel)
        {
            SceneManager.LoadScene(GameScenes.Lobby);
            return;
        }

        if (level < LevelDefine.MinLevel || !UserData.UnlockedLevels.Contains(level))
        {
            Log.Error("Warning! invalid level");
            // Level 1 is always playable; the lobby unlocks it whenever it starts.
            if (level != LevelDefine.MinLevel)
            {
                StartGame(LevelDefine.MinLevel);
                return;
            }
        }

        _popupHider.HideAll();
        UserData.CurrentLevel = level;
        SceneManager.LoadScene(GameScenes.Game);
        UserData.CurrentSkin = WornSkin();
        this.PostEvent(EventID.ChangeLineColor);
    }

    /// <summary>Starts a special-mode level, or replays the current one in place when <paramref name="isRetry"/>.</summary>
    public void StartSpecialMode(GamePlayMode gamePlayMode, int level, bool isRetry)
    {
        CancelPendingRetry();
        GameSession.Current.LineWatch = null;
        if (!isRetry)
            GameSession.Current.CodedLevel = null;
        if (level <= 0)
        {
            SceneManager.LoadScene(GameScenes.Lobby);
            return;
        }

        _popupHider.HideAll();
        ChangeGamePlayMode(gamePlayMode);
        if (isRetry)
        {
            // The game scene stays; its level manager reloads the level.
            this.PostEvent(EventID.EndGame_Retry);
            return;
        }

        // Special modes are always played in the first catalogue skin.
        UserData.CurrentSkin = UserData.TotalSkins[0];
        this.PostEvent(EventID.ChangeLineColor);
        SceneManager.LoadScene(GameScenes.Game);
    }

    /// <summary>
    /// Starts a level decoded from a code, in its own play mode; retries replay it until another level
    /// is started. Without <paramref name="start"/> a replay keeps the level's name and way back, and
    /// another level gets the plain ones.
    /// </summary>
    public void StartCodedLevel(CodedLevel level, CodedLevelStart? start = null)
    {
        CancelPendingRetry();
        _popupHider.HideAll();
        var session = GameSession.Current;
        session.CodedStart = start ?? (ReferenceEquals(session.CodedLevel, level) ? session.CodedStart : CodedLevelStart.Plain);
        session.CodedLevel = level;
        GameSession.Current.LineWatch = null;
        ChangeGamePlayMode(level.Record.GamePlayMode);
        SceneManager.LoadScene(GameScenes.Game);
        this.PostEvent(EventID.ChangeLineColor);
    }

    /// <summary>
    /// Whether the level just played has a shortest robust line to show: a chapter level (proven by
    /// the level tools) or a coded level of the normal mode (proven when it was made). A special mode's
    /// hint is drawn after its own steps (waking, diving), which no hand replays.
    /// </summary>
    public bool CanWatchLine => GameMode == GameMode.PlayMode && GamePlayMode == GamePlayMode.NormalMode;

    /// <summary>Plays the level just won again, its shortest known line drawn by a scripted hand; <paramref name="watch"/> is the player's own result, to compare.</summary>
    public void WatchLine(LineWatch watch)
    {
        if (GameSession.Current.CodedLevel is { } coded)
            StartCodedLevel(coded);
        else
            StartGame(UserData.CurrentLevel);
        GameSession.Current.LineWatch = watch;
    }

    /// <summary>Starts the first open chapter level never won; level 1 when every open level is won.</summary>
    public void QuickStart()
    {
        var unlocked = UserData.UnlockedLevels;
        var played = UserData.PlayedLevels;
        for (var key = LevelDefine.MinLevel; key <= LevelDefine.MaxLevel; key++)
        {
            if (unlocked.Contains(key) && !played.ContainsKey(key))
            {
                StartGame(key);
                return;
            }
        }

        StartGame(LevelDefine.MinLevel);
    }

    /// <summary>Leaves a coded level for where it was started: the lobby, or the code page over it.</summary>
    public void BackFromCodedLevel()
    {
        var home = GameSession.Current.CodedStart.Home;
        CancelPendingRetry();
        GameSession.Current.CodedLevel = null;
        GameSession.Current.LineWatch = null;
        SceneManager.LoadScene(GameScenes.Lobby);
        backToCodePage = home == CodedLevelHome.CodePage;
    }

    /// <summary>Leaves the level for the lobby, which then opens the current level's page.</summary>
    public void BackLobby()
    {
        CancelPendingRetry();
        GameSession.Current.CodedLevel = null;
        GameSession.Current.LineWatch = null;
        SceneManager.LoadScene(GameScenes.Lobby);
        backToChapterListCommand = new BackToChapterListCommand();
    }

    public void ChangeGamePlayMode(GamePlayMode mode)
    {
        _gamePlayMode = mode;
        this.PostEvent(EventID.GamePlayModeChanged);
    }

    /// <summary>Stops the play-time counter if it runs.</summary>
    public void StopCountdown()
    {
        StopRoutine(_countRoutine);
        _countRoutine = null;
    }

    protected override void Start()
    {
        Application.LowMemory += OnLowMemory;
        CurrentGameState = GameState.Pause;
        this.RegisterListener(EventID.UpdateState, Handle_UpdateState);
        this.RegisterListener(EventID.Retry, Handle_Retry);
    }

    protected override void OnDestroy()
    {
        if (EngineRuntime.Current is not null)
            Application.LowMemory -= OnLowMemory;
        UserData.EnterLevelCount = 0;
    }

    private static DogSkinData WornSkin()
    {
        var states = UserData.SkinData;
        foreach (var skin in UserData.TotalSkins)
        {
            if (states.TryGetValue(skin.ID, out var status) && status == SkinStatus.Used)
                return skin;
        }

        return DogSkinData.Empty;
    }

    private void Handle_UpdateState(object? payload)
    {
        if (payload is GameState state)
            UpdateGameState(state);
        else
            Log.Warning($"UpdateState posted without a GameState (payload: {payload?.GetType().Name ?? "null"})");
    }

    private void Handle_Retry(object? payload)
    {
        CancelPendingRetry();
        this.PostEvent(EventID.EndGame_Retry);
    }

    /// <summary>
    /// Forgets the retry a loss scheduled: once the player has left the lost attempt (another level,
    /// the lobby, a reset, a special mode) it would reload whatever is in play by then.
    /// </summary>
    private void CancelPendingRetry()
    {
        StopRoutine(_retryRoutine);
        _retryRoutine = null;
    }

    private IEnumerator CountPlayTime()
    {
        LevelManager.TimePlayed = 0;
        while (true)
        {
            yield return _waitForSeconds;
            LevelManager.TimePlayed++;
        }
    }

    // Real time: the retry comes even while a popup holds the time scale at 0.
    private IEnumerator RetryAfterLose()
    {
        yield return new WaitForSecondsRealtime(RetryDelayAfterLoseSeconds);
        _retryRoutine = null;
        this.PostEvent(EventID.EndGame_Retry);
    }

    private void OnLowMemory()
    {
        Log.Warning("LOW MEMORY");
        EngineRuntime.Require().ReleaseUnusedAssets();
        GC.Collect();
    }
}
