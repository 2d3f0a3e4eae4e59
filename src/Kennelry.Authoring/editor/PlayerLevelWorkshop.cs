using Kennelry.Engine.Hosting;
using Kennelry.Engine.Storage;

namespace Kennelry.Authoring;

/// <summary>
/// The workshop the executable hands the game: each opening starts a new level (a stretch of
/// ground, a dog on it, a hive above) in the player's editor, with the palette of props met so far.
/// </summary>
public sealed class PlayerLevelWorkshop(EngineRuntime runtime, string? contentRoot) : ILevelWorkshop
{
    public const string StarterRecord =
        """{"gamePlayMode":"NormalMode","hintPoints_m":[[-1,-2.8],[0,-1.8],[1,-2.8]],"levelReward":0,"starValues_m":{"3":3,"2":1,"1":1.5}}""";

    public const string StarterObjects =
        """{"objects":[{"template":"Ground","name":"Ground1","position_m":[0,-7],"size_m":[12,7]},{"template":"Dog","name":"Dog1","position_m":[0,-2.95]},{"template":"BeeHive","name":"BeeHive1","position_m":[2.9,3],"settings":{"faceLeft":true}}]}""";

    public void Open()
    {
        var content = contentRoot is null ? new ContentAssets() : new ContentAssets(contentRoot);
        var palette = PlayerPalette.For(content, UserData.UnlockedLevels);
        var document = LevelDocument.InMemory("made level", StarterRecord, StarterObjects);
        new PlayerEditorSession(runtime, document, palette, contentRoot).OpenEditor();
    }
}
