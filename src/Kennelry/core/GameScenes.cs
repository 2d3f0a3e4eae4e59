using Kennelry.Engine.Scenes;

namespace Kennelry;

/// <summary>The game's two scenes by build index: the lobby and the game scene.</summary>
public static class GameScenes
{
    public const int Lobby = 0;
    public const int Game = SceneInstaller.GameSceneIndex;
    public const string LobbySceneName = "LobbyScene";
    public const string GameSceneName = "GameScene";

    public static void Register(World world, Action<Scene> buildLobby, Action<Scene> buildGame)
    {
        world.RegisterScene(new SceneDefinition(Lobby, LobbySceneName, buildLobby));
        world.RegisterScene(new SceneDefinition(Game, GameSceneName, buildGame));
    }
}
