using Kennelry.Engine.Scenes;

namespace Kennelry.Engine.UI;

/// <summary>
/// A layer that owns the keyboard while it is the top-most one shown (a dialog, a screen, a full-screen
/// ad): only the shortcuts below it answer, and a key none of them can take now goes nowhere, so a
/// dialog whose close button is still asleep never lets Esc reach the screen under it.
/// </summary>
public sealed class KeyShortcutScope : Component
{
}
