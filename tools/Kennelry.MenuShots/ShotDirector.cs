using Kennelry.Engine.Hosting;
using Kennelry.Engine.Scenes;
using Kennelry.Engine.Timing;

namespace Kennelry.MenuShots;

/// <summary>
/// Skips the loading screen when the scene asks, runs the scene's action once the lobby's entrance
/// is over (game time), and then freezes game time at the scene's moment, so the picture shows that
/// moment however slowly the window drew the frames before.
/// </summary>
internal sealed class ShotDirector(ShotScene scene) : IEngineSystem
{
    public const double LobbySettleSeconds = 3.2;

    private int _frames;
    private double _gameSeconds;
    private double _lobbyShownAt = -1;
    private double _actedAt = -1;
    private bool _followedUp;

    public int Order => 950;

    public void Update(float gameDelta, float realDelta)
    {
        _frames++;
        // The clock's own game time: what the tweens and timers see, even after a stalled frame.
        _gameSeconds = Time.GameTime;
        if (_frames == 2 && scene.SkipLoading)
            SceneManager.LoadScene(GameScenes.Lobby);
        if (!scene.SkipLoading)
        {
            if (_gameSeconds >= scene.FreezeAfterSeconds)
                Time.TimeScale = 0f;
            return;
        }

        if (_lobbyShownAt < 0 && GameObject.FindObjectOfType<LobbyScreen>() is not null)
            _lobbyShownAt = _gameSeconds;
        if (_actedAt < 0 && _lobbyShownAt >= 0 && _gameSeconds - _lobbyShownAt >= LobbySettleSeconds)
        {
            _actedAt = _gameSeconds;
            scene.Act?.Invoke();
        }

        if (!_followedUp && _actedAt >= 0 && scene.Then is { } then && _gameSeconds - _actedAt >= scene.ThenAfterSeconds)
        {
            _followedUp = true;
            then();
        }

        if (_actedAt >= 0 && _gameSeconds - _actedAt >= scene.FreezeAfterSeconds)
            Time.TimeScale = 0f;
    }
}
