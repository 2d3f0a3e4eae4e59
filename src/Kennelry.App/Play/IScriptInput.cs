using System.Numerics;

namespace Kennelry.App.Play;

/// <summary>What a play script needs from the game's input: a pointer in world or screen space, keys, UI lookup.</summary>
public interface IScriptInput
{
    void PointerWorld(Vector2 world, bool down);

    void PointerScreen(Vector2 screen, bool down);

    /// <summary>The screen centre of the visible UI node with that path.</summary>
    bool TryLocate(string uiPath, out Vector2 screen, out string error);

    bool TryPressKey(string key, out string error);
}
